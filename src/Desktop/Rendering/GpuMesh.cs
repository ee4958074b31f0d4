/*
 * Copies a mesh's positions, normals, texture coordinates and triangles into GL buffers on
 * construction. The vertex count decides between an indexed layout and one with the triangles
 * written out, and a caller binds Vao and draws ElementCount elements in the way Indexed tells.
 * Construction and Dispose both make GL calls, so the window's context must be current for each.
 */
using System.Numerics;
using Raylib_cs;
using RoboShift.Platform.Rendering;
using Mesh = RoboShift.Platform.Rendering.Mesh;

namespace RoboShift.Desktop.Rendering;

/// <summary>A mesh uploaded to the GPU once: its vertex array and buffers.</summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    public const int GlFloat = 0x1406;
    /// <summary>
    /// The vertex array records its attributes under these locations, so a shader drawing the mesh
    /// must take its inputs there.
    /// </summary>
    public const int PositionLocation = 0;
    public const int TexCoordLocation = 1;
    public const int NormalLocation = 2;

    /// <summary>
    /// ebo stays 0 when the mesh is not indexed, which Dispose checks.
    /// </summary>
    private readonly uint vboPositions, vboNormals, vboUvs, ebo;

    public uint Vao { get; }

    /// <summary>Indices to draw, or vertices when the mesh is too big for 16-bit indices.</summary>
    public int ElementCount { get; }

    public bool Indexed { get; }

    public GpuMesh(Mesh mesh)
    {
        Vector3[] positions = mesh.Vertices, normals = mesh.Normals;
        Vector2[] uvs = mesh.UVs;
        int[] idx = mesh.Indices;
        // With 65535 vertices the highest index is 65534 and fits a ushort; 65536 vertices take
        // the other path.
        Indexed = positions.Length <= ushort.MaxValue;
        if (!Indexed)
        {
            // 16-bit indices cannot reach every vertex: lay the triangles out one after another
            positions = new Vector3[idx.Length];
            normals = new Vector3[idx.Length];
            uvs = new Vector2[idx.Length];
            // The index count must be a multiple of three, or idx[t + 2] runs past the end.
            for (int t = 0; t < idx.Length; t += 3)
            {
                // the second and third corners swap to turn the engine's winding into GL's
                int[] order = [idx[t], idx[t + 2], idx[t + 1]];
                for (int k = 0; k < 3; k++)
                {
                    positions[t + k] = mesh.Vertices[order[k]];
                    normals[t + k] = mesh.Normals[order[k]];
                    uvs[t + k] = mesh.UVs[order[k]];
                }
            }
        }

        Vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(Vao);
        // Loading leaves the buffer bound, and the attribute call after it ties that buffer to the
        // location, so each pair must stay together.
        fixed (Vector3* p = positions) vboPositions = Rlgl.LoadVertexBuffer(p, positions.Length * sizeof(Vector3), false);
        Rlgl.SetVertexAttribute(PositionLocation, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(PositionLocation);
        fixed (Vector3* p = normals) vboNormals = Rlgl.LoadVertexBuffer(p, normals.Length * sizeof(Vector3), false);
        Rlgl.SetVertexAttribute(NormalLocation, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(NormalLocation);
        fixed (Vector2* p = uvs) vboUvs = Rlgl.LoadVertexBuffer(p, uvs.Length * sizeof(Vector2), false);
        Rlgl.SetVertexAttribute(TexCoordLocation, 2, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(TexCoordLocation);
        if (Indexed)
        {
            var shorts = new ushort[idx.Length];
            for (int t = 0; t < idx.Length; t += 3)
            {
                // The same corner swap as above: 0, 1, 2 is stored as 0, 2, 1.
                shorts[t] = (ushort)idx[t];
                shorts[t + 1] = (ushort)idx[t + 2];
                shorts[t + 2] = (ushort)idx[t + 1];
            }
            fixed (ushort* p = shorts) ebo = Rlgl.LoadVertexBufferElement(p, shorts.Length * sizeof(ushort), false);
            ElementCount = shorts.Length;
        }
        else
        {
            ElementCount = positions.Length;
        }
        // The vertex array goes first: unbinding the index buffer while it is still bound would
        // detach the indices from it.
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexBuffer(vboPositions);
        Rlgl.UnloadVertexBuffer(vboNormals);
        Rlgl.UnloadVertexBuffer(vboUvs);
        if (ebo != 0) Rlgl.UnloadVertexBuffer(ebo);
        Rlgl.UnloadVertexArray(Vao);
    }
}
