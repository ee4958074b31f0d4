using System.Numerics;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.Kits.TrafficKit;

/// <summary>
/// Lays a road network over a grid of streets: two-way streets with one lane each way (traffic
/// keeps right), and a pavement loop round every block.
/// </summary>
public static class RoadGridBuilder
{
    /// <summary>
    /// Builds the nodes under a new "RoadNetwork" object. Intersections sit at
    /// origin + (i, 0, j) * spacing for i in 0..columns, j in 0..rows.
    /// </summary>
    public static SceneObject Build(Vector3 origin, int columns, int rows, float spacing, float laneOffset = 2f, float pavementOffset = 6f, float speedLimit = 12f)
    {
        var root = new SceneObject("RoadNetwork");
        root.AddComponent<RoadNetwork>();
        Vector3 At(int i, int j) => origin + new Vector3(i * spacing, 0, j * spacing);
        bool Inside(int i, int j) => i >= 0 && j >= 0 && i <= columns && j <= rows;

        // one entry and one exit node for every directed street segment
        var entries = new Dictionary<(int, int, int, int), RoadNode>();
        var exits = new Dictionary<(int, int, int, int), RoadNode>();
        (int, int)[] dirs = { (1, 0), (-1, 0), (0, 1), (0, -1) };
        for (int i = 0; i <= columns; i++)
        for (int j = 0; j <= rows; j++)
        foreach (var (di, dj) in dirs)
        {
            int ni = i + di, nj = j + dj;
            if (!Inside(ni, nj)) continue;
            var a = At(i, j);
            var b = At(ni, nj);
            var dir = Vector3.Normalize(b - a);
            var right = Vector3.Cross(Mathx.Up, dir); // +X when heading +Z
            var shift = right * laneOffset;
            // stop short of the crossing so turning vehicles cut the corner cleanly
            float inset = MathF.Min(laneOffset * 2.5f, spacing * 0.25f);
            var entry = Node(root, $"lane {i},{j}>{ni},{nj} in", a + dir * inset + shift, RoadNodeKind.Lane, speedLimit);
            var exit = Node(root, $"lane {i},{j}>{ni},{nj} out", b - dir * inset + shift, RoadNodeKind.Lane, speedLimit);
            entry.Next.Add(exit);
            entries[(i, j, ni, nj)] = entry;
            exits[(i, j, ni, nj)] = exit;
        }
        foreach (var ((i, j, ni, nj), exit) in exits)
        {
            foreach (var (di, dj) in dirs)
            {
                int ti = ni + di, tj = nj + dj;
                bool uTurn = ti == i && tj == j;
                if (!Inside(ti, tj) || uTurn) continue;
                exit.Next.Add(entries[(ni, nj, ti, tj)]);
            }
            // a dead end lets traffic turn round
            if (exit.Next.Count == 0) exit.Next.Add(entries[(ni, nj, i, j)]);
        }

        // pavement loops round each block
        for (int i = 0; i < columns; i++)
        for (int j = 0; j < rows; j++)
        {
            var c = (At(i, j) + At(i + 1, j + 1)) / 2f;
            float h = spacing / 2f - pavementOffset;
            var corners = new[] { new Vector3(-h, 0, -h), new Vector3(h, 0, -h), new Vector3(h, 0, h), new Vector3(-h, 0, h) };
            var nodes = corners.Select((k, n) => Node(root, $"pavement {i},{j} #{n}", c + k, RoadNodeKind.Pavement, 1.5f)).ToArray();
            for (int n = 0; n < 4; n++)
            {
                nodes[n].Next.Add(nodes[(n + 1) % 4]);
                nodes[n].Next.Add(nodes[(n + 3) % 4]);
            }
        }
        return root;
    }

    private static RoadNode Node(SceneObject root, string name, Vector3 position, RoadNodeKind kind, float limit)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = position;
        o.Transform.SetParent(root.Transform, false);
        var node = o.AddComponent<RoadNode>();
        node.Kind = kind;
        node.SpeedLimit = limit;
        return node;
    }
}
