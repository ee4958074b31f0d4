using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Rendering;

namespace RoboShift.Platform.Kits.ShatterKit;

/// <summary>
/// A handful of jagged, flat-shaded chunks about one unit across, made once and shared by every
/// break so the pieces of all breaks draw together. Each is a cube with its corners pushed about;
/// some have one top edge knocked down into a wedge.
/// </summary>
internal static class ShardMeshes
{
    private const int Kinds = 6;

    // the six faces of a cube as corner numbers, corner i being (x, y, z) = bits (4, 2, 1) of i
    private static readonly int[][] Faces =
    [
        [4, 6, 7, 5], [0, 1, 3, 2], [2, 3, 7, 6], [0, 4, 5, 1], [1, 5, 7, 3], [0, 2, 6, 4],
    ];

    private static readonly Lazy<Mesh[]> all = new(Build);

    public static IReadOnlyList<Mesh> All => all.Value;

    private static Mesh[] Build()
    {
        // a fixed seed: the same chunks every run
        var random = new GameRandom(7177);
        var meshes = new Mesh[Kinds];
        for (int k = 0; k < Kinds; k++)
        {
            var corners = new Vector3[8];
            for (int i = 0; i < 8; i++)
            {
                var c = new Vector3((i >> 2) & 1, (i >> 1) & 1, i & 1) - new Vector3(0.5f);
                corners[i] = c + new Vector3(random.Range(-0.16f, 0.16f), random.Range(-0.16f, 0.16f), random.Range(-0.16f, 0.16f));
            }
            if (k % 3 == 2)
            {
                // knock the top edge on the +x side down into a slope
                corners[6].Y -= 0.55f;
                corners[7].Y -= 0.55f;
            }
            meshes[k] = Mesh.FromTriangles(Triangles(corners), $"Shard{k}");
        }
        return meshes;
    }

    private static List<Vector3> Triangles(Vector3[] corners)
    {
        var centre = Vector3.Zero;
        foreach (var c in corners) centre += c / corners.Length;
        var list = new List<Vector3>(36);
        foreach (var f in Faces)
        {
            Add(list, centre, corners[f[0]], corners[f[1]], corners[f[2]]);
            Add(list, centre, corners[f[0]], corners[f[2]], corners[f[3]]);
        }
        return list;
    }

    // each triangle faces away from the middle of the chunk, whatever the pushed corners did to its quad
    private static void Add(List<Vector3> list, Vector3 centre, Vector3 a, Vector3 b, Vector3 c)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(normal, (a + b + c) / 3f - centre) < 0f) (b, c) = (c, b);
        list.Add(a);
        list.Add(b);
        list.Add(c);
    }
}
