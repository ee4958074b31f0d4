using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace RoboShift.Platform.Physics.Shapes;

/// <summary>The shape of a box collider.</summary>
internal sealed class ColliderBoxShape(JVector size, Collider owner) : BoxShape(size), IColliderShape
{
    public Collider Owner { get; } = owner;
}
