using System.Numerics;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.Kits.ShatterKit;

/// <summary>Breaks any object in one call, giving it a <see cref="Shatterable"/> with the usual settings if it has none.</summary>
public static class Shatter
{
    /// <summary>Breaks <paramref name="target"/> with a blow at <paramref name="point"/>; null when it was already broken.</summary>
    public static ShatterDebris? Break(SceneObject target, Vector3 point, float force)
    {
        var shatterable = target.GetComponent<Shatterable>() ?? target.AddComponent<Shatterable>();
        return shatterable.Shatter(point, force);
    }

    /// <summary>Breaks <paramref name="target"/> from the middle with its default blow.</summary>
    public static ShatterDebris? Break(SceneObject target)
    {
        var shatterable = target.GetComponent<Shatterable>() ?? target.AddComponent<Shatterable>();
        return shatterable.Shatter();
    }
}
