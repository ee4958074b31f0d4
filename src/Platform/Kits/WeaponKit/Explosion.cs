using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Physics;
using Phys = RoboShift.Platform.Physics.Physics;

namespace RoboShift.Platform.Kits.WeaponKit;

/// <summary>
/// A blast: everything within the radius takes damage once (full at the centre, half at the
/// edge) and every loose rigid body in it is thrown away from the centre, harder the nearer it
/// stood. An optional effect template is placed at the centre and removed after a while.
/// </summary>
public static class Explosion
{
    /// <summary>The objects the blast delivered damage to.</summary>
    public static List<SceneObject> Detonate(Vector3 centre, float radius, int damage, float force, SceneObject? owner,
        int ignoreLayers = 0, Template? effect = null, float effectLife = 2f)
    {
        var damaged = new List<SceneObject>();
        var pushed = new HashSet<Rigidbody>();
        if (effect != null) SceneObject.Destroy(SceneObject.Instantiate(effect, centre, Quaternion.Identity), effectLife);
        if (!(radius > 0f)) return damaged;
        foreach (var c in Phys.OverlapSphere(centre, radius, Phys.AllLayers, QueryTriggerInteraction.Ignore))
        {
            if (!ShotFilter.MayHit(c, ignoreLayers, owner)) continue;
            var body = c.AttachedRigidbody;
            if (body != null && !body.IsKinematic && force > 0f && pushed.Add(body))
                body.AddExplosionForce(force, centre, radius, 1f, ForceMode.Impulse);
            var target = ShotFilter.TargetOf(c);
            if (damage <= 0 || damaged.Contains(target)) continue;
            float distance = MathF.Min(Vector3.Distance(ClosestPoint(c, centre), centre), radius);
            int amount = (int)MathF.Ceiling(damage * (1f - 0.5f * distance / radius));
            var dir = target.Transform.Position - centre;
            dir = dir.LengthSquared() > 1e-8f ? Vector3.Normalize(dir) : Vector3.UnitY;
            damaged.Add(target);
            WeaponRules.Deliver(new WeaponHit(target, c, centre, dir, new DamagePack(amount, owner)));
        }
        return damaged;
    }

    // near enough for a blast: the collider's object position pulled in by what the collider spans
    private static Vector3 ClosestPoint(Collider c, Vector3 centre)
    {
        var at = c.Transform.TransformPoint(c.Center);
        var toward = centre - at;
        float reach = c switch
        {
            SphereCollider s => s.Radius * MaxScale(c.Transform),
            CapsuleCollider k => k.Radius * MaxScale(c.Transform),
            BoxCollider b => MathF.Min(b.Size.X, MathF.Min(b.Size.Y, b.Size.Z)) * 0.5f * MaxScale(c.Transform),
            _ => 0f,
        };
        float len = toward.Length();
        return len <= reach || len < 1e-6f ? centre : at + toward / len * reach;
    }

    private static float MaxScale(Transform t)
    {
        var s = t.LossyScale;
        return MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
    }
}
