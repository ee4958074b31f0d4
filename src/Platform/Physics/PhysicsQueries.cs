/*
 * Answers ray, sphere and box queries by asking the world's bounding-box tree for shapes and
 * turning shape hits into collider results. Each query first calls Begin, which stores its layer,
 * trigger and skipped-body settings and empties the scratch lists. Nearest-hit casts then let the
 * tree search through the stored filters, while the collecting queries fetch candidates by bounds,
 * test each shape exactly and merge shapes of one collider. The settings, the lists and the marks
 * left on colliders are shared, so one query must finish before the next begins on the same
 * instance.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using RoboShift.Platform.Physics.Shapes;

namespace RoboShift.Platform.Physics;

/// <summary>
/// Ray casts, sweeps and overlaps against one physics world. The filters are made once and read
/// the current query's settings from fields, so a query allocates only its result array.
/// </summary>
internal sealed class PhysicsQueries
{
    // sweeps need an end; nothing in a level is farther than this
    private const float LongestSweep = 10000f;

    private readonly PhysicsSystem system;
    /// <summary>
    /// Shapes whose bounds meet the query's; each still needs the filter and an exact test.
    /// </summary>
    private readonly List<IDynamicTreeProxy> candidates = new();
    /// <summary>
    /// One entry per collider, in the order met. A collider's queryIndex points into this list, so
    /// it must not be reordered while hits are still being kept.
    /// </summary>
    private readonly List<RaycastHit> hits = new();
    private readonly List<Collider> found = new();
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly DynamicTree.SweepCastFilterPost sweepPost;
    private int mask;
    private bool hitTriggers;
    private Rigidbody? skipBody;
    /// <summary>
    /// Number of the current query. A collider whose queryStamp equals it already has a result in
    /// this query, so raising the number outdates the old marks without visiting the colliders.
    /// </summary>
    private int stamp;

    public PhysicsQueries(PhysicsSystem system)
    {
        this.system = system;
        rayPre = proxy => Accepts(proxy);
        rayPost = result => !StartsInside(result.Lambda, result.Normal);
        sweepPre = proxy => Accepts(proxy);
        // Lambda 0 means the cast shape overlaps at the start; rejecting it here lets the search
        // go on to what lies ahead. BoxCastAll does not use this filter, as it reports those
        // overlaps.
        sweepPost = result => result.Lambda > 0f;
    }

    private DynamicTree Tree => system.World.DynamicTree;

    /// <summary>
    /// Must run before any early return that reads the lists: a sphere check with a bad radius
    /// answers false only because found was emptied here.
    /// </summary>
    private void Begin(int layerMask, QueryTriggerInteraction triggers, Rigidbody? skip = null)
    {
        mask = layerMask;
        // The global switch is read once per query and counts only for UseGlobal; Collide and
        // Ignore override it.
        hitTriggers = triggers == QueryTriggerInteraction.Collide || (triggers == QueryTriggerInteraction.UseGlobal && Physics.QueriesHitTriggers);
        skipBody = skip;
        stamp++;
        candidates.Clear();
        hits.Clear();
        found.Clear();
    }

    /// <summary>
    /// Proxies that carry no collider are refused, which is what makes the later casts to
    /// IColliderShape valid.
    /// </summary>
    private bool Accepts(IDynamicTreeProxy proxy) => proxy is IColliderShape s && Accepts(s.Owner);

    /// <summary>
    /// The layer is tested as a bit: layer 2 gives 4, so a mask of ~4 refuses it and a mask of -1
    /// takes any layer. The null test on skipBody matters because colliders without a body have a
    /// null attached, and would otherwise match "no body to skip" and vanish from the results.
    /// </summary>
    private bool Accepts(Collider c) =>
        c.registered
        && (mask & (1 << c.SceneObject.Layer)) != 0
        && (hitTriggers || !c.IsTrigger)
        && (skipBody is null || !ReferenceEquals(c.attached, skipBody));

    // the library reports a ray that starts inside a shape as a hit at distance 0; such a ray sees out of it instead
    private static bool StartsInside(float lambda, JVector normal) => lambda <= 0f && normal.X == 0f && normal.Y == 0f && normal.Z == 0f;

    /// <summary>
    /// Scales the direction to length 1, so that (0, 0, 5) becomes (0, 0, 1) and a ray's lambda is
    /// a distance in world units. Returns false for a direction that is nearly zero, infinite or
    /// NaN; the callers then report no hit.
    /// </summary>
    private static bool Normalise(ref Vector3 direction)
    {
        float len = direction.Length();
        if (len < 1e-9f || !float.IsFinite(len)) return false;
        direction /= len;
        return true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        Begin(layerMask, triggers);
        return NearestRay(origin, direction, maxDistance, out hit);
    }

    /// <summary>The ground under a wheel: its own body and triggers are never ground.</summary>
    public bool WheelRay(Vector3 origin, Vector3 direction, float length, int layerMask, Rigidbody own, out RaycastHit hit)
    {
        Begin(layerMask, QueryTriggerInteraction.Ignore, own);
        return NearestRay(origin, direction, length, out hit);
    }

    private bool NearestRay(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!Normalise(ref direction) || maxDistance <= 0f) return false;
        // An unlimited ray is given the largest finite float as its limit.
        float limit = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        if (!Tree.RayCast(origin.ToJ(), direction.ToJ(), limit, rayPre, rayPost, out var proxy, out var normal, out var lambda)) return false;
        hit = new RaycastHit
        {
            Point = origin + direction * lambda,
            Normal = normal.ToV(),
            Distance = lambda,
            Collider = ((IColliderShape)proxy!).Owner,
        };
        return true;
    }

    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        if (!CollectRay(origin, direction, maxDistance, layerMask, triggers)) return Array.Empty<RaycastHit>();
        return SortedHits();
    }

    /// <summary>The same hits, nearest first, written into the caller's list: a ray cast every step makes no array.</summary>
    public void RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, List<RaycastHit> results)
    {
        results.Clear();
        if (!CollectRay(origin, direction, maxDistance, layerMask, triggers)) return;
        // The hits are copied before sorting, so the scratch list keeps the order that queryIndex
        // relies on.
        results.AddRange(hits);
        results.Sort(ByDistance);
    }

    // the list the shared casts write into, one per world, so a cast every frame makes no garbage
    internal readonly List<RaycastHit> Reused = new();

    private static readonly Comparison<RaycastHit> ByDistance = static (x, y) => x.Distance.CompareTo(y.Distance);

    private bool CollectRay(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        Begin(layerMask, triggers);
        if (!Normalise(ref direction) || maxDistance <= 0f) return false;
        var o = origin.ToJ();
        var d = direction.ToJ();
        // This lookup takes neither the filters nor a length, so the loop below applies both to
        // each candidate.
        Tree.Query(candidates, o, d);
        foreach (var proxy in candidates)
        {
            if (!Accepts(proxy) || proxy is not Shape shape) continue;
            // A hit exactly at maxDistance counts. Infinity needs no replacement here, since no
            // lambda is greater than it.
            if (!shape.RayCast(o, d, out var normal, out var lambda) || StartsInside(lambda, normal) || lambda > maxDistance) continue;
            Keep(((IColliderShape)proxy!).Owner, origin + direction * lambda, normal.ToV(), lambda);
        }
        return true;
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        hit = default;
        Begin(layerMask, triggers);
        if (!Normalise(ref direction) || maxDistance <= 0f) return false;
        var p = origin.ToJ();
        var d = direction.ToJ();
        float limit = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        if (!Tree.SweepCastSphere(radius, p, d, limit, sweepPre, sweepPost, out var proxy, out _, out var pointB, out var normal, out var lambda)) return false;
        hit = SweepHit(((IColliderShape)proxy!).Owner, pointB, normal, direction, lambda);
        return true;
    }

    public bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation, float maxDistance, int layerMask, QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        hit = default;
        Begin(layerMask, triggers);
        if (!Normalise(ref direction) || maxDistance <= 0f) return false;
        // Negative half extents are read as their absolute values.
        var h = JitterMath.Abs(halfExtents).ToJ();
        var q = orientation.ToJ();
        var p = center.ToJ();
        var d = direction.ToJ();
        float limit = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        if (!Tree.SweepCastBox(h, q, p, d, limit, sweepPre, sweepPost, out var proxy, out _, out var pointB, out var normal, out var lambda)) return false;
        hit = SweepHit(((IColliderShape)proxy!).Owner, pointB, normal, direction, lambda);
        return true;
    }

    /// <summary>Everything the box meets on its way, nearest first; colliders it starts inside come first at distance 0.</summary>
    public RaycastHit[] BoxCastAll(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        Begin(layerMask, triggers);
        // Unlike BoxCast, a distance of 0 goes on to the shape tests.
        if (!Normalise(ref direction) || maxDistance < 0f) return Array.Empty<RaycastHit>();
        float length = MathF.Min(maxDistance, LongestSweep);
        var half = JitterMath.Abs(halfExtents);
        var box = new SupportPrimitives.Box(half.ToJ());
        // the swept volume's bounds: the box's bounds at the start and at the end
        var r = Matrix4x4.CreateFromQuaternion(orientation);
        // Half size of the upright box around the turned one. Numerics rotates row vectors, so
        // each world axis sums a matrix column: half extents (1, 2, 3) turned 90 degrees about Z
        // reach (2, 1, 3).
        var reach = new Vector3(
            MathF.Abs(r.M11) * half.X + MathF.Abs(r.M21) * half.Y + MathF.Abs(r.M31) * half.Z,
            MathF.Abs(r.M12) * half.X + MathF.Abs(r.M22) * half.Y + MathF.Abs(r.M32) * half.Z,
            MathF.Abs(r.M13) * half.X + MathF.Abs(r.M23) * half.Y + MathF.Abs(r.M33) * half.Z);
        var end = center + direction * length;
        // Encloses the whole path, and for a slanting sweep also space the box never crosses, so
        // candidates still need the exact sweep.
        var bounds = new JBoundingBox(Vector3.Min(center, end).ToJ() - reach.ToJ(), Vector3.Max(center, end).ToJ() + reach.ToJ());
        Tree.Query(candidates, bounds);
        var q = orientation.ToJ();
        var p = center.ToJ();
        // The sweep vector has the full length, so lambda below is a fraction of the path from 0
        // to 1, not a distance.
        var sweep = (direction * length).ToJ();
        foreach (var proxy in candidates)
        {
            if (!Accepts(proxy) || proxy is not Shape shape) continue;
            if (!shape.Sweep(box, q, p, sweep, out _, out var pointB, out var normal, out var lambda) || lambda > 1f) continue;
            var owner = ((IColliderShape)proxy!).Owner;
            if (lambda <= 0f) Keep(owner, Vector3.Zero, -direction, 0f);
            else
            {
                // Turns the fraction back into a distance: lambda 0.25 on a sweep of 20 gives 5.
                var h = SweepHit(owner, pointB, normal, direction, lambda * length);
                Keep(owner, h.Point, h.Normal, h.Distance);
            }
        }
        return SortedHits();
    }

    /// <summary>Every collider that overlaps the sphere, once each however many shapes it has.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers)
    {
        CollectSphere(center, radius, layerMask, triggers, stopAtFirst: false);
        return found.ToArray();
    }

    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask, QueryTriggerInteraction triggers)
    {
        CollectSphere(center, radius, layerMask, triggers, stopAtFirst: false);
        // Colliders beyond the array's length are dropped and the count is what was written: 5
        // found with room for 3 returns 3. Slots past the count keep their old contents.
        int n = Math.Min(results.Length, found.Count);
        for (int i = 0; i < n; i++) results[i] = found[i];
        return n;
    }

    public bool CheckSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers)
    {
        CollectSphere(center, radius, layerMask, triggers, stopAtFirst: true);
        return found.Count > 0;
    }

    private void CollectSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers, bool stopAtFirst)
    {
        Begin(layerMask, triggers);
        // Written as a negation so that a NaN radius is refused along with negative ones.
        if (!(radius >= 0f)) return;
        var r = new Vector3(radius);
        var bounds = new JBoundingBox((center - r).ToJ(), (center + r).ToJ());
        Tree.Query(candidates, bounds);
        // A radius of 0 is tested as a tiny sphere, so it works as a point check.
        var sphere = new SupportPrimitives.Sphere(MathF.Max(radius, 1e-5f));
        var q = JQuaternion.Identity;
        var p = center.ToJ();
        foreach (var proxy in candidates)
        {
            if (!Accepts(proxy) || proxy is not Shape shape) continue;
            var owner = ((IColliderShape)proxy!).Owner;
            if (owner.queryStamp == stamp) continue;
            // the distance test answers false when the shapes overlap
            if (shape.Distance(sphere, q, p, out _, out _, out _, out _)) continue;
            // Marked only after a real overlap; marking earlier would let one missed triangle hide
            // the rest of its mesh.
            owner.queryStamp = stamp;
            found.Add(owner);
            if (stopAtFirst) return;
        }
    }

    private static RaycastHit SweepHit(Collider owner, JVector pointB, JVector normal, Vector3 direction, float distance)
    {
        var n = normal.ToV();
        // the normal faces back along the sweep, towards whatever was cast
        if (Vector3.Dot(n, direction) > 0f) n = -n;
        // A normal too short to give a direction is replaced by one straight back along the sweep.
        if (n.LengthSquared() < 1e-12f) n = -direction;
        return new RaycastHit { Point = pointB.ToV(), Normal = n, Distance = distance, Collider = owner };
    }

    /// <summary>Keeps the nearest hit per collider: a mesh reports one hit, not one per triangle.</summary>
    private void Keep(Collider owner, Vector3 point, Vector3 normal, float distance)
    {
        var hit = new RaycastHit { Point = point, Normal = normal, Distance = distance, Collider = owner };
        if (owner.queryStamp == stamp)
        {
            // queryIndex is valid only while the stamps match. With triangles met at 7, 4 and 9,
            // the entry made at 7 is overwritten by 4 and the 9 is ignored.
            if (hits[owner.queryIndex].Distance > distance) hits[owner.queryIndex] = hit;
            return;
        }
        owner.queryStamp = stamp;
        owner.queryIndex = hits.Count;
        hits.Add(hit);
    }

    private RaycastHit[] SortedHits()
    {
        // The caller gets its own array, which later queries do not touch. Hits at equal distance
        // come in no particular order, because the sort is not stable.
        var result = hits.ToArray();
        Array.Sort(result, static (x, y) => x.Distance.CompareTo(y.Distance));
        return result;
    }
}
