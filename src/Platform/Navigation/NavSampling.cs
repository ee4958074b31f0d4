using System.Numerics;

namespace RoboShift.Platform.Navigation;

/// <summary>Questions about the running scene's walkable ground.</summary>
public static class NavSampling
{
    /// <summary>
    /// The nearest walkable ground point within <paramref name="maxDistance"/> of
    /// <paramref name="point"/>; false (and <paramref name="hit"/> left at the point) when there is none.
    /// </summary>
    public static bool SamplePosition(Vector3 point, float maxDistance, out Vector3 hit) =>
        NavSystem.Current.Grid.SamplePosition(point, maxDistance, out hit);

    /// <summary>True when the ground under the point is walkable.</summary>
    public static bool IsWalkable(Vector3 point) => NavSystem.Current.Grid.IsWalkable(point);
}
