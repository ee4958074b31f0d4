using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Rendering;

namespace RoboShift.Platform.Kits.ShatterKit;

/// <summary>
/// Cuts renderers into pieces: the pieces are shared among the renderers by the size of their
/// boxes, and each renderer's box (in its own axes) is split into a grid of roughly cube-shaped
/// cells, of which that many are picked at random, each filled by a slightly smaller chunk.
/// </summary>
internal static class ShardCutter
{
    public static List<ShardPiece> Cut(IReadOnlyList<MeshRenderer> renderers, int count, GameRandom random)
    {
        var pieces = new List<ShardPiece>(Math.Max(count, renderers.Count));
        if (renderers.Count == 0) return pieces;
        var shares = Share(renderers, count);
        for (int i = 0; i < renderers.Count; i++) CutOne(renderers[i], shares[i], random, pieces);
        return pieces;
    }

    // largest remainder over the renderers' box volumes, with one piece each at the least
    private static int[] Share(IReadOnlyList<MeshRenderer> renderers, int count)
    {
        int n = renderers.Count;
        var volume = new float[n];
        float total = 0f;
        for (int i = 0; i < n; i++)
        {
            var s = WorldSize(renderers[i]);
            volume[i] = s.X * s.Y * s.Z;
            total += volume[i];
        }
        var shares = new int[n];
        int spare = Math.Max(0, count - n);
        var remainder = new float[n];
        int given = 0;
        for (int i = 0; i < n; i++)
        {
            float exact = total > 0f ? spare * volume[i] / total : (float)spare / n;
            shares[i] = 1 + (int)exact;
            remainder[i] = exact - (int)exact;
            given += (int)exact;
        }
        foreach (int i in Enumerable.Range(0, n).OrderByDescending(i => remainder[i]).Take(spare - given)) shares[i]++;
        return shares;
    }

    // a flat mesh (a plane) still breaks into pieces with some thickness
    private static Vector3 Thick(Vector3 size)
    {
        float floor = MathF.Max(MathF.Max(size.X, MathF.Max(size.Y, size.Z)) * 0.08f, 1e-3f);
        return Vector3.Max(size, new Vector3(floor));
    }

    private static Vector3 WorldSize(MeshRenderer r) => Thick(r.Mesh!.Bounds.Size * Vector3.Abs(r.Transform.LossyScale));

    private static void CutOne(MeshRenderer r, int count, GameRandom random, List<ShardPiece> into)
    {
        var t = r.Transform;
        var local = r.Mesh!.Bounds;
        var world = WorldSize(r);
        var dims = Grid(world, count);
        var cell = world / new Vector3(dims.X, dims.Y, dims.Z);
        var localCell = local.Size / new Vector3(dims.X, dims.Y, dims.Z);

        int cells = dims.X * dims.Y * dims.Z;
        var order = new int[cells];
        for (int i = 0; i < cells; i++) order[i] = i;
        for (int i = cells - 1; i > 0; i--)
        {
            int j = random.Range(0, i + 1);
            (order[i], order[j]) = (order[j], order[i]);
        }

        var rotation = t.Rotation;
        var meshes = ShardMeshes.All;
        var material = r.DrawMaterial;
        for (int k = 0; k < count; k++)
        {
            int index = order[k];
            int x = index % dims.X, y = index / dims.X % dims.Y, z = index / (dims.X * dims.Y);
            var jitter = new Vector3(random.Range(-0.12f, 0.12f), random.Range(-0.12f, 0.12f), random.Range(-0.12f, 0.12f)) * localCell;
            var centre = local.Min + (new Vector3(x, y, z) + new Vector3(0.5f)) * localCell + jitter;
            var size = cell * random.Range(0.8f, 1f);
            var mesh = meshes[random.Range(0, meshes.Count)];
            into.Add(new ShardPiece(t.TransformPoint(centre), rotation, size, mesh, material));
        }
    }

    /// <summary>Cells along each axis, at least <paramref name="count"/> in all, splitting the longest cells first.</summary>
    public static (int X, int Y, int Z) Grid(Vector3 size, int count)
    {
        int nx = 1, ny = 1, nz = 1;
        while (nx * ny * nz < count)
        {
            float cx = size.X / nx, cy = size.Y / ny, cz = size.Z / nz;
            if (cx >= cy && cx >= cz) nx++;
            else if (cy >= cz) ny++;
            else nz++;
        }
        return (nx, ny, nz);
    }
}
