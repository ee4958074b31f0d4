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

    /// <summary>Object-to-world matrices, one per renderer.</summary>
    public List<Matrix4x4> Transforms { get; } = new();
}
