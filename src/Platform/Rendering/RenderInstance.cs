using System.Numerics;

namespace RoboShift.Platform.Rendering;

/// <summary>
/// One renderer's share of a batch: where it stands (object-to-world) and the colour of its
/// material, laid out as the backend uploads it, so pieces that differ only in colour go in one draw.
/// </summary>
public readonly struct RenderInstance(Matrix4x4 world, Vector4 color)
{
    public readonly Matrix4x4 World = world;

    /// <summary>The material's colour, straight alpha.</summary>
    public readonly Vector4 Color = color;
}
