using System.Numerics;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.Navigation;

/// <summary>
/// Marks the object as a block the navigation grid bakes around: a box of <see cref="Size"/>
/// around <see cref="Center"/> in the object's own axes, scaled and turned with it. Scene
/// builders put one on each building.
/// </summary>
public sealed class NavObstacle : Behaviour, INavObstacle
{
    /// <summary>Box size in local units (before the object's scale).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Box centre in local units.</summary>
    public Vector3 Center { get; set; }

    public bool BlocksNavigation => IsActiveAndEnabled;

    public NavBounds NavBounds
    {
        get
        {
            // a turned box covers the box around its eight corners
            Span<Vector3> corners = stackalloc Vector3[8];
            var half = Size * 0.5f;
            int i = 0;
            for (int x = -1; x <= 1; x += 2)
            for (int y = -1; y <= 1; y += 2)
            for (int z = -1; z <= 1; z += 2)
            {
                corners[i++] = Transform.TransformPoint(Center + new Vector3(x * half.X, y * half.Y, z * half.Z));
            }
            return NavBounds.Enclosing(corners);
        }
    }
}
