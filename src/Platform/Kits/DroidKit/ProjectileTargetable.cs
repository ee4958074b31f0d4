using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Physics;

namespace RoboShift.Platform.Kits.DroidKit;

/// <summary>
/// A homing shot: it starts slow and speeds up towards <see cref="speed"/> by
/// <see cref="acceleration"/>, turns after the middle of <see cref="targetObject"/> with
/// <see cref="seekPrecision"/> (twice as fast while the target is more than a right angle off),
/// weaves side to side by <see cref="noise"/> and dips when it is nearly there. Without a target
/// it flies straight.
/// </summary>
public class ProjectileTargetable : Projectile
{
    public float acceleration = 1f;
    public float seekPrecision = 1.3f;
    public float noise;
    public float effectRadius = 5f;
    public float effectDamage = 5f;
    public float effectForce = 5f;

    public Vector3 dir;
    public SceneObject? targetObject;
    public Collider? targetCollider;
    public float currentSpeed;

    protected override void OnEnable()
    {
        base.OnEnable();
        dir = Transform.Forward;
        currentSpeed = 0f;
        targetCollider = targetObject?.GetComponent<Collider>();
    }

    public void SetTarget(SceneObject? target)
    {
        targetObject = target;
        targetCollider = target?.GetComponent<Collider>();
        dir = Transform.Forward;
    }

    public override void Move()
    {
        if (targetObject == null || targetObject.IsDestroyed || !targetObject.ActiveInHierarchy)
        {
            base.Move();
            return;
        }
        float dt = Time.DeltaTime;
        var centre = targetCollider != null && !targetCollider.IsDestroyed
            ? targetCollider.Transform.TransformPoint(targetCollider.Center)
            : targetObject.Transform.Position + Vector3.UnitY;
        float weave = (PingPong(Time.GameTime, 1f) - 0.5f) * noise;
        var aim = centre + Transform.Right * weave;
        var v = aim - Transform.Position;
        float m = v.Length();
        if (m > 1e-5f) v /= m;
        if (m < 1f) v += -Vector3.UnitY * 0.25f;
        float t = (Mathx.Angle(Transform.Forward, v) > 90f ? 1f : 2f) * dt * seekPrecision;
        dir = Slerp(dir, v, t);
        if (dir.LengthSquared() > 1e-6f) Transform.Rotation = Mathx.LookRotation(dir);
        currentSpeed = Mathx.Lerp(currentSpeed, speed, dt * acceleration);
        float step = currentSpeed * dt;
        Transform.Position += dir * step;
        lifeDistance += step;
    }

    private static float PingPong(float t, float length)
    {
        float m = t % (2f * length);
        return m < length ? m : 2f * length - m;
    }

    private static Vector3 Slerp(Vector3 from, Vector3 to, float t)
    {
        t = Mathx.Clamp01(t);
        if (from.LengthSquared() < 1e-8f || to.LengthSquared() < 1e-8f) return to;
        var a = Vector3.Normalize(from);
        var b = Vector3.Normalize(to);
        float dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        float theta = MathF.Acos(dot) * t;
        var rel = b - a * dot;
        if (rel.LengthSquared() < 1e-8f) return Vector3.Normalize(Vector3.Lerp(a, b, t) + new Vector3(1e-4f, 0, 0));
        rel = Vector3.Normalize(rel);
        return a * MathF.Cos(theta) + rel * MathF.Sin(theta);
    }
}
