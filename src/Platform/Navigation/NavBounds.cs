/*
 * Builds, merges and grows immutable world-space boxes; the grid bake unions them into its area
 * and reads their extents to close cells.
 */
using System.Numerics;

namespace RoboShift.Platform.Navigation;

/// <summary>An axis-aligned box in world space, the shape an obstacle presents to the navigation bake.</summary>
public readonly record struct NavBounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;

    public static NavBounds FromCenterSize(Vector3 center, Vector3 size)
    {
        // Abs keeps Min at or below Max for a negative size: centre 0, size -4 spans -2 to 2.
        var half = Vector3.Abs(size) * 0.5f;
        return new NavBounds(center - half, center + half);
    }

    /// <summary>The smallest box holding all the given points.</summary>
    public static NavBounds Enclosing(ReadOnlySpan<Vector3> points)
    {
        // No points yields a zero box at the origin, which Union still counts as a point there.
        if (points.Length == 0) return default;
        var min = points[0];
        var max = points[0];
        for (int i = 1; i < points.Length; i++)
        {
            min = Vector3.Min(min, points[i]);
            max = Vector3.Max(max, points[i]);
        }
        return new NavBounds(min, max);
    }

    public NavBounds Union(NavBounds other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>
    /// Both sides move, so a width of 10 expanded by 20 becomes 50.
    /// </summary>
    public NavBounds Expanded(float amount) => new(Min - new Vector3(amount), Max + new Vector3(amount));

    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;
}
