/*
 * Record gathers contacts while the library steps, merging those of the same two colliders into
 * one pooled ContactPair, and Dispatch later compares each pair with the current step number to
 * choose its call. BeginStep has to run before the library's step, because that number is what
 * separates a pair seen just now from one left over. Deliver then passes each event to both sides,
 * the collider's object first and its body's object second. DropDead and Clear discard pairs
 * without queuing any call.
 */
using System.Numerics;
using Jitter2.LinearMath;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.Physics;

/// <summary>
/// Turns the contacts the physics library finds during a step into enter, stay and exit calls
/// after the step. Only pairs where some behaviour listens are tracked at all. A pair whose
/// bodies both sleep is not tested by the library; it is kept as it was, without stay calls,
/// until one of them wakes.
/// </summary>
internal sealed class ContactTracker
{
    private enum Phase { Enter, Stay, Exit }

    private readonly Dictionary<long, ContactPair> pairs = new();
    private readonly Stack<ContactPair> pool = new();
    private readonly List<long> ended = new();
    private readonly List<(Phase Phase, ContactPair Pair)> events = new();
    /// <summary>
    /// Ended pairs wait here until their exit calls are delivered, since those calls still read the
    /// pair's fields.
    /// </summary>
    private readonly List<ContactPair> released = new();
    private readonly List<Component> receivers = new();
    private int step;

    public int Step => step;

    public int PairCount => pairs.Count;

    public void BeginStep() => step++;

    /// <summary>Called from the narrow phase: shape B is pushed along <paramref name="normal"/>.</summary>
    public void Record(Collider a, Collider b, in JVector pointA, in JVector pointB, in JVector normal, float penetration, bool trigger)
    {
        // One listening side is enough to keep the contact; the tests of its handlers per object
        // and behaviour come at delivery.
        if (!a.Listens(trigger, step) && !b.Listens(trigger, step)) return;
        var n = normal.ToV();
        var pa = pointA.ToV();
        var pb = pointB.ToV();
        // Ordering by id gives two colliders the same key whichever way round they are reported.
        // Ids 7 and 3 are swapped to 3 and 7, giving 3 * 2^32 + 7. The normal must flip with them
        // to keep pushing B away from A.
        if (a.id > b.id)
        {
            (a, b) = (b, a);
            (pa, pb) = (pb, pa);
            n = -n;
        }
        long key = ((long)a.id << 32) | (uint)b.id;
        if (!pairs.TryGetValue(key, out var pair))
        {
            pair = pool.Count > 0 ? pool.Pop() : new ContactPair();
            pair.A = a;
            pair.B = b;
            pair.Trigger = trigger;
            // The step counts up from 0, so -1 makes the block below treat the new pair as unseen.
            pair.SeenStep = -1;
            pairs.Add(key, pair);
        }
        // The first contact of a step discards the previous step's points and sets normal and
        // velocity; later ones only add points. The body objects are stored so that an exit call
        // can still reach them after a collider has lost its body.
        if (pair.SeenStep != step)
        {
            pair.SeenStep = step;
            pair.PointCount = 0;
            pair.Normal = n;
            pair.BodyA = a.attached?.SceneObject;
            pair.BodyB = b.attached?.SceneObject;
            pair.RelativeVelocity = VelocityOf(b) - VelocityOf(a);
        }
        // Points beyond the fourth are dropped in order of arrival, not by depth.
        if (pair.PointCount < ContactPair.MaxPoints)
        {
            pair.Points[pair.PointCount] = (pa + pb) * 0.5f;
            pair.Depths[pair.PointCount] = penetration;
            pair.PointCount++;
        }
    }

    private static Vector3 VelocityOf(Collider c) => c.attached?.body is { } b ? b.Velocity.ToV() : Vector3.Zero;

    /// <summary>Sends the step's contact calls. Runs after the library's step, never inside it.</summary>
    public void Dispatch()
    {
        if (pairs.Count == 0) return;
        foreach (var (key, p) in pairs)
        {
            bool alive = p.A.registered && p.B.registered;
            if (alive && p.SeenStep == step)
            {
                events.Add((p.Entered ? Phase.Stay : Phase.Enter, p));
                p.Entered = true;
            }
            else if (alive && !p.A.IsMoving && !p.B.IsMoving)
            {
                // both asleep or static: the library did not look, so nothing changed
            }
            else
            {
                // A pair that ended before its enter call was sent gets no exit call either.
                if (p.Entered) events.Add((Phase.Exit, p));
                ended.Add(key);
                released.Add(p);
            }
        }
        foreach (var key in ended) pairs.Remove(key);
        ended.Clear();
        try
        {
            // Handlers run only after the loop over pairs and the removals, so contacts they add
            // or drop cannot disturb that enumeration.
            foreach (var (phase, pair) in events) Deliver(phase, pair);
        }
        finally
        {
            // Clearing in the finally block keeps a throwing delivery from having its events sent
            // again next step. Reset nulls A and B, so it has to follow delivery.
            events.Clear();
            foreach (var p in released)
            {
                p.Reset();
                pool.Push(p);
            }
            released.Clear();
        }
    }

    /// <summary>Forgets pairs whose colliders are gone, without calls (the scene they were in is gone too).</summary>
    public void DropDead()
    {
        foreach (var (key, p) in pairs)
        {
            if (p.A.registered && p.B.registered) continue;
            ended.Add(key);
            p.Reset();
            pool.Push(p);
        }
        foreach (var key in ended) pairs.Remove(key);
        ended.Clear();
    }

    /// <summary>
    /// Colliders still touching afterwards start over with an enter call when next recorded, as
    /// their Entered flag went with the pair.
    /// </summary>
    public void Clear()
    {
        pairs.Clear();
        pool.Clear();
    }

    private void Deliver(Phase phase, ContactPair p)
    {
        if (p.Trigger)
        {
            var hook = phase switch { Phase.Enter => ContactHook.TriggerEnter, Phase.Stay => ContactHook.TriggerStay, _ => ContactHook.TriggerExit };
            DeliverSide(hook, p.A, p.BodyA, p.B, null);
            DeliverSide(hook, p.B, p.BodyB, p.A, null);
        }
        else
        {
            var hook = phase switch { Phase.Enter => ContactHook.CollisionEnter, Phase.Stay => ContactHook.CollisionStay, _ => ContactHook.CollisionExit };
            DeliverSide(hook, p.A, p.BodyA, p.B, p);
            DeliverSide(hook, p.B, p.BodyB, p.A, p);
        }
    }

    /// <summary>
    /// A body on the collider's own object is skipped, so its behaviours are not called twice. The
    /// collision is passed by reference so both objects share one instance, built only when a
    /// receiver needs it.
    /// </summary>
    private void DeliverSide(ContactHook hook, Collider self, SceneObject? bodyObject, Collider other, ContactPair? pair)
    {
        Collision? collision = null;
        if (!self.SceneObject.IsDestroyed) DeliverTo(self.SceneObject, hook, self, other, pair, ref collision);
        if (bodyObject != null && !ReferenceEquals(bodyObject, self.SceneObject) && !bodyObject.IsDestroyed)
        {
            DeliverTo(bodyObject, hook, self, other, pair, ref collision);
        }
    }

    private void DeliverTo(SceneObject obj, ContactHook hook, Collider self, Collider other, ContactPair? pair, ref Collision? collision)
    {
        if ((ContactHooks.OnObject(obj) & hook) == 0) return;
        // Walking a copy lets a handler add or remove components during the loop.
        receivers.Clear();
        receivers.AddRange(obj.Components);
        var engine = Engine.Current;
        foreach (var c in receivers)
        {
            // Testing just before each call skips a behaviour that an earlier handler disabled.
            if (c is not Behaviour { IsActiveAndEnabled: true } b || (ContactHooks.For(b.GetType()) & hook) == 0) continue;
            if (pair == null)
            {
                engine.Guard(b, (b, other, hook), static s =>
                {
                    if (s.hook == ContactHook.TriggerEnter) s.b.OnTriggerEnter(s.other);
                    else if (s.hook == ContactHook.TriggerStay) s.b.OnTriggerStay(s.other);
                    else s.b.OnTriggerExit(s.other);
                });
                continue;
            }
            var col = collision ??= MakeCollision(self, other, pair);
            engine.Guard(b, (b, col, hook), static s =>
            {
                if (s.hook == ContactHook.CollisionEnter) s.b.OnCollisionEnter(s.col);
                else if (s.hook == ContactHook.CollisionStay) s.b.OnCollisionStay(s.col);
                else s.b.OnCollisionExit(s.col);
            });
        }
        receivers.Clear();
    }

    private static Collision MakeCollision(Collider self, Collider other, ContactPair pair)
    {
        bool selfIsA = ReferenceEquals(self, pair.A);
        // the stored normal pushes B away from A; each side sees it pointing at itself
        var normal = selfIsA ? -pair.Normal : pair.Normal;
        var points = new ContactPoint[pair.PointCount];
        for (int i = 0; i < points.Length; i++) points[i] = new ContactPoint(pair.Points[i], normal, -pair.Depths[i], self, other);
        // The stored value is B minus A, which already suits A's side. If A moves at 2 towards a
        // static B, A is told -2 and B is told 2.
        var relative = selfIsA ? pair.RelativeVelocity : -pair.RelativeVelocity;
        return new Collision(other, points, relative);
    }
}
