using Jitter2.Collision.Shapes;

namespace RoboShift.Platform.Physics.Shapes;

/// <summary>One triangle of a static mesh collider.</summary>
internal sealed class ColliderTriangleShape(TriangleMesh mesh, int index, Collider owner) : TriangleShape(mesh, index), IColliderShape
{
    public Collider Owner { get; } = owner;
}
