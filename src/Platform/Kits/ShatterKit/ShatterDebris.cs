using System.Numerics;
using System.Runtime.InteropServices;
using RoboShift.Platform.Core;
using RoboShift.Platform.Physics;
using RoboShift.Platform.Rendering;
using Phys = RoboShift.Platform.Physics.Physics;

namespace RoboShift.Platform.Kits.ShatterKit;

/// <summary>
/// The flying pieces of one break, all moved by this one behaviour on their common root: each
/// piece keeps its own velocity and spin, falls under gravity, bounces to a stop on the floor
/// found under it, and over the last <see cref="FadeDuration"/> seconds shrinks away while its
/// colour turns transparent. After <see cref="Lifetime"/> game seconds the root and every piece
/// are destroyed. The pieces have no colliders and push nothing: they are only for the eye.
/// </summary>
public sealed class ShatterDebris : Behaviour
{
    private const float Bounce = 0.3f;
    private const float GroundFriction = 5f;
    // a piece probes for the floor again once it has drifted this far across
    private const float ReprobeDistance = 1f;
    private const float ProbeDepth = 200f;

    private readonly List<Piece> pieces = new();
    private readonly List<Transform> transforms = new();
    private readonly List<(Material Copy, float Alpha)> materials = new();
    private readonly Dictionary<Material, Material> copies = new(ReferenceEqualityComparer.Instance);
    private bool ending;

    public float Lifetime { get; set; } = 3f;

    public float FadeDuration { get; set; } = 1f;

    public float GravityScale { get; set; } = 1f;

    /// <summary>Game seconds since the break.</summary>
    public float Age { get; private set; }

    /// <summary>The pieces' transforms, in the order they were cut.</summary>
    public IReadOnlyList<Transform> Pieces => transforms;

    /// <summary>1 while the pieces are whole, falling to 0 over the fade.</summary>
    public float Visibility => FadeDuration <= 0f
        ? (Age < Lifetime ? 1f : 0f)
        : Math.Clamp((Lifetime - Age) / FadeDuration, 0f, 1f);

    internal void AddPiece(ShardPiece shard, Vector3 velocity, Vector3 spinAxis, float spinDegrees, bool land)
    {
        var obj = new SceneObject("Piece");
        obj.Transform.LocalPosition = shard.Position;
        obj.Transform.LocalRotation = shard.Rotation;
        obj.Transform.LocalScale = shard.Size;
        obj.AddComponent<MeshRenderer>(r => { r.Mesh = shard.Mesh; r.SharedMaterial = CopyOf(shard.Material); });
        obj.Transform.SetParent(Transform, worldPositionStays: false);

        var piece = new Piece
        {
            Transform = obj.Transform,
            Velocity = velocity,
            SpinAxis = spinAxis,
            Spin = spinDegrees * Mathx.Deg2Rad,
            Size = shard.Size,
            // a tumbling chunk rests on about half its middle size
            Rest = (shard.Size.X + shard.Size.Y + shard.Size.Z) / 6f,
            Land = land,
            Floor = float.NegativeInfinity,
        };
        if (land) Probe(ref piece);
        pieces.Add(piece);
        transforms.Add(obj.Transform);
    }

    // pieces cut from one material share one copy of it, so they draw together and fade as one
    private Material CopyOf(Material source)
    {
        if (!copies.TryGetValue(source, out var copy))
        {
            copy = source.Clone();
            copies[source] = copy;
            materials.Add((copy, source.Color.A));
        }
        return copy;
    }

    private static void Probe(ref Piece p)
    {
        var at = p.Transform.Position;
        p.ProbedAt = at;
        p.Floor = Phys.Raycast(at, -Vector3.UnitY, out var hit, ProbeDepth, Phys.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)
            ? hit.Point.Y
            : float.NegativeInfinity;
    }

    protected override void Update()
    {
        if (ending) return;
        float dt = Time.DeltaTime;
        Age += dt;
        if (Age >= Lifetime)
        {
            ending = true;
            SceneObject.Destroy(SceneObject);
            return;
        }
        float k = Visibility;
        var gravity = Phys.Gravity * GravityScale;
        var span = CollectionsMarshal.AsSpan(pieces);
        for (int i = 0; i < span.Length; i++) Step(ref span[i], dt, gravity, k);
        foreach (var (copy, alpha) in materials) copy.Color = copy.Color.WithAlpha(alpha * k);
    }

    private static void Step(ref Piece p, float dt, Vector3 gravity, float k)
    {
        var t = p.Transform;
        p.Velocity += gravity * dt;
        var pos = t.LocalPosition + p.Velocity * dt;
        if (p.Land)
        {
            var drift = pos - p.ProbedAt;
            if (drift.X * drift.X + drift.Z * drift.Z > ReprobeDistance * ReprobeDistance) Probe(ref p);
            float bottom = p.Floor + p.Rest * k;
            if (pos.Y < bottom)
            {
                pos.Y = bottom;
                if (p.Velocity.Y < 0f) p.Velocity.Y = p.Velocity.Y < -1f ? -p.Velocity.Y * Bounce : 0f;
                // scraping along the floor slows the piece and its tumble
                float slow = MathF.Max(0f, 1f - GroundFriction * dt);
                p.Velocity.X *= slow;
                p.Velocity.Z *= slow;
                p.Spin *= slow;
            }
        }
        t.LocalPosition = pos;
        if (p.Spin != 0f) t.LocalRotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(p.SpinAxis, p.Spin * dt) * t.LocalRotation);
        t.LocalScale = p.Size * k;
    }

    private struct Piece
    {
        public Transform Transform;
        public Vector3 Velocity;
        public Vector3 SpinAxis;
        public float Spin;
        public Vector3 Size;
        public float Rest;
        public bool Land;
        public float Floor;
        public Vector3 ProbedAt;
    }
}
