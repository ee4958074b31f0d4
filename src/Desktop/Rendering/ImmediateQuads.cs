using System.Numerics;
using Raylib_cs;

namespace RoboShift.Desktop.Rendering;

/// <summary>
/// Textured quads drawn straight into the world after the meshes (particles, blob shadows): the
/// immediate-mode batch takes Raylib's own matrices, so ours are swapped in for the batch and put
/// back after it; the quads test depth but do not write it, and show both faces.
/// </summary>
internal static class ImmediateQuads
{
    public static void Begin(Matrix4x4 view, Matrix4x4 projection, Texture2D texture) => Begin(view, projection, texture.Id);

    /// <summary>As above with a texture by its id: Raylib's default white one leaves the vertex colours as they are.</summary>
    public static void Begin(Matrix4x4 view, Matrix4x4 projection, uint textureId)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(projection.ForRaylib());
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(view.ForRaylib());
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
    }

    public static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public static void End(bool leaveDepthTestOff)
    {
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        if (leaveDepthTestOff) Rlgl.DisableDepthTest();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }
}
