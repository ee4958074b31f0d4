using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Physics.Shapes;

namespace RoboShift.Platform.Physics;

/// <summary>
/// A solid or trigger volume on a scene object. It belongs to the nearest enabled
/// <see cref="Rigidbody"/> on its object or above it; without one it is static and follows its
/// transform when game code moves it. The object's world scale scales its size.
/// </summary>
public abstract class Collider : Behaviour
{
    private Vector3 center;
    private bool isTrigger;
    private int listenStep = -1;
    private ContactHook listenHooks;

    internal PhysicsSystem? system;
    internal Rigidbody? attached;
    internal RigidBody? staticBody;
    internal readonly List<RigidBodyShape> shapes = new();
    internal bool registered;
    internal bool built;
    internal int id;
    internal int staticSlot = -1;
    internal Matrix4x4 staticPose;
    internal Vector3 builtScale;
    internal TransformLink[] chain = Array.Empty<TransformLink>();
    internal int queryStamp;
    internal int queryIndex;

    /// <summary>Offset of the volume from the object's origin, in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            if (center == value) return;
            center = value;
            Rebuild();
        }
    }

    /// <summary>A trigger reports overlaps but pushes nothing.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            // a collider without a body sits on a different kind of library body when it is a trigger
            if (attached == null) Rebuild();
        }
    }

    /// <summary>The body this collider moves with; null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => attached;

    protected override void OnEnable()
    {
        system = PhysicsSystem.For(Engine.Current);
        system.Register(this);
    }

    protected override void OnDisable() => system?.Unregister(this);

    /// <summary>False for colliders that only probe the world (wheels) and put no shape in it.</summary>
    internal virtual bool HasShapes => true;

    /// <summary>
    /// Makes the collider's shapes. <paramref name="offset"/> and <paramref name="rotation"/>
    /// place the object's origin in the body's frame; <paramref name="scale"/> is its world scale.
    /// </summary>
    internal abstract void BuildShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale, bool onMovingBody);

    /// <summary>Wraps a shape built around the origin so it sits at the collider's place in the body.</summary>
    internal RigidBodyShape Place(RigidBodyShape raw, Vector3 offset, Quaternion rotation, Vector3 scale, Quaternion shapeRotation)
    {
        var at = offset + Vector3.Transform(center * scale, rotation);
        var rot = Quaternion.Normalize(rotation * shapeRotation);
        if (at.LengthSquared() < 1e-12f && JitterMath.NearlyIdentity(rot)) return raw;
        return new ColliderOffsetShape(raw, at.ToJ(), rot.ToJMatrix(), this);
    }

    /// <summary>Rebuilds the shapes after a size change.</summary>
    protected void Rebuild()
    {
        if (registered) system!.Resolve(this, force: true);
    }

    /// <summary>Whether a behaviour on this collider's object or its body's object listens for this kind of contact; worked out once per step.</summary>
    internal bool Listens(bool trigger, int step)
    {
        if (listenStep != step)
        {
            listenStep = step;
            listenHooks = ContactHooks.OnObject(SceneObject);
            var body = attached?.SceneObject;
            if (body != null && !ReferenceEquals(body, SceneObject)) listenHooks |= ContactHooks.OnObject(body);
        }
        return (listenHooks & (trigger ? ContactHook.AnyTrigger : ContactHook.AnyCollision)) != 0;
    }

    /// <summary>Whether a transform between this collider and its body moved or scaled since the shape was built.</summary>
    internal bool PoseChanged()
    {
        var links = chain;
        for (int i = 0; i < links.Length; i++)
        {
            if (links[i].Changed) return true;
        }
        return false;
    }

    /// <summary>True when the collider's shapes are on a body the library tested for contacts this step.</summary>
    internal bool IsMoving => attached is { body: not null, activeAtStepStart: true };
}
