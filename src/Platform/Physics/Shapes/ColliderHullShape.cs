using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace RoboShift.Platform.Physics.Shapes;

/// <summary>A mesh collider on a moving body, reduced to the convex hull of its vertices.</summary>
internal sealed class ColliderHullShape(ReadOnlySpan<JVector> vertices, Collider owner) : PointCloudShape(vertices), IColliderShape
{
    public Collider Owner { get; } = owner;
}
