using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.Physics;

/// <summary>
/// Puts an object under physics: gravity, forces, collisions. The colliders on its object and on
/// children without a nearer body make up its shape. After each physics step the body writes its
/// pose to the transform; a transform moved by game code teleports the body. Angular velocity is
/// in radians per second; everything else uses the engine's units (metres, seconds, kilograms).
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool useGravity = true;
    private bool isKinematic;
    private RigidbodyConstraints constraints;
    private Vector3 centerOfMass;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private bool dormant;
    private Vector3 lastPosition;
    private Quaternion lastRotation = Quaternion.Identity;
    private bool hasMovePosition, hasMoveRotation, kinematicMoving;
    private Vector3 movePosition;
    private Quaternion moveRotation;

    internal RigidBody? body;
    internal PhysicsSystem? system;
    internal int slot = -1;

    /// <summary>Whether the library was simulating the body when the step began; a body woken during a step is only tested from the next one.</summary>
    internal bool activeAtStepStart;
    internal readonly List<Collider> colliders = new();
    internal readonly List<WheelCollider> wheels = new();

    public float Mass
    {
        get => mass;
        set
        {
            mass = MathF.Max(value, 1e-5f);
            RefreshMass();
        }
    }

    /// <summary>Linear drag: the share of speed lost per second, roughly.</summary>
    public float Drag
    {
        get => drag;
        set { drag = MathF.Max(0f, value); ApplyDamping(); }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = MathF.Max(0f, value); ApplyDamping(); }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (body != null) body.AffectedByGravity = value;
        }
    }

    /// <summary>A kinematic body ignores forces and gravity and moves only where it is put; it still pushes others.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (body == null) return;
            body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            kinematicMoving = false;
            body.SetActivationState(true);
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            if (body != null) body.AllowedMotion = ToMotionAxes(value);
        }
    }

    /// <summary>
    /// Marks the body for smooth drawing between physics steps. It is only a flag for whoever
    /// draws the body: the physics always writes the pose of the latest step to the transform.
    /// </summary>
    public RigidbodyInterpolation Interpolation { get; set; }

    /// <summary>
    /// The point the body turns about, in the object's local axes relative to its origin. It
    /// stays where it is set: the body does not work it out from its colliders.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => centerOfMass;
        set
        {
            if (centerOfMass == value) return;
            centerOfMass = value;
            if (body == null) return;
            foreach (var c in colliders.ToArray()) system!.Resolve(c, force: true);
            body.Position = (Transform.Position + Vector3.Transform(value, Transform.Rotation)).ToJ();
        }
    }

    public Vector3 WorldCenterOfMass => Transform.Position + Vector3.Transform(centerOfMass, Transform.Rotation);

    public Vector3 Velocity
    {
        get => body != null ? body.Velocity.ToV() : velocity;
        set
        {
            velocity = value;
            if (body == null || isKinematic) return;
            body.Velocity = value.ToJ();
            // the library ignores tiny speeds on a sleeping body; a speed set on purpose wakes it
            if (value != Vector3.Zero) body.SetActivationState(true);
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => body != null ? body.AngularVelocity.ToV() : angularVelocity;
        set
        {
            angularVelocity = value;
            if (body == null || isKinematic) return;
            body.AngularVelocity = value.ToJ();
            if (value != Vector3.Zero) body.SetActivationState(true);
        }
    }

    /// <summary>The body's position: reading gives the transform's, writing teleports.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    public bool IsSleeping => body == null || !body.IsActive;

    public void Sleep() => body?.SetActivationState(false);

    public void WakeUp() => body?.SetActivationState(true);

    public IReadOnlyList<Collider> AttachedColliders => colliders;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Accepts(force)) return;
        AddLinear(LinearChange(force, mode));
    }

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, Transform.Rotation), mode);

    /// <summary>A force at a world point: it pushes the body and turns it about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!Accepts(force)) return;
        AddLinear(LinearChange(force, mode));
        var arm = position - WorldCenterOfMass;
        var torque = Vector3.Cross(arm, force);
        // mass-free modes turn the body as a push of the same size would turn a body of its mass
        float k = mode switch
        {
            ForceMode.Force => GameClock.FixedStep,
            ForceMode.Impulse => 1f,
            ForceMode.Acceleration => mass * GameClock.FixedStep,
            _ => mass,
        };
        AddAngular(InverseInertia(torque) * k);
    }

    /// <summary>A torque about world axes (newton metres for <see cref="ForceMode.Force"/>).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!Accepts(torque)) return;
        AddAngular(AngularChange(torque, mode));
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, Transform.Rotation), mode);

    /// <summary>
    /// A blast at <paramref name="explosionPosition"/>: pushes the body away with a force that falls
    /// off linearly to nothing at <paramref name="explosionRadius"/> (0: no fall-off), measured to
    /// the centre of mass. <paramref name="upwardsModifier"/> lowers the blast point so bodies are
    /// thrown up as well as out.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var centre = WorldCenterOfMass;
        float distance = Vector3.Distance(centre, explosionPosition);
        if (explosionRadius > 0f && distance > explosionRadius) return;
        float falloff = explosionRadius > 0f ? 1f - distance / explosionRadius : 1f;
        var dir = centre - (explosionPosition - Vector3.UnitY * upwardsModifier);
        dir = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : Vector3.UnitY;
        AddForce(dir * explosionForce * falloff, mode);
    }

    /// <summary>Velocity of the body at a world point, including its spin.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (body == null) return Vector3.Zero;
        return body.Velocity.ToV() + Vector3.Cross(body.AngularVelocity.ToV(), worldPoint - body.Position.ToV());
    }

    /// <summary>Moves a kinematic body to a point over the next physics step, pushing what is in the way; teleports a dynamic one.</summary>
    public void MovePosition(Vector3 position)
    {
        if (isKinematic && body != null)
        {
            movePosition = position;
            hasMovePosition = true;
        }
        else Transform.Position = position;
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (isKinematic && body != null)
        {
            moveRotation = Quaternion.Normalize(rotation);
            hasMoveRotation = true;
        }
        else Transform.Rotation = rotation;
    }

    protected override void OnEnable()
    {
        dormant = false;
        system = PhysicsSystem.For(Engine.Current);
        if (system.IsDisposed) return;
        EnsureBody();
        // colliders that woke before this body did, or sat static while it was off, join it now
        foreach (var c in SceneObject.GetComponentsInChildren<Collider>())
        {
            if (c.registered && c.attached != this) system.Resolve(c, force: false);
        }
    }

    protected override void OnDisable()
    {
        dormant = true;
        if (system == null) return;
        // when the whole object goes inactive its colliders are about to go too: they need no new home
        bool objectLeaving = !SceneObject.ActiveInHierarchy || IsDestroyed;
        foreach (var c in colliders.ToArray())
        {
            if (objectLeaving) system.Release(c);
            else system.Resolve(c, force: false);
        }
        system.RemoveBody(this);
    }

    /// <summary>True while colliders below should join this body.</summary>
    internal bool WantsBody => Enabled && !dormant && !IsDestroyed && SceneObject.ActiveInHierarchy;

    internal RigidBody EnsureBody()
    {
        if (body != null) return body;
        system ??= PhysicsSystem.For(Engine.Current);
        var b = system.World.CreateRigidBody();
        body = b;
        b.Tag = this;
        b.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AffectedByGravity = useGravity;
        b.AllowedMotion = ToMotionAxes(constraints);
        var t = Transform;
        lastPosition = t.Position;
        lastRotation = t.Rotation;
        b.Orientation = lastRotation.ToJ();
        b.Position = (lastPosition + Vector3.Transform(centerOfMass, lastRotation)).ToJ();
        ApplyDamping();
        RefreshMass();
        if (!isKinematic)
        {
            b.Velocity = velocity.ToJ();
            b.AngularVelocity = angularVelocity.ToJ();
        }
        system.AddBody(this);
        return b;
    }

    /// <summary>Lets go of the library's body; its velocity is kept unless the world it lived in is already gone.</summary>
    internal void ForgetBody(bool worldAlive)
    {
        if (body != null && worldAlive)
        {
            velocity = body.Velocity.ToV();
            angularVelocity = body.AngularVelocity.ToV();
        }
        body = null;
        hasMovePosition = hasMoveRotation = kinematicMoving = false;
    }

    internal void RefreshMass()
    {
        if (body == null) return;
        try
        {
            body.SetMassInertia(mass);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            // shapes with no volume (flat triangles) give no inertia; treat the body as a small ball
            var inertia = JSymmetricMatrix.CreateScale(mass * 0.4f, mass * 0.4f, mass * 0.4f);
            body.SetMassInertia(inertia, mass, false);
        }
    }

    private void ApplyDamping()
    {
        if (body == null) return;
        float dt = GameClock.FixedStep;
        body.Damping = (drag * dt / (1f + drag * dt), angularDrag * dt / (1f + angularDrag * dt));
    }

    /// <summary>Before a step: follow a transform that game code moved, and drive kinematic moves.</summary>
    internal void PullTransform(float dt)
    {
        var b = body!;
        activeAtStepStart = b.IsActive;
        var t = Transform;
        // a body at the top of the scene compares its local values, which needs no matrix work
        bool root = t.Parent == null;
        var p = root ? t.LocalPosition : t.Position;
        var r = root ? t.LocalRotation : t.Rotation;
        if (p != lastPosition || r != lastRotation)
        {
            b.Orientation = r.ToJ();
            b.Position = (p + Vector3.Transform(centerOfMass, r)).ToJ();
            lastPosition = p;
            lastRotation = r;
        }
        if (!isKinematic) return;
        if (hasMovePosition || hasMoveRotation)
        {
            var rot = hasMoveRotation ? moveRotation : r;
            if (hasMovePosition)
            {
                var target = movePosition + Vector3.Transform(centerOfMass, rot);
                b.Velocity = ((target - b.Position.ToV()) / dt).ToJ();
            }
            else b.Velocity = JVector.Zero;
            if (hasMoveRotation)
            {
                var delta = Quaternion.Normalize(moveRotation * Quaternion.Inverse(r));
                if (delta.W < 0f) delta = Quaternion.Negate(delta);
                float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
                float sin = MathF.Sqrt(MathF.Max(0f, 1f - delta.W * delta.W));
                var axis = sin > 1e-6f ? new Vector3(delta.X, delta.Y, delta.Z) / sin : Vector3.Zero;
                b.AngularVelocity = (axis * angle / dt).ToJ();
            }
            else b.AngularVelocity = JVector.Zero;
            hasMovePosition = hasMoveRotation = false;
            kinematicMoving = true;
        }
        else if (kinematicMoving)
        {
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
            kinematicMoving = false;
        }
    }

    /// <summary>After a step: write the body's pose to the transform. Sleeping bodies did not move and cost nothing.</summary>
    internal void PushTransform()
    {
        var b = body!;
        if (!b.IsActive) return;
        var t = Transform;
        var r = b.Orientation.ToQ();
        var p = b.Position.ToV() - Vector3.Transform(centerOfMass, r);
        if (t.Parent == null)
        {
            t.LocalPosition = p;
            t.LocalRotation = r;
            lastPosition = t.LocalPosition;
            lastRotation = t.LocalRotation;
        }
        else
        {
            t.SetPositionAndRotation(p, r);
            lastPosition = t.Position;
            lastRotation = t.Rotation;
        }
    }

    /// <summary>A wheel's push, already a force over one step.</summary>
    internal void ApplyForceAt(Vector3 force, Vector3 point, float dt)
    {
        if (body == null || isKinematic) return;
        AddLinear(force / mass * dt);
        AddAngular(InverseInertia(Vector3.Cross(point - body.Position.ToV(), force)) * dt);
    }

    private bool Accepts(Vector3 v) => !isKinematic && float.IsFinite(v.X + v.Y + v.Z);

    private Vector3 LinearChange(Vector3 force, ForceMode mode) => mode switch
    {
        ForceMode.Force => force / mass * GameClock.FixedStep,
        ForceMode.Acceleration => force * GameClock.FixedStep,
        ForceMode.Impulse => force / mass,
        _ => force,
    };

    private Vector3 AngularChange(Vector3 torque, ForceMode mode) => mode switch
    {
        ForceMode.Force => InverseInertia(torque) * GameClock.FixedStep,
        ForceMode.Acceleration => torque * GameClock.FixedStep,
        ForceMode.Impulse => InverseInertia(torque),
        _ => torque,
    };

    private Vector3 InverseInertia(Vector3 worldTorque)
    {
        var b = body;
        if (b == null) return Vector3.Zero;
        var q = b.Orientation;
        var local = JVector.ConjugatedTransform(worldTorque.ToJ(), q);
        var inv = b.InverseInertia;
        var w = JVector.Transform(local, inv);
        return JVector.Transform(w, q).ToV();
    }

    private void AddLinear(Vector3 dv)
    {
        var b = body;
        if (b == null)
        {
            // pushed before it woke (from another component's Awake): the body starts with it
            velocity += dv;
            return;
        }
        if (dv == Vector3.Zero) return;
        b.Velocity = (b.Velocity.ToV() + dv).ToJ();
        b.SetActivationState(true);
    }

    private void AddAngular(Vector3 dw)
    {
        var b = body;
        if (b == null) return;
        if (dw == Vector3.Zero) return;
        b.AngularVelocity = (b.AngularVelocity.ToV() + dw).ToJ();
        b.SetActivationState(true);
    }

    private static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var allowed = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) allowed &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) allowed &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) allowed &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) allowed &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) allowed &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) allowed &= ~MotionAxes.AngularZ;
        return allowed;
    }
}
