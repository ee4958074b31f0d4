using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.PathKit;
using RoboShift.Platform.Kits.WeaponKit;

namespace RoboShift.Game.Enemies;

/// <summary>
/// The dragon on the wing. It beats its <see cref="wings"/> and flies its spawner's path over the
/// city; when the player's form comes within <see cref="attackRange"/> it leaves the path, turns
/// on the player and spits fire at it (through the weapon kit, so the level's impact rule decides
/// what it hurts), and once the player is past <see cref="leaveRange"/> it flies back to its path.
/// </summary>
public class DragonFlight : Behaviour
{
    public PathMover? mover;
    public WeaponController? breath;
    public List<Transform> wings = new();
    public float attackRange = 60f;
    public float leaveRange = 90f;
    public float turnRate = 70f;
    public float aimError = 1.5f;
    public float flapRate = 1.4f;

    public bool Attacking { get; private set; }

    private float phase;

    protected override void Awake() => mover ??= GetComponent<PathMover>();

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        Flap(dt);
        var form = DroidTargets.Current();
        var target = form != null && form.ActiveInHierarchy ? form.Transform : null;
        float d = target == null ? float.PositiveInfinity : Vector3.Distance(target.Position, Transform.Position);
        if (!Attacking && d <= attackRange) Attacking = true;
        else if (Attacking && d > leaveRange) Attacking = false;
        if (mover != null) mover.Paused = Attacking;
        if (!Attacking || target == null) return;

        var aim = WeaponProjectile.AimPointOf(target);
        var flat = (aim - Transform.Position) with { Y = 0f };
        if (flat.LengthSquared() > 1e-4f)
            Transform.Rotation = Mathx.RotateTowards(Transform.Rotation, Mathx.LookRotation(Vector3.Normalize(flat)), turnRate * dt);
        if (breath == null) return;
        var from = (breath.Muzzle ?? breath.Transform).Position;
        breath.AimPoint = aim + Rng.InsideUnitSphere * (MathF.Tan(aimError * Mathx.Deg2Rad) * Vector3.Distance(aim, from));
        breath.Launch();
    }

    private void Flap(float dt)
    {
        phase += dt * flapRate * (Attacking ? 1.5f : 1f);
        float angle = MathF.Sin(phase * MathF.PI * 2f) * 28f;
        for (int i = 0; i < wings.Count; i++)
            wings[i].LocalRotation = Mathx.Euler(0f, 0f, i == 0 ? -angle : angle);
    }
}
