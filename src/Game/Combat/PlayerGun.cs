using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.CharacterKit;
using RoboShift.Platform.Kits.TouchInputKit;
using RoboShift.Platform.Kits.WeaponKit;
using RoboShift.Platform.Rendering;

using RoboShift.Game.Enemies;
using RoboShift.Game.Level;

namespace RoboShift.Game.Combat;

/// <summary>
/// The fire button on a form that has a weapon: held down, it fires the gun the form carries (the
/// armed robot's weapon in hand, the war truck's and the jet's mounted guns), or keeps the robot's
/// laser burning.
/// </summary>
public class PlayerGun : Behaviour
{
    public WeaponController? weapon;
    public ItemManager? items;
    public LaserScript? laser;

    /// <summary>
    /// The gun's shots take time to arrive (the jet's cannon): it aims where an enemy near the
    /// crosshair will be when they get there, only when the crosshair is on that lead point
    /// (within <see cref="LeadCone"/>), and otherwise straight down the nose.
    /// </summary>
    public bool leadShots;

    public WeaponController? Gun => weapon ?? items?.EquippedComponent<WeaponController>(0);

    protected override void Update()
    {
        // the on-screen fire button and the bound fire key both feed the one virtual button
        bool fire = TouchInput.GetButton(TouchInputSystem.Fire1);
        if (laser != null)
        {
            if (fire && !laser.gofire) laser.fire();
            else if (!fire && laser.gofire) laser.NoFire();
        }
        if (!fire) return;
        var gun = Gun;
        if (gun == null) return;
        gun.AimPoint = walker != null && Camera.Main is { } camera ? CameraAimed(camera) : leadShots ? LeadAim(gun) : AimAssist(gun);
        gun.Launch();
    }

    private ThirdPersonController? walker;

    protected override void Start() => walker = GetComponent<ThirdPersonController>();

    /// <summary>
    /// An enemy within this many degrees either side of the crosshair is taken as aimed at (and
    /// within <see cref="CrosshairPitch"/> above or below it), so a shot at one near the mark lands.
    /// </summary>
    public const float CrosshairCone = 4f;
    public const float CrosshairPitch = 12f;

    /// <summary>
    /// A walker's gun shoots where the crosshair is, not where its body happens to face: the body
    /// turns to the view, and the shot goes to what lies under the crosshair.
    /// </summary>
    private Vector3 CameraAimed(Camera camera)
    {
        var look = camera.Transform.Forward with { Y = 0f };
        if (look.LengthSquared() > 1e-6f) Transform.Rotation = Mathx.LookRotation(Vector3.Normalize(look));
        var aim = CameraAim.Point(camera, AssistRange, SceneObject);
        var eye = camera.Transform.Position;
        var line = aim - eye;
        float lineYaw = MathF.Atan2(line.X, line.Z), linePitch = MathF.Atan2(line.Y, new Vector2(line.X, line.Z).Length());
        var enemies = LevelInPlay.Current?.EnemiesInPlay;
        if (enemies == null) return aim;
        Transform? best = null;
        float bestOff = CrosshairCone * Mathx.Deg2Rad;
        foreach (var enemy in enemies)
        {
            if (enemy.isDead || enemy.IsDestroyed) continue;
            var to = WeaponProjectile.AimPointOf(enemy.Transform) - eye;
            float d = to.Length();
            if (d > AssistRange || d < 0.5f) continue;
            float yawOff = MathF.Abs(Mathx.DeltaAngle(lineYaw * Mathx.Rad2Deg, MathF.Atan2(to.X, to.Z) * Mathx.Rad2Deg)) * Mathx.Deg2Rad;
            float pitchOff = MathF.Abs(MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) - linePitch);
            if (yawOff > bestOff || pitchOff > CrosshairPitch * Mathx.Deg2Rad) continue;
            best = enemy.Transform;
            bestOff = yawOff;
        }
        return best != null ? WeaponProjectile.AimPointOf(best) : aim;
    }

    public const float AssistRange = 70f;
    public const float AssistCone = 20f;

    /// <summary>
    /// The guns are fired from a stick, not a mouse: each aims at the nearest enemy within a
    /// narrow cone ahead of its form, and otherwise straight ahead and level, so a shot at an
    /// enemy the form faces lands instead of going where the arm or the nose happens to point.
    /// </summary>
    private Vector3 AimAssist(WeaponController gun)
    {
        var from = (gun.Muzzle ?? gun.Transform).Position;
        var ahead = Transform.Forward with { Y = 0f };
        ahead = ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) : Vector3.UnitZ;
        float cos = MathF.Cos(AssistCone * Mathx.Deg2Rad);
        Transform? best = null;
        float bestDistance = AssistRange;
        var enemies = LevelInPlay.Current?.EnemiesInPlay;
        if (enemies == null) return from + ahead * AssistRange;
        foreach (var enemy in enemies)
        {
            if (enemy.isDead || enemy.IsDestroyed) continue;
            var to = enemy.Transform.Position - Transform.Position;
            float d = to.Length();
            if (d > bestDistance || d < 0.5f) continue;
            if (Vector3.Dot(Vector3.Normalize(to with { Y = 0f }), ahead) < cos) continue;
            best = enemy.Transform;
            bestDistance = d;
        }
        return best != null ? WeaponProjectile.AimPointOf(best) : from + ahead * AssistRange;
    }

    /// <summary>How fast the jet's cannon shells fly; the lead marker and the aim work with it.</summary>
    public const float JetShellSpeed = 160f;

    /// <summary>Degrees from the crosshair within which the lead point of an enemy counts as aimed at.</summary>
    public const float LeadCone = 6f;

    /// <summary>Furthest a lead point is shown or aimed at.</summary>
    public const float LeadRange = 220f;

    /// <summary>Where a shell from <paramref name="from"/> meets the enemy, or null if it cannot catch it.</summary>
    public static Vector3? LeadPoint(Vector3 from, DamageManager enemy) =>
        Lead.Intercept(from, WeaponProjectile.AimPointOf(enemy.Transform), EnemyMotion.VelocityOf(enemy.SceneObject), JetShellSpeed);

    /// <summary>
    /// The live enemy whose lead point lies nearest the line from <paramref name="from"/> along
    /// <paramref name="nose"/>, within <paramref name="cone"/> degrees and <see cref="LeadRange"/>,
    /// with that point; null when none is.
    /// </summary>
    public static (DamageManager Enemy, Vector3 Point)? LeadTarget(Vector3 from, Vector3 nose, float cone)
    {
        var enemies = LevelInPlay.Current?.EnemiesInPlay;
        if (enemies == null || nose.LengthSquared() < 1e-8f) return null;
        nose = Vector3.Normalize(nose);
        float bestCos = MathF.Cos(cone * Mathx.Deg2Rad);
        (DamageManager, Vector3)? best = null;
        foreach (var enemy in enemies)
        {
            if (enemy.isDead || enemy.IsDestroyed || !enemy.SceneObject.ActiveInHierarchy) continue;
            if (LeadPoint(from, enemy) is not { } point) continue;
            var to = point - from;
            float d = to.Length();
            if (d > LeadRange || d < 1f) continue;
            float cos = Vector3.Dot(to / d, nose);
            if (cos < bestCos) continue;
            best = (enemy, point);
            bestCos = cos;
        }
        return best;
    }

    private Vector3 LeadAim(WeaponController gun)
    {
        var from = (gun.Muzzle ?? gun.Transform).Position;
        var nose = Transform.Forward;
        return LeadTarget(from, nose, LeadCone) is { } hit ? hit.Point : from + nose * LeadRange;
    }

    protected override void OnDisable()
    {
        if (laser != null && laser.gofire) laser.NoFire();
    }
}
