using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.Physics;

/// <summary>
/// The physics world of one engine. It is added when the first body or collider wakes. Each
/// physics step it follows transforms that game code moved, runs the wheels, steps the world,
/// writes the bodies' poses back to their transforms and then sends the contact calls.
/// </summary>
public sealed class PhysicsSystem : EngineSystem
{
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> statics = new();
    private readonly List<Collider> moved = new();
    private readonly ContactTracker contacts = new();
    private readonly CollisionFilters filters;
    private int nextColliderId;
    private bool disposed;
    private Vector3 appliedGravity;

    public PhysicsSystem()
    {
        World = new World();
        // the same seed and the same inputs must give the same run: contacts are solved in a fixed
        // order, and the broad phase is not reshaped on a wall-clock budget, which gave a busy
        // machine a different tree, other query orders and so a different fight
        World.SolveMode = SolveMode.Deterministic;
        World.DynamicTree.EnableAutomaticOptimization = false;
        filters = new CollisionFilters(contacts);
        World.BroadPhaseFilter = filters;
        World.NarrowPhaseFilter = filters;
        appliedGravity = Physics.Gravity;
        World.Gravity = appliedGravity.ToJ();
        Queries = new PhysicsQueries(this);
    }

    /// <summary>The physics system of the engine, made on first use.</summary>
    public static PhysicsSystem For(Engine engine) => engine.GetSystem<PhysicsSystem>() ?? engine.AddSystem(new PhysicsSystem());

    /// <summary>The running engine's physics system, or null while nothing physical exists.</summary>
    internal static PhysicsSystem? Current => Engine.CurrentOrNull?.GetSystem<PhysicsSystem>();

    internal World World { get; }

    internal PhysicsQueries Queries { get; }

    internal bool IsDisposed => disposed;

    public int BodyCount => bodies.Count;

    public int StaticColliderCount => statics.Count;

    /// <summary>Contact pairs being followed for enter, stay and exit calls.</summary>
    public int TrackedContactCount => contacts.PairCount;

    /// <summary>Physics steps taken so far.</summary>
    public int StepCount => contacts.Step;

    public override void FixedStep(float dt)
    {
        if (disposed) return;
        contacts.BeginStep();
        if (Physics.Gravity != appliedGravity)
        {
            appliedGravity = Physics.Gravity;
            World.Gravity = appliedGravity.ToJ();
        }
        FollowMovedStatics();
        RebuildMovedParts();
        for (int i = 0; i < bodies.Count; i++) bodies[i].PullTransform(dt);
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var wheels = rb.wheels;
            for (int w = 0; w < wheels.Count; w++) wheels[w].Simulate(dt, wheels.Count);
        }
        World.Step(dt, multiThread: false);
        for (int i = 0; i < bodies.Count; i++) bodies[i].PushTransform();
        contacts.Dispatch();
    }

    // A static collider costs one look at its cached world matrix per step; only one that moved touches the world.
    private void FollowMovedStatics()
    {
        for (int i = 0; i < statics.Count; i++)
        {
            var c = statics[i];
            var m = c.Transform.LocalToWorldMatrix;
            if (m == c.staticPose) continue;
            var t = c.Transform;
            if (t.LossyScale != c.builtScale)
            {
                // the swap-remove puts another collider at this slot; it gets its look next step
                Resolve(c, force: true);
                continue;
            }
            c.staticPose = m;
            var b = c.staticBody!;
            b.Position = t.Position.ToJ();
            b.Orientation = t.Rotation.ToJ();
        }
    }

    // A collider on a part that game code moved or scaled relative to its body gets its shape rebuilt in the new place.
    private void RebuildMovedParts()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var colliders = bodies[i].colliders;
            for (int k = 0; k < colliders.Count; k++)
            {
                if (colliders[k].PoseChanged()) moved.Add(colliders[k]);
            }
        }
        if (moved.Count == 0) return;
        foreach (var c in moved)
        {
            Resolve(c, force: true);
            c.attached?.WakeUp();
        }
        moved.Clear();
    }

    public override void ParentChanged(SceneObject obj, Transform? oldParent)
    {
        if (disposed) return;
        foreach (var c in obj.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            if (c.registered) Resolve(c, force: true);
        }
    }

    public override void SceneUnloaded(Scene scene)
    {
        if (disposed) return;
        contacts.DropDead();
    }

    public override void Shutdown()
    {
        if (disposed) return;
        // the world's memory is freed on dispose: nothing may keep a handle into it
        foreach (var rb in bodies) rb.ForgetBody(worldAlive: true);
        foreach (var c in statics) c.staticBody = null;
        disposed = true;
        contacts.Clear();
        World.Dispose();
    }

    // ---- membership ----

    internal void Register(Collider c)
    {
        if (c.id == 0) c.id = ++nextColliderId;
        c.registered = true;
        Resolve(c, force: true);
    }

    internal void Unregister(Collider c)
    {
        if (!c.registered) return;
        Detach(c);
        c.registered = false;
    }

    /// <summary>Takes a collider's shapes out of the world; it stays registered and finds a place again when rebuilt.</summary>
    internal void Release(Collider c)
    {
        if (!disposed) Detach(c);
    }

    internal void AddBody(Rigidbody rb)
    {
        rb.slot = bodies.Count;
        bodies.Add(rb);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (rb.slot >= 0)
        {
            int last = bodies.Count - 1;
            var moved = bodies[last];
            bodies[rb.slot] = moved;
            moved.slot = rb.slot;
            bodies.RemoveAt(last);
            rb.slot = -1;
        }
        var body = rb.body;
        // read what the body keeps (its velocity) before the library recycles it
        rb.ForgetBody(worldAlive: !disposed);
        if (body != null && !disposed) World.Remove(body);
    }

    /// <summary>Puts a collider's shapes on the body it belongs to now, or on a static body of its own.</summary>
    internal void Resolve(Collider c, bool force)
    {
        if (!c.registered || disposed) return;
        var want = FindBody(c);
        if (!force && c.built && ReferenceEquals(want, c.attached)) return;
        Detach(c);
        Attach(c, want);
    }

    private static Rigidbody? FindBody(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var rb = t.SceneObject.GetComponent<Rigidbody>();
            if (rb != null && rb.WantsBody) return rb;
        }
        return null;
    }

    private void Attach(Collider c, Rigidbody? rb)
    {
        c.built = true;
        var t = c.Transform;
        c.builtScale = t.LossyScale;
        var scale = JitterMath.Abs(c.builtScale);
        if (rb != null)
        {
            var body = rb.EnsureBody();
            c.attached = rb;
            // a wheel reads its transform every step anyway and has no shape to move
            c.chain = c.HasShapes ? BuildChain(t, rb.Transform) : Array.Empty<TransformLink>();
            rb.colliders.Add(c);
            if (c is WheelCollider wheel) rb.wheels.Add(wheel);
            if (!c.HasShapes) return;
            var rt = rb.Transform;
            var inverse = Quaternion.Inverse(rt.Rotation);
            var offset = Vector3.Transform(t.Position - rt.Position, inverse) - rb.CenterOfMass;
            var rotation = Quaternion.Normalize(inverse * t.Rotation);
            c.BuildShapes(c.shapes, offset, rotation, scale, onMovingBody: true);
            foreach (var s in c.shapes) body.AddShape(s, MassInertiaUpdateMode.Preserve);
            rb.RefreshMass();
            return;
        }
        if (!c.HasShapes) return;
        c.BuildShapes(c.shapes, Vector3.Zero, Quaternion.Identity, scale, onMovingBody: false);
        if (c.shapes.Count == 0) return;
        var sb = World.CreateRigidBody();
        sb.Tag = c;
        sb.Position = t.Position.ToJ();
        sb.Orientation = t.Rotation.ToJ();
        foreach (var s in c.shapes) sb.AddShape(s, MassInertiaUpdateMode.Preserve);
        if (c.IsTrigger)
        {
            // the library never tests a static body against a kinematic one, and a trigger must
            // see kinematic bodies pass; a pinned weightless body is tested, and soon sleeps
            sb.AffectedByGravity = false;
            sb.AllowedMotion = MotionAxes.None;
            sb.SetMassInertia(1f);
            sb.DeactivationTime = TimeSpan.FromSeconds(0.1);
        }
        else sb.MotionType = MotionType.Static;
        c.staticBody = sb;
        c.staticPose = t.LocalToWorldMatrix;
        c.staticSlot = statics.Count;
        statics.Add(c);
    }

    private static TransformLink[] BuildChain(Transform collider, Transform body)
    {
        int n = 1;
        for (var t = collider; t != body && t != null; t = t.Parent) n++;
        var links = new TransformLink[n];
        int i = 0;
        for (var t = collider; t != body && t != null; t = t.Parent) links[i++] = new TransformLink(t, scaleOnly: false);
        links[i] = new TransformLink(body, scaleOnly: true);
        return links;
    }

    private void Detach(Collider c)
    {
        var rb = c.attached;
        if (rb != null)
        {
            rb.colliders.Remove(c);
            if (c is WheelCollider wheel) rb.wheels.Remove(wheel);
            if (rb.body != null && !disposed && c.shapes.Count > 0)
            {
                foreach (var s in c.shapes) rb.body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
                rb.RefreshMass();
            }
            c.attached = null;
            c.chain = Array.Empty<TransformLink>();
        }
        if (c.staticBody != null)
        {
            if (!disposed) World.Remove(c.staticBody);
            c.staticBody = null;
            int last = statics.Count - 1;
            var moved = statics[last];
            statics[c.staticSlot] = moved;
            moved.staticSlot = c.staticSlot;
            statics.RemoveAt(last);
            c.staticSlot = -1;
        }
        c.shapes.Clear();
        c.built = false;
    }
}
