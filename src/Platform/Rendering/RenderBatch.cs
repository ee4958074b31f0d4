namespace RoboShift.Platform.Rendering;

/// <summary>
/// All visible renderers of one frame that share a mesh and everything of their material but its
/// colour (each instance carries its own), drawn in one go. A patterned material keeps a batch of
/// its own, since its pattern, marks and offset are the batch's.
/// </summary>
public sealed class RenderBatch
{
    internal RenderBatch(Mesh mesh, Material material, BatchKey key)
    {
        Mesh = mesh;
        Material = material;
        Key = key;
        SeeThrough = material.Color.A < 0.999f;
    }

    public Mesh Mesh { get; }

    /// <summary>The first of this frame's materials in the batch: its glow, edge light and pattern are the batch's; colours come per instance.</summary>
    public Material Material { get; internal set; }

    internal BatchKey Key { get; }

    /// <summary>The pieces, nearest first (farthest first when see-through).</summary>
    public List<RenderInstance> Instances { get; } = new();

    /// <summary>True when the colours let what is behind show through, so the batch is drawn after the solid ones.</summary>
    public bool SeeThrough { get; }

    /// <summary>How far the nearest of this frame's instances is from the camera.</summary>
    public float NearestDistance { get; internal set; }

    /// <summary>The world box around this frame's instances, for lights that reach only so far.</summary>
    public Bounds Bounds { get; internal set; }

    // the sort key of each instance: its box's distance from the camera, negated when see-through
    internal List<float> Keys { get; } = new();

    internal System.Numerics.Vector3 BoxMin, BoxMax;
}
