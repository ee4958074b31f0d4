/*
 * Keeps an unscaled radius and adds one sphere shape sized by it and the scale; setting a
 * different radius calls Rebuild.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using RoboShift.Platform.Physics.Shapes;

namespace RoboShift.Platform.Physics;

/// <summary>A sphere volume; an uneven scale uses its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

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

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale, bool onMovingBody)
    {
        // Absolute values let a mirrored axis count by its size: radius 0.5 with scale (1, -3, 2)
        // gives 0.5 * 3 = 1.5.
        float r = JitterMath.AtLeast(MathF.Abs(radius) * JitterMath.MaxComponent(JitterMath.Abs(scale)));
        into.Add(Place(new ColliderSphereShape(r, this), offset, rotation, scale, Quaternion.Identity));
    }
}
