using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.DroidKit;
using RoboShift.Platform.Physics;

namespace RoboShift.Game.Combat;

/// <summary>
/// A blast that goes off when its object appears: droids within its radius take damage and loose
/// bodies are shoved sideways, both strongest at the centre and nothing at the edge.
/// </summary>
public class Explosion : Behaviour
{
    public float effectRadius = 5f;
    public float effectDamage = 5f;
    public float effectForce = 5f;
    public int effectLayers = Physics.AllLayers;
    public Collider[] hits = Array.Empty<Collider>();
    public Rigidbody? targetRigidbody;
    public IHealth? targetHealth;

    protected override void OnEnable()
    {
        hits = Physics.OverlapSphere(Transform.Position, effectRadius, effectLayers);
        foreach (var c in hits)
        {
            if (c.IsTrigger || c.IsDestroyed) continue;
            var v = c.Transform.Position - Transform.Position;
            float k = Falloff(v.LengthSquared(), effectRadius);
            targetHealth = c.SceneObject.GetComponent<IHealth>();
            targetHealth?.OnDamage(new DamageInfo(DamageType.Explosion, k * effectDamage, -Transform.Forward));
            targetRigidbody = c.SceneObject.GetComponent<Rigidbody>();
            if (targetRigidbody == null) continue;
            var push = v * k * effectForce;
            targetRigidbody.AddForce(new Vector3(push.X, 0f, push.Z), ForceMode.Impulse);
        }
    }

    /// <summary>1 at the centre, falling with the square of the distance to 0 at the radius and beyond.</summary>
    public static float Falloff(float distanceSquared, float radius)
    {
        float r2 = radius * radius;
        if (r2 <= 0f) return 0f;
        return Math.Clamp(1f - distanceSquared / r2, 0f, 1f);
    }
}
