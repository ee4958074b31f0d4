using System.Numerics;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.Kits.PathKit;

/// <summary>
/// A line of waypoints for something to follow: the <see cref="Points"/> set in code, or, when
/// there are none, the positions of the object's children in order. A <see cref="Loop"/>ed path
/// runs from the last point back to the first.
/// </summary>
public sealed class WaypointPath : Behaviour
{
    public List<Vector3> Points { get; set; } = new();
    public bool Loop { get; set; } = true;

    /// <summary>Whether the points are in the path object's own space (they move and turn with it).</summary>
    public bool LocalPoints { get; set; }

    public int Count => Points.Count > 0 ? Points.Count : Transform.ChildCount;

    public Vector3 this[int index]
    {
        get
        {
            if (Points.Count > 0) return LocalPoints ? Transform.TransformPoint(Points[index]) : Points[index];
            return Transform.GetChild(index).Position;
        }
    }

    /// <summary>The index after <paramref name="index"/>, or -1 at the end of an open path.</summary>
    public int Next(int index)
    {
        if (Count == 0) return -1;
        if (index + 1 < Count) return index + 1;
        return Loop ? 0 : -1;
    }

    /// <summary>Length of the whole path, with the closing leg of a loop.</summary>
    public float Length
    {
        get
        {
            float total = 0f;
            for (int i = 0; i < Count; i++)
            {
                int n = Next(i);
                if (n < 0) break;
                total += Vector3.Distance(this[i], this[n]);
            }
            return total;
        }
    }
}
