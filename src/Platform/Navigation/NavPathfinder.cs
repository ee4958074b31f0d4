using System.Numerics;

namespace RoboShift.Platform.Navigation;

/// <summary>
/// Weighted A* over a <see cref="NavGrid"/>'s cells with eight neighbours (no squeezing diagonally between
/// two blocked cells), then pulled taut: corners that can see past each other are dropped. The
/// search arrays are kept between searches so chasing enemies can re-plan often.
/// </summary>
internal sealed class NavPathfinder
{
    private const float Diagonal = 1.41421356f;

    /// <summary>A search that expands this many cells gives up and heads for the closest cell it found.</summary>
    private const int MaxExpansions = 100_000;

    private readonly NavGrid grid;
    private readonly float[] cost;
    private readonly int[] parent;
    private readonly int[] visitStamp;
    private readonly int[] closedStamp;
    private readonly PriorityQueue<int, float> open = new();
    private readonly List<Vector3> turns = new();
    private int stamp;

    private static readonly (int Dx, int Dz)[] Neighbours =
    {
        (1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1),
    };

    public NavPathfinder(NavGrid grid)
    {
        this.grid = grid;
        int n = grid.Width * grid.Depth;
        cost = new float[n];
        parent = new int[n];
        visitStamp = new int[n];
        closedStamp = new int[n];
    }

    public bool Find(Vector3 start, Vector3 goal, List<Vector3> corners)
    {
        corners.Clear();
        if (!grid.TryGetCell(start, out int sx, out int sz) || !grid.TryGetCell(goal, out int gx, out int gz)) return false;
        int w = grid.Width;
        int startIndex = sz * w + sx, goalIndex = gz * w + gx;
        if (++stamp == int.MaxValue)
        {
            Array.Clear(visitStamp);
            Array.Clear(closedStamp);
            stamp = 1;
        }
        open.Clear();
        cost[startIndex] = 0f;
        parent[startIndex] = -1;
        visitStamp[startIndex] = stamp;
        open.Enqueue(startIndex, Heuristic(sx, sz, gx, gz));
        int nearest = startIndex;
        float nearestH = Heuristic(sx, sz, gx, gz);
        bool reached = false;
        int expansions = 0;

        while (open.Count > 0)
        {
            int current = open.Dequeue();
            if (closedStamp[current] == stamp) continue;
            closedStamp[current] = stamp;
            if (current == goalIndex)
            {
                reached = true;
                break;
            }
            int cx = current % w, cz = current / w;
            float h = Heuristic(cx, cz, gx, gz);
            if (h < nearestH)
            {
                nearestH = h;
                nearest = current;
            }
            if (++expansions > MaxExpansions) break;
            foreach (var (dx, dz) in Neighbours)
            {
                int nx = cx + dx, nz = cz + dz;
                if (!grid.IsWalkable(nx, nz)) continue;
                bool diagonal = dx != 0 && dz != 0;
                if (diagonal && (!grid.IsWalkable(cx + dx, cz) || !grid.IsWalkable(cx, cz + dz))) continue;
                int next = nz * w + nx;
                if (closedStamp[next] == stamp) continue;
                float g = cost[current] + (diagonal ? Diagonal : 1f);
                if (visitStamp[next] == stamp && g >= cost[next]) continue;
                visitStamp[next] = stamp;
                cost[next] = g;
                parent[next] = current;
                open.Enqueue(next, g + Heuristic(nx, nz, gx, gz));
            }
        }

        int end = reached ? goalIndex : nearest;
        turns.Clear();
        int previousStep = int.MinValue;
        for (int i = end; i >= 0; i = parent[i])
        {
            // only the cells where the path changes direction can become corners
            int p = parent[i];
            int step = p < 0 ? int.MaxValue : i - p;
            if (step != previousStep) turns.Add(grid.CellCenter(i % w, i / w));
            previousStep = step;
        }
        turns.Reverse();
        // the real end points replace the centres of their cells
        turns[0] = start;
        if (reached)
        {
            if (turns.Count > 1) turns[^1] = goal;
            else turns.Add(goal);
        }
        Pull(turns, corners);
        return reached;
    }

    // Weighting the distance estimate makes the search run at the goal instead of flooding every
    // street of a city block by block. Paths can come out up to a fifth longer than the shortest,
    // but pulling them taut afterwards takes nearly all of that back.
    private const float Greed = 1.2f;

    private static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        return (Math.Max(dx, dz) + (Diagonal - 1f) * Math.Min(dx, dz)) * Greed;
    }

    /// <summary>Keeps only the points where the line of sight from the last kept point breaks.</summary>
    private void Pull(List<Vector3> points, List<Vector3> corners)
    {
        var anchor = points[0];
        for (int i = 1; i < points.Count - 1; i++)
        {
            if (grid.IsSegmentClear(anchor, points[i + 1])) continue;
            corners.Add(grid.OnGround(points[i]));
            anchor = points[i];
        }
        corners.Add(grid.OnGround(points[^1]));
    }
}
