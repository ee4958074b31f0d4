using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Physics;

namespace RoboShift.Platform.Rendering;

/// <summary>
/// How far a camera may back away from what it looks at before something solid, or a
/// <see cref="ViewBlocker"/>, stands in the way. It sweeps a thin bundle of rays (the middle and
/// four round it, <c>radius</c> apart) so the near edge of the view stays out of a car or a wall
/// too, not just its centre.
/// </summary>
public static class ViewClearance
{
    /// <summary>
    /// The free distance from <paramref name="from"/> along <paramref name="direction"/>, at most
    /// <paramref name="distance"/>; colliders of <paramref name="ignore"/> and its children (the
    /// one followed) are looked through, and so are triggers.
    /// </summary>
    public static float Distance(Vector3 from, Vector3 direction, float distance, float radius, Transform? ignore,
        int layers = Physics.Physics.DefaultRaycastLayers)
    {
        if (distance <= 0f || direction.LengthSquared() < 1e-10f) return MathF.Max(0f, distance);
        var dir = Vector3.Normalize(direction);
        float free = distance;
        var side = Vector3.Cross(dir, Vector3.UnitY);
        if (side.LengthSquared() < 1e-6f) side = Vector3.UnitX;
        side = Vector3.Normalize(side) * radius;
        var up = Vector3.Normalize(Vector3.Cross(side, dir)) * radius;
        Ray(from, dir, ref free, ignore, layers);
        if (radius > 0f)
        {
            Ray(from + side, dir, ref free, ignore, layers);
            Ray(from - side, dir, ref free, ignore, layers);
            Ray(from + up, dir, ref free, ignore, layers);
            Ray(from - up, dir, ref free, ignore, layers);
        }
        var blockers = ViewBlocker.Live;
        for (int i = 0; i < blockers.Count; i++)
        {
            var b = blockers[i];
            float r = b.Radius + radius;
            var oc = from - b.WorldCenter;
            float c = oc.LengthSquared() - r * r;
            // looking out from inside it already: nothing to pull in front of
            if (c <= 0f) continue;
            float half = Vector3.Dot(oc, dir);
            float disc = half * half - c;
            if (disc < 0f) continue;
            float t = -half - MathF.Sqrt(disc);
            if (t >= 0f && t < free) free = t;
        }
        return free;
    }

    private static void Ray(Vector3 from, Vector3 dir, ref float free, Transform? ignore, int layers)
    {
        // the nearest hit is usually not the followed one's own body: no list needed then
        if (!Physics.Physics.Raycast(from, dir, out var first, free, layers, QueryTriggerInteraction.Ignore)) return;
        if (!IsPartOf(first.Collider.Transform, ignore))
        {
            free = MathF.Min(free, first.Distance);
            return;
        }
        foreach (var hit in Physics.Physics.RaycastAllShared(from, dir, free, layers, QueryTriggerInteraction.Ignore))
        {
            if (IsPartOf(hit.Collider.Transform, ignore)) continue;
            if (hit.Distance < free) free = hit.Distance;
        }
    }

    private static bool IsPartOf(Transform t, Transform? root) => root != null && (t == root || t.IsChildOf(root));
}
