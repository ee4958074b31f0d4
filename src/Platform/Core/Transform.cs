/*
 * Holds one node of the scene hierarchy: local position, rotation and scale are the stored truth,
 * and world values are worked out from them on demand. Local setters go through MarkDirty, which
 * flags this node and its descendants; world getters go through Refresh, which brings the
 * ancestors up to date first. World setters convert the value into the parent's space and then
 * write the local one. SetParent rewires both sides of a parent link, and the sibling methods
 * reorder the parent's list, or ask the scene object when there is no parent.
 */
using System.Numerics;

namespace RoboShift.Platform.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, with the ordered list
/// of children. World values are derived from the parent chain and cached until something above
/// changes.
/// </summary>
public sealed class Transform
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Transform? parent;
    private readonly List<Transform> children = new();
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    /// <summary>
    /// Starts true so the first world read builds the cache.
    /// </summary>
    private bool dirty = true;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public string Name => SceneObject.Name;

    /// <summary>
    /// Assigning keeps the world pose, as SetParent does by default.
    /// </summary>
    public Transform? Parent
    {
        get => parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent != null) t = t.parent;
            return t;
        }
    }

    public int ChildCount => children.Count;

    /// <summary>
    /// This is the live list, not a copy. Reparenting or reordering children during a foreach over
    /// it throws, so walk a copy such as Snapshot when that can happen.
    /// </summary>
    public IReadOnlyList<Transform> Children => children;

    // the list itself, so the engine walks it without a boxed enumerator
    internal List<Transform> ChildList => children;

    public Transform GetChild(int index) => children[index];

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        // Normalizing here covers every rotation write except SetParent, which assigns the field
        // directly and normalizes for itself.
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Mathx.ToEuler(localRotation);
        set => LocalRotation = Mathx.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return localToWorld.Translation; }
        set
        {
            LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set
        {
            // World rotation is parent * local, so the local part is the parent's inverse times
            // the wanted value, in that order.
            LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => Mathx.ToEuler(Rotation);
        set => Rotation = Mathx.Euler(value);
    }

    /// <summary>The world scale, ignoring any shear a rotated parent with uneven scale would add.</summary>
    public Vector3 LossyScale => parent == null ? localScale : parent.LossyScale * localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Mathx.Forward, Rotation);
        // The current up direction is passed as the hint, so turning to a new forward keeps the
        // present roll as far as it can.
        set => Rotation = Mathx.LookRotation(value, Vector3.Transform(Mathx.Up, Rotation));
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Mathx.Right, Rotation);
        // Built from the fixed world axis, not from the current rotation, so the previous roll is
        // dropped.
        set => Rotation = Mathx.FromToRotation(Mathx.Right, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Mathx.Up, Rotation);
        set => Rotation = Mathx.FromToRotation(Mathx.Up, value);
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get { Refresh(); return localToWorld; }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Refresh();
            // A zero scale on any axis makes the matrix impossible to invert; callers then get
            // identity.
            return Matrix4x4.Invert(localToWorld, out var inv) ? inv : Matrix4x4.Identity;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // undo translation, rotation and scale separately so a zero scale axis does not poison the rest
        var p = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        var s = LossyScale;
        return new Vector3(SafeDiv(p.X, s.X), SafeDiv(p.Y, s.Y), SafeDiv(p.Z, s.Z));
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 world)
    {
        var v = InverseTransformDirection(world);
        var s = LossyScale;
        return new Vector3(SafeDiv(v.X, s.X), SafeDiv(v.Y, s.Y), SafeDiv(v.Z, s.Z));
    }

    /// <summary>
    /// An axis scaled to nothing gives 0 instead of infinity or NaN: 6 over 2 gives 3, 6 over 0
    /// gives 0.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 delta, Space space = Space.Self)
    {
        // Self space turns the delta by the rotation but does not scale it, so a delta of length 2
        // moves 2 world units even at scale 3.
        Position += space == Space.Self ? TransformDirection(delta) : delta;
    }

    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var q = Mathx.Euler(eulerDegrees);
        // The right-hand quaternion applies first, so q on the right turns about the object's own
        // axes and q on the left about the world's.
        if (space == Space.Self) LocalRotation = localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        var q = Mathx.AngleAxis(degrees, axis);
        if (space == Space.Self) LocalRotation = localRotation * q;
        else Rotation = q * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Mathx.AngleAxis(degrees, axis);
        // Swings the offset from the point, then turns the object by the same angle. With point
        // (1,0,0), position (3,0,0) and 180 degrees about Y, the offset (2,0,0) becomes (-2,0,0)
        // and the object lands at (-1,0,0).
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 target) => LookAt(target, Mathx.Up);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var dir = target - Position;
        // A target within about a millionth of a unit gives no usable direction, so the rotation
        // is left alone.
        if (dir.LengthSquared() > 1e-12f) Rotation = Mathx.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>
    /// Moves this transform under <paramref name="newParent"/> (null: to the top of its scene).
    /// With <paramref name="worldPositionStays"/> the object keeps where it is in the world;
    /// without it, its local values are kept and it moves with the new parent.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        // Setting the same parent again changes nothing: sibling order stays and OnParentChanged
        // is not called.
        if (newParent == parent) return;
        // The walk starts at the new parent itself, so parenting to oneself is refused too. It
        // runs before any change, because a loop in the chain would make walks such as Root
        // endless.
        for (var p = newParent; p != null; p = p.parent)
        {
            if (p == this) throw new InvalidOperationException($"cannot parent {Name} under its own child {newParent!.Name}");
        }
        Vector3 pos = default, scale = default;
        Quaternion rot = default;
        // World values must be read while the old parent is still linked, since they come from its
        // chain.
        if (worldPositionStays)
        {
            pos = Position;
            rot = Rotation;
            scale = LossyScale;
        }
        parent?.children.Remove(this);
        var oldParent = parent;
        parent = newParent;
        newParent?.children.Add(this);
        if (worldPositionStays)
        {
            var ps = newParent?.LossyScale ?? Vector3.One;
            // Dividing by the new parent's world scale keeps the size: world scale 6 under a
            // parent of scale 2 becomes local 3.
            localScale = new Vector3(SafeDiv(scale.X, ps.X), SafeDiv(scale.Y, ps.Y), SafeDiv(scale.Z, ps.Z));
            localRotation = newParent == null ? rot : Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * rot);
            MarkDirty();
            localPosition = newParent == null ? pos : newParent.InverseTransformPoint(pos);
        }
        MarkDirty();
        // Called last, so the hook sees both lists and the local values already settled.
        SceneObject.OnParentChanged(oldParent);
    }

    /// <summary>
    /// Cuts both sides of the link only; local values stay as they are and OnParentChanged is not
    /// called.
    /// </summary>
    internal void DetachChildInternal(Transform child)
    {
        children.Remove(child);
        child.parent = null;
    }

    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? SceneObject.RootSiblingIndex();

    public void SetSiblingIndex(int index)
    {
        if (parent == null) { SceneObject.SetRootSiblingIndex(index); return; }
        parent.children.Remove(this);
        // The upper bound is read after the removal, so int.MaxValue with three children clamps to
        // 2, which appends.
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by name, or by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        // Each part is matched against direct children only: "Arm/Hand" needs a child Arm that has
        // a child Hand, and "Hand" alone would miss it. The first match is taken without going
        // back, so a later sibling of the same name is not tried.
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.children)
            {
                if (c.Name == part) { next = c; break; }
            }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t != null; t = t.parent)
        {
            if (t == other) return true;
        }
        return false;
    }

    // A dirty transform always has dirty descendants (a child can only refresh after its parent
    // did), so the walk down can stop at the first one that is already dirty.
    private void MarkDirty()
    {
        if (dirty) return;
        dirty = true;
        foreach (var c in children) c.MarkDirty();
    }

    private void Refresh()
    {
        if (!dirty) return;
        // Vectors multiply from the left, so scale applies first, then rotation, then translation,
        // then the parent's matrix. Local position (1,0,0) under an unrotated parent at (10,0,0)
        // with scale 2 ends up at (12,0,0).
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (parent == null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = local * parent.LocalToWorldMatrix;
            // Rotation is chained apart from the matrix, which may carry scale and shear;
            // normalizing stops rounding errors building up down a deep chain.
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
        }
        dirty = false;
    }
}
