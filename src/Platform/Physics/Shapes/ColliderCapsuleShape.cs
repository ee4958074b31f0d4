/*
 * Hands radius and length to Jitter's capsule unchanged and keeps the collider reachable from the
 * shape.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace RoboShift.Platform.Physics.Shapes;

/// <summary>The shape of a capsule collider.</summary>
internal sealed class ColliderCapsuleShape(float radius, float length, Collider owner) : CapsuleShape(radius, length), IColliderShape
{
    public Collider Owner { get; } = owner;
}
