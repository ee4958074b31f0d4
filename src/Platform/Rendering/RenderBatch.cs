using System.Numerics;

namespace RoboShift.Platform.Rendering;

/// <summary>All visible renderers of one frame that share a mesh and a material, drawn in one go.</summary>
public sealed class RenderBatch
{
    internal RenderBatch(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
    }

    public Mesh Mesh { get; }
    public Material Material { get; }

    /// <summary>Object-to-world matrices, one per renderer, nearest first (farthest first when see-through).</summary>
    public List<Matrix4x4> Transforms { get; } = new();

    /// <summary>True when the material lets what is behind show through, so the batch is drawn after the solid ones.</summary>
    public bool SeeThrough => Material.Color.A < 0.999f;

    /// <summary>How far the nearest of this frame's instances is from the camera.</summary>
    public float NearestDistance { get; internal set; }

    // the sort key of each transform: its box's distance from the camera, negated when see-through
    internal List<float> Keys { get; } = new();
}
