using System.Numerics;
using RColor = Raylib_cs.Color;
using EColor = RoboShift.Platform.Core.Color;

namespace RoboShift.Desktop.Rendering;

/// <summary>Conversions between the engine's colours and matrices and Raylib's.</summary>
internal static class RaylibConvert
{
    public static RColor ToRaylib(this EColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RColor(r, g, b, a);
    }

    public static Vector3 Rgb(this EColor c) => new(c.R, c.G, c.B);

    public static Vector4 Rgba(this EColor c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// The engine's matrices are row-vector (v * M); Raylib stores column-vector matrices, which
    /// read the same numbers transposed.
    /// </summary>
    public static Matrix4x4 ForRaylib(this Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>
    /// Camera space (left-handed, +Z ahead) to GL clip space with depth -1..1. Keeping the camera's
    /// +Z as the depth axis is what mirrors the world into GL's right-handed frame, so +X stays
    /// on the right of the screen; triangle winding flips with it, which the mesh upload undoes.
    /// </summary>
    public static Matrix4x4 GlProjection(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }
}
