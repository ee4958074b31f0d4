using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.WeaponKit;

namespace RoboShift.Game.Enemies;

/// <summary>
/// A raider hunting the player in the air. It climbs off the ground it was put on to its cruising
/// height and fights in passes that come through the pilot's view: from behind or beside the jet
/// it first dashes out ahead of it, off to one side and holding its fire, then turns in and flies
/// at the jet head on, firing while the jet is in range ahead of it (a little off, so it misses
/// now and then), flashes past, breaks away for a few seconds and swings out ahead again. So a
/// raider is seen before it shoots, and a jet that holds its nose on it trades fire with it. Its
/// shots go through the weapon kit, so they land by the level's impact rule. When it dies its
/// wreck carries on the way it was flying and falls.
/// </summary>
public class RaiderFlyer : Behaviour, IMovingTarget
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

    /// <summary>How far ahead of the jet it swings out before it turns in, and how far to the side.</summary>
    public const float SetUpAhead = 200f;
    public const float SetUpSide = 35f;

    /// <summary>It counts as ahead of the jet, ready to turn in, this far in front of it.</summary>
    public const float AheadEnough = 140f;

    /// <summary>How much faster than its speed it dashes while it swings out ahead, so it can pass a jet at cruise.</summary>
    public const float SetUpDash = 1.8f;

    /// <summary>How much faster it turns while it wheels round to face the jet for a pass.</summary>
    public const float TurnInBoost = 2.2f;

    /// <summary>True while it swings out ahead of the jet to come back at it; it holds its fire.</summary>
    public bool SettingUp { get; set; } = true;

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
        {
            // turning in for a pass it wheels round hard, so it comes at the jet nose on
            float rate = !SettingUp && !BreakingAway && Mathx.Angle(Transform.Forward, want) > 45f ? turnRate * TurnInBoost : turnRate;
            Transform.Rotation = Mathx.RotateTowards(Transform.Rotation, Mathx.LookRotation(Vector3.Normalize(want)), rate * dt);
        }
        Velocity = Transform.Forward * (SettingUp ? speed * SetUpDash : speed);
        Transform.Position = position + Velocity * dt;
        if (target != null) Track(target, dt);
        if (target != null && !BreakingAway && !SettingUp) Fire(target);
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
            if (breakLeft <= 0f) SettingUp = true;
            return position + breakHeading * 100f;
        }
        if (SettingUp && lastTarget != null)
        {
            var ahead = lastTarget.Forward with { Y = 0f };
            ahead = ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) : Vector3.UnitZ;
            var side = Vector3.Cross(Vector3.UnitY, ahead) * circleSign;
            var rel = position - target;
            if (Vector3.Dot(rel with { Y = 0f }, ahead) < AheadEnough)
                return target + ahead * SetUpAhead + side * SetUpSide + Vector3.UnitY * heightAbove;
            SettingUp = false;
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
