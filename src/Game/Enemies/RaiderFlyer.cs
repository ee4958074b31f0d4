using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.WeaponKit;

namespace RoboShift.Game.Enemies;

/// <summary>
/// A raider hunting the player in the air. It climbs off the ground it was put on to its cruising
/// height, flies at the player's form while it is far, circles it once it is close, and fires its
/// gun whenever the form is within range and not behind it, a little off so it misses now
/// and then. Its shots go through the weapon kit, so they land by the level's impact rule. When
/// it dies its wreck carries on the way it was flying and falls.
/// </summary>
public class RaiderFlyer : Behaviour
{
    public WeaponController? gun;
    public float speed = 32f;
    public float turnRate = 75f;
    public float circleRadius = 35f;
    public float heightAbove = 5f;
    public float cruiseHeight = 30f;
    public float fireRange = 70f;
    public float fireCone = 100f;
    public float aimError = 2f;

    /// <summary>Which way round it circles: +1 or -1, picked when it starts.</summary>
    public float circleSign = 1f;

    public Vector3 Velocity { get; private set; }

    protected override void Start() => circleSign = Rng.Value < 0.5f ? -1f : 1f;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var form = DroidTargets.Current();
        var target = form != null && form.ActiveInHierarchy ? form.Transform : null;
        var position = Transform.Position;
        var goal = target == null ? position + Transform.Forward * 50f : Goal(position, target.Position);
        goal.Y = MathF.Max(goal.Y, cruiseHeight);
        var want = goal - position;
        if (want.LengthSquared() > 1e-4f)
            Transform.Rotation = Mathx.RotateTowards(Transform.Rotation, Mathx.LookRotation(Vector3.Normalize(want)), turnRate * dt);
        Velocity = Transform.Forward * speed;
        Transform.Position = position + Velocity * dt;
        if (target != null) Fire(target);
    }

    // far: straight at it; near: a point a little way round the circle about it, so it keeps circling
    private Vector3 Goal(Vector3 position, Vector3 target)
    {
        var flat = (position - target) with { Y = 0f };
        float d = flat.Length();
        var above = target + Vector3.UnitY * heightAbove;
        if (d > circleRadius * 1.6f || d < 1e-3f) return above;
        var radial = flat / d;
        var ahead = Vector3.Transform(radial, Quaternion.CreateFromAxisAngle(Vector3.UnitY, circleSign * 0.7f));
        return above + ahead * circleRadius;
    }

    private void Fire(Transform target)
    {
        if (gun == null) return;
        var aim = WeaponProjectile.AimPointOf(target);
        var from = (gun.Muzzle ?? gun.Transform).Position;
        var to = aim - from;
        float d = to.Length();
        if (d > fireRange || d < 1e-3f || Mathx.Angle(Transform.Forward, to) > fireCone) return;
        gun.AimPoint = aim + Rng.InsideUnitSphere * (MathF.Tan(aimError * Mathx.Deg2Rad) * d);
        gun.Launch();
    }

    /// <summary>The raider is dead: its wreck flies on the way it was going, and falls.</summary>
    public void OnDead()
    {
        var body = GetComponent<LevelDroidHealth>()?.LeftWreck?.GetComponent<Platform.Physics.Rigidbody>();
        if (body != null) body.Velocity = Velocity;
    }
}
