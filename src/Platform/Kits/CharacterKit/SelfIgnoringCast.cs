using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Physics;

namespace RoboShift.Platform.Kits.CharacterKit;

/// <summary>Ray casts that look past the colliders of one object tree (the caster's own body and model).</summary>
internal static class SelfIgnoringCast
{
    // the game runs on one thread and nothing is called back while the hits are read
    private static readonly List<RaycastHit> found = new();

    public static bool Ray(Vector3 origin, Vector3 direction, float maxDistance, Transform? ignore, int layerMask, out RaycastHit hit)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f) return false;
        Physics.Physics.RaycastAll(origin, direction, found, maxDistance, layerMask, QueryTriggerInteraction.Ignore);
        foreach (var h in found)
        {
            if (ignore != null && IsPartOf(h.Collider.Transform, ignore)) continue;
            hit = h;
            return true;
        }
        return false;
    }

    private static bool IsPartOf(Transform t, Transform root) => t == root || t.IsChildOf(root);
}
