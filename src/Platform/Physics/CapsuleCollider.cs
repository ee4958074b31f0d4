/*
 * Turns a radius, full height and axis into one physics capsule: changing a property calls
 * Rebuild, and BuildShapes appends a single shape, scaled and turned onto the axis.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using RoboShift.Platform.Physics.Shapes;

namespace RoboShift.Platform.Physics;

/// <summary>A capsule volume: <see cref="Height"/> is the full length including both rounded ends.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleAxis direction = CapsuleAxis.Y;

    public float Radius
    {
        get => radius;
        set
        {
            if (radius == value) return;
            radius = value;
            Rebuild();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            if (height == value) return;
            height = value;
            Rebuild();
        }
    }

    public CapsuleAxis Direction
    {
        get => direction;
        set
        {
            if (direction == value) return;
            direction = value;
            Rebuild();
        }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale, bool onMovingBody)
    {
        var s = JitterMath.Abs(scale);
        // the library's capsule runs along Y; turn it onto the chosen axis
        (float along, float across, Quaternion turn) = direction switch
        {
            CapsuleAxis.X => (s.X, MathF.Max(s.Y, s.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2)),
            CapsuleAxis.Z => (s.Z, MathF.Max(s.X, s.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2)),
            _ => (s.Y, MathF.Max(s.X, s.Z), Quaternion.Identity),
        };
        // The cross-section stays round, so the larger of the two cross-axis scales applies:
        // radius 0.5 along Y at scale (1, 2, 3) gives 1.5.
        float r = JitterMath.AtLeast(MathF.Abs(radius) * across);
        // Only the straight part between the caps is passed: height 2 at that scale gives 4 - 3 =
        // 1. If the caps use up the height it is 0, leaving a sphere that may be longer than the
        // height.
        float length = MathF.Max(0f, MathF.Abs(height) * along - 2f * r);
        into.Add(Place(new ColliderCapsuleShape(r, length, this), offset, rotation, scale, turn));
    }
}
