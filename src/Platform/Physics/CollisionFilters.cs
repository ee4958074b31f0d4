using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using RoboShift.Platform.Physics.Shapes;

namespace RoboShift.Platform.Physics;

/// <summary>
/// The hooks into the library's collision pipeline: the broad phase drops pairs whose layers do
/// not collide, the narrow phase drops trigger contacts (after noting them) and smooths contacts
/// on mesh edges, and notes the contacts that someone listens for.
/// </summary>
internal sealed class CollisionFilters(ContactTracker tracker) : IBroadPhaseFilter, INarrowPhaseFilter
{
    private readonly TriangleEdgeCollisionFilter edges = new();

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
        return Physics.LayersCollide(a.Owner.SceneObject.Layer, b.Owner.SceneObject.Layer);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is not IColliderShape sa || shapeB is not IColliderShape sb) return true;
        var a = sa.Owner;
        var b = sb.Owner;
        // layers can change while a pair is already known to the broad phase
        if (!Physics.LayersCollide(a.SceneObject.Layer, b.SceneObject.Layer)) return false;
        if (a.IsTrigger || b.IsTrigger)
        {
            // as in most engines, an overlap counts only when a body is involved: two static volumes report nothing
            if (penetration >= 0f && (a.attached != null || b.attached != null)) tracker.Record(a, b, pointA, pointB, normal, penetration, trigger: true);
            return false;
        }
        if ((shapeA is TriangleShape || shapeB is TriangleShape) && !edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration))
        {
            return false;
        }
        tracker.Record(a, b, pointA, pointB, normal, penetration, trigger: false);
        return true;
    }
}
