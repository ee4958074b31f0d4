using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.WeaponKit;

namespace RoboShift.Game.Enemies;

/// <summary>
/// A raider hunting the player in the air. It climbs off the ground it was put on to its cruising
/// height and fights in passes: it flies at the player's form firing its gun while the form is in
/// range ahead of it (a little off, so it misses now and then), flashes past, breaks away to one
/// side for a few seconds and turns back for the next pass. A jet that turns after it gets it
/// square in its sights while it runs; one that meets it head on trades fire with it. Its shots
/// go through the weapon kit, so they land by the level's impact rule. When it dies its wreck
/// carries on the way it was flying and falls.
/// </summary>
public class RaiderFlyer : Behaviour
{
    public WeaponController? gun;
    public float speed = 30f;
    public float turnRate = 65f;
    public float heightAbove = 5f;
    public float cruiseHeight = 30f;
    public float fireRange = 70f;
    public float fireCone = 35f;
    public float aimError = 2f;

    /// <summary>How close it comes before it breaks away, and for how long it runs before it turns back.</summary>
    public float breakDistance = 18f;
    public float breakSeconds = 2.5f;

    /// <summary>Which way it breaks away: +1 or -1, picked when it starts and swapped every pass.</summary>
    public float circleSign = 1f;

    public Vector3 Velocity { get; private set; }

    /// <summary>True while it runs from the pass it just made.</summary>
    public bool BreakingAway => breakLeft > 0f;

    /// <summary>
    /// How fast its bolts fly: three times a hand gun's, or they could never catch a jet. It aims
    /// where the form will be when they arrive.
    /// </summary>
    public const float BoltSpeed = 110f;

    private float breakLeft;
    private Vector3 breakHeading;
    private Vector3 lastTargetAt, targetVelocity;
    private Transform? lastTarget;
    private Platform.Physics.Rigidbody? targetBody;

    protected override void Start() => circleSign = Rng.Value < 0.5f ? -1f : 1f;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var form = DroidTargets.Current();
        var target = form != null && form.ActiveInHierarchy ? form.Transform : null;
        var position = Transform.Position;
        var goal = target == null ? position + Transform.Forward * 50f : Goal(position, target.Position, dt);
        goal.Y = MathF.Max(goal.Y, cruiseHeight);
        var want = goal - position;
        if (want.LengthSquared() > 1e-4f)
            Transform.Rotation = Mathx.RotateTowards(Transform.Rotation, Mathx.LookRotation(Vector3.Normalize(want)), turnRate * dt);
        Velocity = Transform.Forward * speed;
        Transform.Position = position + Velocity * dt;
        if (target != null) Track(target, dt);
        if (target != null && !BreakingAway) Fire(target);
    }

    // the form's velocity: its body's when physics moves it; otherwise its motion frame to frame,
    // smoothed, as a transform moved on the physics steps jumps on some frames and stands on
    // others. Followed even while it breaks away, so the first shot of a pass is led by where the
    // form is going now, not by where it was seconds ago.
    private void Track(Transform target, float dt)
    {
        if (lastTarget != target)
        {
            lastTarget = target;
            targetBody = target.SceneObject.GetComponent<Platform.Physics.Rigidbody>();
            targetVelocity = Vector3.Zero;
        }
        else if (targetBody is { IsKinematic: false } body)
            targetVelocity = body.Velocity;
        else
            targetVelocity = Vector3.Lerp(targetVelocity, (target.Position - lastTargetAt) / dt, 1f - MathF.Exp(-12f * dt));
        lastTargetAt = target.Position;
    }

    // attacking: straight at a point a little above the form; close to it, or once it is behind,
    // it runs off to one side before it comes round again
    private Vector3 Goal(Vector3 position, Vector3 target, float dt)
    {
        if (BreakingAway)
        {
            breakLeft -= dt;
            return position + breakHeading * 100f;
        }
        var to = target - position;
        float d = to.Length();
        bool passed = d < breakDistance * 2f && Vector3.Dot(Transform.Forward, to) < 0f;
        if (d < breakDistance || passed)
        {
            var flat = Transform.Forward with { Y = 0f };
            flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
            breakHeading = Vector3.Normalize(Vector3.Transform(flat, Quaternion.CreateFromAxisAngle(Vector3.UnitY, circleSign * 0.5f)));
            breakLeft = breakSeconds;
            circleSign = -circleSign;
            return position + breakHeading * 100f;
        }
        return target + Vector3.UnitY * heightAbove;
    }

    private void Fire(Transform target)
    {
        if (gun == null) return;
        var aim = WeaponProjectile.AimPointOf(target);
        aim += targetVelocity * (Vector3.Distance(aim, Transform.Position) / BoltSpeed);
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
