using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace RoboShift.Platform.Physics.Shapes;

/// <summary>A collider's shape placed away from its body's origin (a centre offset or a child object).</summary>
internal sealed class ColliderOffsetShape(RigidBodyShape shape, JVector translation, JMatrix rotation, Collider owner)
    : TransformedShape(shape, translation, rotation), IColliderShape
{
    public Collider Owner { get; } = owner;
}
