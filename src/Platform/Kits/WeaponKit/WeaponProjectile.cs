using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Physics;
using Phys = RoboShift.Platform.Physics.Physics;
using RoboShift.Platform.Rendering;

namespace RoboShift.Platform.Kits.WeaponKit;

/// <summary>
/// A shot in flight: it flies along its forward at <see cref="Speed"/>, sweeping a sphere of
/// <see cref="HitRadius"/> over the stretch it covers each frame, so it strikes the first solid
/// thing in its path that is not on an <see cref="IgnoreLayers"/> layer and not its shooter. It
/// hands that thing its <see cref="Pack"/> once through the impact rule (or, with an
/// <see cref="ExplosionRadius"/>, bursts there), shows its <see cref="ImpactEffect"/> and is gone:
/// back to its pool when it came from one, destroyed otherwise. It also ends after
/// <see cref="LifeTime"/> seconds or <see cref="MaxDistance"/> units (an explosive one bursts then).
/// With a <see cref="HomingTarget"/> it turns towards the target at <see cref="TurnRate"/>.
/// </summary>
public sealed class WeaponProjectile : Behaviour
{
    private Vector3 direction;
    private bool finished;

    public float Speed { get; set; } = 40f;
    public float LifeTime { get; set; } = 3f;
    public float MaxDistance { get; set; } = 250f;
    public float HitRadius { get; set; } = 0.2f;
    public int IgnoreLayers { get; set; }
    public DamagePack Pack { get; set; }

    /// <summary>A looping particle trail under the shot; it stops emitting when the shot ends.</summary>
    public ParticleSystem? Trail { get; set; }

    public Template? ImpactEffect { get; set; }
    public float ImpactEffectLife { get; set; } = 1.5f;

    /// <summary>Above 0 the shot bursts where it ends instead of handing its pack to one thing.</summary>
    public float ExplosionRadius { get; set; }
    public float ExplosionForce { get; set; } = 12f;

    public Transform? HomingTarget { get; set; }

    /// <summary>Degrees per second a homing shot can turn.</summary>
    public float TurnRate { get; set; } = 120f;

    public float Age { get; private set; }
    public float Travelled { get; private set; }
    public bool Finished => finished;

    /// <summary>Raised once when the shot strikes something (not when it merely runs out).</summary>
    public event Action<WeaponProjectile, WeaponHit>? Impacted;

    /// <summary>Starts the shot from where it stands along its forward; used again every time a pooled copy is fired.</summary>
    public void Launch(DamagePack pack, Transform? homingTarget = null)
    {
        Pack = pack;
        HomingTarget = homingTarget;
        direction = Transform.Forward;
        Age = 0f;
        Travelled = 0f;
        finished = false;
        if (Trail != null) { Trail.Clear(); Trail.Play(); }
    }

    protected override void OnEnable()
    {
        direction = Transform.Forward;
        Age = 0f;
        Travelled = 0f;
        finished = false;
    }

    protected override void Update()
    {
        if (finished) return;
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        Age += dt;
        Steer(dt);
        float step = Speed * dt;
        var from = Transform.Position;
        if (Sweep(from, step, out var hit))
        {
            Transform.Position = hit.Point;
            Strike(hit);
            return;
        }
        Transform.Position = from + direction * step;
        Travelled += step;
        if (Age >= LifeTime || Travelled >= MaxDistance) End(null);
    }

    private void Steer(float dt)
    {
        if (HomingTarget == null || HomingTarget.SceneObject.IsDestroyed || !HomingTarget.SceneObject.ActiveInHierarchy) return;
        var want = AimPointOf(HomingTarget) - Transform.Position;
        if (want.LengthSquared() < 1e-6f) return;
        want = Vector3.Normalize(want);
        var now = Mathx.LookRotation(direction);
        var turned = Mathx.RotateTowards(now, Mathx.LookRotation(want), TurnRate * dt);
        direction = Mathx.Rotate(turned, Mathx.Forward);
        Transform.Rotation = turned;
    }

    /// <summary>Where shots aim on a target: the middle of its collider, else of what it draws, else a unit above its feet.</summary>
    public static Vector3 AimPointOf(Transform target)
    {
        var collider = target.SceneObject.GetComponent<Collider>();
        if (collider != null && !collider.IsTrigger) return collider.Transform.TransformPoint(collider.Center);
        var renderer = target.SceneObject.GetComponentInChildren<MeshRenderer>();
        return renderer != null ? renderer.Bounds.Center : target.Position + Vector3.UnitY;
    }

    private bool Sweep(Vector3 from, float step, out WeaponHit hit)
    {
        hit = default;
        var start = from;
        float left = step;
        // the sweep looks through the shooter and ignored layers by stepping past them
        for (int i = 0; i < 6 && left > 0f; i++)
        {
            if (!Phys.SphereCast(start, HitRadius, direction, out var h, left, Phys.AllLayers, QueryTriggerInteraction.Ignore))
                return false;
            if (ShotFilter.MayHit(h.Collider, IgnoreLayers, Pack.Owner))
            {
                var point = h.Point == Vector3.Zero && h.Distance == 0f ? start : start + direction * h.Distance;
                hit = new WeaponHit(ShotFilter.TargetOf(h.Collider), h.Collider, point, direction, Pack);
                Travelled += Vector3.Distance(from, point);
                return true;
            }
            float advance = h.Distance + 0.05f;
            start += direction * advance;
            left -= advance;
        }
        return false;
    }

    private void Strike(WeaponHit hit)
    {
        finished = true;
        if (ExplosionRadius > 0f) Explosion.Detonate(hit.Point, ExplosionRadius, Pack.Damage, ExplosionForce, Pack.Owner, IgnoreLayers);
        else WeaponRules.Deliver(hit);
        Impacted?.Invoke(this, hit);
        End(hit);
    }

    private void End(WeaponHit? hit)
    {
        if (!finished && ExplosionRadius > 0f)
            Explosion.Detonate(Transform.Position, ExplosionRadius, Pack.Damage, ExplosionForce, Pack.Owner, IgnoreLayers);
        finished = true;
        if (ImpactEffect != null && (hit != null || ExplosionRadius > 0f))
            ObjectPool.Play(ImpactEffect, Transform.Position, Mathx.LookRotation(-direction), ImpactEffectLife);
        Trail?.Stop();
        PooledObject.Dispose(SceneObject);
    }
}
