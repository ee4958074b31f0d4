using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Physics;
using Phys = RoboShift.Platform.Physics.Physics;
using RoboShift.Platform.Rendering;

namespace RoboShift.Platform.Kits.WeaponKit;

/// <summary>
/// A missile launcher's sights, beside the <see cref="WeaponController"/> that fires it: each
/// frame it finds the aim point straight ahead, looks for a target tagged <see cref="TargetTag"/>
/// inside its lock cone and range with nothing in between, and locks on after holding it for
/// <see cref="LockTime"/>. Missiles it launches home in on the locked target. The crosshair and
/// the lock-on marker are shown only when <see cref="WeaponRules.LockOnDisplay"/> allows; the
/// crosshair then sits at the aim point facing the launcher's forward, the marker on the target.
/// </summary>
public sealed class Launcher : Behaviour
{
    private Transform? candidate;
    private float heldFor;

    public WeaponController? Weapon { get; set; }
    public bool HudOn { get; set; } = true;
    public Camera? Camera { get; set; }
    public SceneObject? Crosshair { get; set; }
    public SceneObject? LockMarker { get; set; }
    public string TargetTag { get; set; } = "Enemy";
    public float LockRange { get; set; } = 70f;
    public float LockAngle { get; set; } = 14f;
    public float LockTime { get; set; } = 0.5f;
    public float AimDistance { get; set; } = 40f;

    public Vector3 AimPoint { get; private set; }
    public Transform? LockedTarget { get; private set; }
    public bool IsDisplayShown { get; private set; }

    protected override void Awake() => Weapon ??= GetComponent<WeaponController>();

    protected override void OnDisable()
    {
        Show(false);
        LockedTarget = null;
        candidate = null;
    }

    /// <summary>Fires a missile at the locked target (or straight ahead); false when the weapon is not ready.</summary>
    public bool Launch()
    {
        if (Weapon == null) return false;
        var target = LockedTarget;
        void Home(WeaponController _, SceneObject? shot)
        {
            var p = shot?.GetComponent<WeaponProjectile>();
            if (p != null) p.HomingTarget = target;
        }
        Weapon.Fired += Home;
        try { return Weapon.Launch(); }
        finally { Weapon.Fired -= Home; }
    }

    protected override void LateUpdate()
    {
        var muzzle = Weapon?.Muzzle ?? Transform;
        var from = muzzle.Position;
        var forward = muzzle.Forward;
        AimPoint = Phys.Raycast(from, forward, out var hit, AimDistance, Phys.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)
            && ShotFilter.MayHit(hit.Collider, 0, Weapon?.ShooterRoot) ? hit.Point : from + forward * AimDistance;
        Track(from, forward);
        Show(WeaponRules.LockOnDisplay(this));
    }

    private void Track(Vector3 from, Vector3 forward)
    {
        var best = BestInCone(from, forward);
        if (best == null) { candidate = null; heldFor = 0f; LockedTarget = null; return; }
        if (best != candidate) { candidate = best; heldFor = 0f; }
        heldFor += Time.DeltaTime;
        LockedTarget = heldFor >= LockTime ? candidate : null;
    }

    private Transform? BestInCone(Vector3 from, Vector3 forward)
    {
        Transform? best = null;
        float bestAngle = LockAngle;
        var root = Weapon?.ShooterRoot;
        foreach (var obj in SceneObject.FindAllWithTag(TargetTag))
        {
            if (!obj.ActiveInHierarchy || (root != null && obj.Transform.Root == root.Transform)) continue;
            var at = WeaponProjectile.AimPointOf(obj.Transform);
            var to = at - from;
            float d = to.Length();
            if (d > LockRange || d < 0.5f) continue;
            float angle = Mathx.Angle(forward, to);
            if (angle > bestAngle) continue;
            if (Phys.Raycast(from, to / d, out var h, d - 0.5f, Phys.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)
                && h.Transform.Root != obj.Transform.Root && (root == null || h.Transform.Root != root.Transform)) continue;
            best = obj.Transform;
            bestAngle = angle;
        }
        return best;
    }

    private void Show(bool on)
    {
        IsDisplayShown = on;
        if (Crosshair != null)
        {
            Crosshair.SetActive(on);
            if (on)
            {
                var muzzle = Weapon?.Muzzle ?? Transform;
                Crosshair.Transform.SetPositionAndRotation(AimPoint, Mathx.LookRotation(muzzle.Forward));
            }
        }
        if (LockMarker != null)
        {
            bool marked = on && LockedTarget != null;
            LockMarker.SetActive(marked);
            if (marked && Camera != null)
            {
                var at = WeaponProjectile.AimPointOf(LockedTarget!);
                LockMarker.Transform.SetPositionAndRotation(at, Mathx.LookRotation(Camera.Transform.Position - at));
            }
        }
    }
}
