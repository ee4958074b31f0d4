using System.Numerics;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.Physics;

/// <summary>
/// World queries (rays, sweeps, overlaps), gravity and the layer collision matrix. Queries see
/// the world as of the last physics step; with no colliders anywhere they hit nothing.
/// </summary>
public static class Physics
{
    public const int AllLayers = -1;
    public const int IgnoreRaycastLayer = 1 << PhysicsLayers.IgnoreRaycast;
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    private static readonly int[] CollisionMasks = CreateMasks();

    /// <summary>Acceleration of bodies that use gravity, in metres per second squared.</summary>
    public static Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether queries that leave it to the global setting see triggers.</summary>
    public static bool QueriesHitTriggers { get; set; } = true;

    private static int[] CreateMasks()
    {
        var masks = new int[PhysicsLayers.Count];
        Array.Fill(masks, -1);
        return masks;
    }

    /// <summary>Stops (or restarts) contacts between two layers, both ways.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if (layer1 is < 0 or >= PhysicsLayers.Count) throw new ArgumentOutOfRangeException(nameof(layer1));
        if (layer2 is < 0 or >= PhysicsLayers.Count) throw new ArgumentOutOfRangeException(nameof(layer2));
        if (ignore)
        {
            CollisionMasks[layer1] &= ~(1 << layer2);
            CollisionMasks[layer2] &= ~(1 << layer1);
        }
        else
        {
            CollisionMasks[layer1] |= 1 << layer2;
            CollisionMasks[layer2] |= 1 << layer1;
        }
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => !LayersCollide(layer1, layer2);

    /// <summary>The layers that collide with <paramref name="layer"/>, as a mask.</summary>
    public static int GetLayerCollisionMask(int layer) => CollisionMasks[layer];

    /// <summary>Every layer collides with every other again.</summary>
    public static void ResetLayerCollisions() => Array.Fill(CollisionMasks, -1);

    internal static bool LayersCollide(int a, int b) => (CollisionMasks[a & 31] & (1 << (b & 31))) != 0;

    private static PhysicsQueries? Queries => PhysicsSystem.Current?.Queries;

    // ---- rays ----

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The nearest collider along the ray. A ray that starts inside a collider does not hit it.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        return Queries?.Raycast(origin, direction, maxDistance, layerMask, queryTriggerInteraction, out hit) ?? false;
    }

    /// <summary>Every collider along the ray, nearest first, once each.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Queries?.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction) ?? Array.Empty<RaycastHit>();

    /// <summary>Every collider along the ray, nearest first, once each, written into <paramref name="results"/> (cleared first).</summary>
    public static void RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        results.Clear();
        Queries?.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction, results);
    }

    private static readonly List<RaycastHit> NoHits = new();

    /// <summary>
    /// Every collider along the ray, nearest first, once each, in a list the world reuses for the
    /// next such cast: read it before casting again, and keep nothing of it but the hits themselves.
    /// </summary>
    public static List<RaycastHit> RaycastAllShared(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var q = Queries;
        if (q == null) return NoHits;
        q.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction, q.Reused);
        return q.Reused;
    }

    /// <summary>Whether anything lies on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(start, end - start, out hit, Vector3.Distance(start, end), layerMask, queryTriggerInteraction);

    // ---- sweeps ----

    /// <summary>The first collider a sphere meets moving along the direction; colliders it starts inside are skipped.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        return Queries?.SphereCast(origin, radius, direction, maxDistance, layerMask, queryTriggerInteraction, out hit) ?? false;
    }

    /// <summary>The first collider a box meets moving along the direction; colliders it starts inside are skipped.</summary>
    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, Quaternion orientation, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        return Queries?.BoxCast(center, halfExtents, direction, orientation, maxDistance, layerMask, queryTriggerInteraction, out hit) ?? false;
    }

    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit) =>
        BoxCast(center, halfExtents, direction, out hit, Quaternion.Identity);

    /// <summary>
    /// Every collider in the path of a moving box, nearest first. Colliders the box starts inside
    /// are reported at distance 0 with a zero point and a normal against the direction.
    /// </summary>
    public static RaycastHit[] BoxCastAll(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Queries?.BoxCastAll(center, halfExtents, direction, orientation, maxDistance, layerMask, queryTriggerInteraction) ?? Array.Empty<RaycastHit>();

    public static RaycastHit[] BoxCastAll(Vector3 center, Vector3 halfExtents, Vector3 direction) =>
        BoxCastAll(center, halfExtents, direction, Quaternion.Identity);

    // ---- overlaps ----

    /// <summary>Every collider touching or inside the sphere, each once.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Queries?.OverlapSphere(position, radius, layerMask, queryTriggerInteraction) ?? Array.Empty<Collider>();

    /// <summary>Fills <paramref name="results"/> with colliders in the sphere and returns how many; for queries made every frame.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Queries?.OverlapSphere(position, radius, results, layerMask, queryTriggerInteraction) ?? 0;

    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Queries?.CheckSphere(position, radius, layerMask, queryTriggerInteraction) ?? false;

    // ---- particles ----

    /// <summary>
    /// Tells the behaviours of a particle system's object that one of its particles hit
    /// <paramref name="hit"/>; they get the hit collider's object.
    /// </summary>
    public static void ReportParticleCollision(SceneObject particles, Collider hit)
    {
        if (particles.IsDestroyed || !particles.ActiveInHierarchy || hit.IsDestroyed) return;
        if ((ContactHooks.OnObject(particles) & ContactHook.ParticleCollision) == 0) return;
        var engine = Engine.Current;
        var other = hit.SceneObject;
        using var receivers = new Snapshot<Component>(particles.Components);
        foreach (var c in receivers.Items)
        {
            if (c is Behaviour { IsActiveAndEnabled: true } b && (ContactHooks.For(b.GetType()) & ContactHook.ParticleCollision) != 0)
            {
                engine.Guard(b, (b, other), static s => s.b.OnParticleCollision(s.other));
            }
        }
    }
}
