using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Physics;
using Phys = RoboShift.Platform.Physics.Physics;

namespace RoboShift.Platform.Kits.WeaponKit;

/// <summary>
/// Instant shots: a ray that stops at the first solid thing it meets (a wall, a car, a fighter)
/// and hands that thing the pack through the impact rule. The shooter's own body and the ignored
/// layers are looked through.
/// </summary>
public static class HitScan
{
    /// <summary>The hit, or null when the ray met nothing within <paramref name="range"/>.</summary>
    public static WeaponHit? Fire(Vector3 origin, Vector3 direction, float range, DamagePack pack, int ignoreLayers = 0)
    {
        if (direction.LengthSquared() < 1e-10f) return null;
        direction = Vector3.Normalize(direction);
        foreach (var h in Phys.RaycastAllShared(origin, direction, range, Phys.AllLayers, QueryTriggerInteraction.Ignore))
        {
            if (!ShotFilter.MayHit(h.Collider, ignoreLayers, pack.Owner)) continue;
            var hit = new WeaponHit(ShotFilter.TargetOf(h.Collider), h.Collider, h.Point, direction, pack);
            WeaponRules.Deliver(hit);
            return hit;
        }
        return null;
    }
}
