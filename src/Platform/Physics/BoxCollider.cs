/*
 * Turns a box size into one physics shape: a changed size calls Rebuild, and BuildShapes appends a
 * single box with the given scale worked into its extents.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using RoboShift.Platform.Physics.Shapes;

namespace RoboShift.Platform.Physics;

/// <summary>A box volume; <see cref="Size"/> is its full extent along the object's local axes.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            if (size == value) return;
            size = value;
            Rebuild();
        }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale, bool onMovingBody)
    {
        // Signs are dropped, so mirroring keeps the extents: size (1, 2, 1) at scale (-2, 1, 1)
        // gives (2, 2, 1).
        var s = JitterMath.Abs(size * scale);
        var raw = new ColliderBoxShape(new Vector3(JitterMath.AtLeast(s.X), JitterMath.AtLeast(s.Y), JitterMath.AtLeast(s.Z)).ToJ(), this);
        into.Add(Place(raw, offset, rotation, scale, Quaternion.Identity));
    }
}
