using System.Numerics;

namespace RoboShift.Platform.Rendering;

/// <summary>
/// The six planes of a camera's view volume, taken from its view-projection matrix, for deciding
/// headless whether a box can be seen.
/// </summary>
public readonly struct Frustum
{
    private readonly FrustumPlanes planes;

    /// <param name="viewProjection">Row-vector view-projection with depth mapped to 0..1.</param>
    public Frustum(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        planes = default;
        planes[0] = Make(m.M14 + m.M11, m.M24 + m.M21, m.M34 + m.M31, m.M44 + m.M41); // left
        planes[1] = Make(m.M14 - m.M11, m.M24 - m.M21, m.M34 - m.M31, m.M44 - m.M41); // right
        planes[2] = Make(m.M14 + m.M12, m.M24 + m.M22, m.M34 + m.M32, m.M44 + m.M42); // bottom
        planes[3] = Make(m.M14 - m.M12, m.M24 - m.M22, m.M34 - m.M32, m.M44 - m.M42); // top
        planes[4] = Make(m.M13, m.M23, m.M33, m.M43);                                 // near
        planes[5] = Make(m.M14 - m.M13, m.M24 - m.M23, m.M34 - m.M33, m.M44 - m.M43); // far
    }

    private static Plane Make(float a, float b, float c, float d)
    {
        float len = MathF.Sqrt(a * a + b * b + c * c);
        return len < 1e-12f ? new Plane(0, 0, 0, 1) : new Plane(a / len, b / len, c / len, d / len);
    }

    public bool Contains(Vector3 p)
    {
        foreach (var pl in planes) if (Vector3.Dot(pl.Normal, p) + pl.D < 0f) return false;
        return true;
    }

    /// <summary>True when any part of the box may be inside (boxes near a corner can pass though outside).</summary>
    public bool Intersects(Bounds b)
    {
        foreach (var pl in planes)
        {
            // the box corner furthest along the plane normal decides
            var n = pl.Normal;
            float r = b.Extents.X * MathF.Abs(n.X) + b.Extents.Y * MathF.Abs(n.Y) + b.Extents.Z * MathF.Abs(n.Z);
            if (Vector3.Dot(n, b.Center) + pl.D < -r) return false;
        }
        return true;
    }
}
