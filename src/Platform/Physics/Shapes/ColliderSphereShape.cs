using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace RoboShift.Platform.Physics.Shapes;

/// <summary>The shape of a sphere collider.</summary>
internal sealed class ColliderSphereShape(float radius, Collider owner) : SphereShape(radius), IColliderShape
{
    public Collider Owner { get; } = owner;
}
