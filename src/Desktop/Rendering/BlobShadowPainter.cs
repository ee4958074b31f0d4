using System.Numerics;
using Raylib_cs;
using RoboShift.Platform.Rendering;
using Camera = RoboShift.Platform.Rendering.Camera;
using RColor = Raylib_cs.Color;

namespace RoboShift.Desktop.Rendering;

/// <summary>
/// Paints the blob shadows: one soft dark quad per shadow, lying on the ground it found, a little
/// above it so the street and its markings never hide it, depth-tested so buildings still do,
/// and thinned by the fog like everything else far away.
/// </summary>
internal sealed class BlobShadowPainter : IDisposable
{
    // lifted over the street, its stripes and the pavement, which lie on the ground without colliders
    private const float Lift = 0.15f;

    private readonly Texture2D texture;

    public BlobShadowPainter()
    {
        var img = Raylib.GenImageGradientRadial(64, 64, 0.1f, RColor.White, new RColor(255, 255, 255, 0));
        texture = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
    }

    public void Draw(Camera camera, SceneEnvironment env, Matrix4x4 view, Matrix4x4 projection, Vector3 sunDirection)
    {
        var shadows = BlobShadow.Live;
        bool any = false;
        for (int i = 0; i < shadows.Count && !any; i++) any = shadows[i].HasGround;
        if (!any) return;
        var eye = camera.Transform.Position;
        ImmediateQuads.Begin(view, projection, texture);
        for (int i = 0; i < shadows.Count; i++)
        {
            var s = shadows[i];
            if (!s.HasGround) continue;
            float a = s.Strength * env.FogFactor(Vector3.Distance(s.GroundPoint, eye));
            if (a <= 0.01f) continue;
            var n = s.GroundNormal;
            var f = s.Transform.Forward;
            // the object's heading laid onto the ground
            var along = f - n * Vector3.Dot(f, n);
            if (along.LengthSquared() < 1e-6f) along = Vector3.Cross(n, Vector3.UnitX);
            along = Vector3.Normalize(along);
            var across = Vector3.Normalize(Vector3.Cross(n, along));
            var c = s.GroundPoint + n * Lift;
            var da = along * (s.DrawRadius * s.Length);
            var dc = across * s.DrawRadius;
            // the shadow falls away from the sun: the corners on the far side are pulled along the
            // sun's path over the ground, further the higher the object stands, as a low sun does
            var sunFlat = sunDirection - n * Vector3.Dot(sunDirection, n);
            float drop = MathF.Max(-Vector3.Dot(sunDirection, n), 0.25f);
            float height = MathF.Max(Vector3.Dot(s.Transform.Position - s.GroundPoint, n), 0f);
            var reach = sunFlat.LengthSquared() > 1e-6f
                ? Vector3.Normalize(sunFlat) * MathF.Min((height + s.DrawRadius * 0.5f) * sunFlat.Length() / drop * 0.6f, s.DrawRadius * 4f)
                : Vector3.Zero;
            Rlgl.Color4ub(0, 0, 0, (byte)Math.Clamp(a * 255f, 0f, 255f));
            Vertex(Stretch(c - da - dc, c, reach), 0, 0);
            Vertex(Stretch(c - da + dc, c, reach), 1, 0);
            Vertex(Stretch(c + da + dc, c, reach), 1, 1);
            Vertex(Stretch(c + da - dc, c, reach), 0, 1);
        }
        ImmediateQuads.End(leaveDepthTestOff: false);
    }

    private static Vector3 Stretch(Vector3 corner, Vector3 centre, Vector3 reach) =>
        Vector3.Dot(corner - centre, reach) > 0f ? corner + reach : corner;

    private static void Vertex(Vector3 p, float u, float v) => ImmediateQuads.Vertex(p, u, v);

    public void Dispose() => Raylib.UnloadTexture(texture);
}
