using System.Numerics;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.Navigation;

/// <summary>
/// A grid of walkable and blocked cells over the ground, baked from the obstacles with each one
/// grown by the agent radius, so a point anywhere inside a walkable cell keeps an agent's body
/// clear of every obstacle. Finds paths, nearest walkable points and clear lines.
/// </summary>
public sealed class NavGrid
{
    private readonly bool[] walkable;
    private readonly Func<float, float, float>? groundHeight;
    private NavPathfinder? pathfinder;

    private NavGrid(NavBakeSettings settings, float cellSize, float originX, float originZ, int width, int depth)
    {
        Settings = settings;
        CellSize = cellSize;
        OriginX = originX;
        OriginZ = originZ;
        Width = width;
        Depth = depth;
        walkable = new bool[width * depth];
        groundHeight = settings.GroundHeight;
    }

    public NavBakeSettings Settings { get; }
    public float CellSize { get; }

    /// <summary>World X of the grid's low edge.</summary>
    public float OriginX { get; }

    /// <summary>World Z of the grid's low edge.</summary>
    public float OriginZ { get; }

    public int Width { get; }
    public int Depth { get; }
    public int WalkableCellCount { get; private set; }

    /// <summary>Bakes the grid over the settings' area (or around the obstacles) from the given obstacles.</summary>
    public static NavGrid Bake(NavBakeSettings settings, IEnumerable<INavObstacle> obstacles, IEnumerable<Vector3>? extraPoints = null) =>
        Bake(settings, obstacles.Where(o => o.BlocksNavigation).Select(o => o.NavBounds), extraPoints);

    /// <summary>Bakes the grid from world boxes that each block the ground they stand on.</summary>
    public static NavGrid Bake(NavBakeSettings settings, IEnumerable<NavBounds> boxes, IEnumerable<Vector3>? extraPoints = null)
    {
        var blocking = boxes.ToList();
        var area = settings.Area ?? AutoArea(settings, blocking, extraPoints);
        float cell = MathF.Max(settings.CellSize, 0.05f);
        float sizeX = MathF.Max(area.Max.X - area.Min.X, cell);
        float sizeZ = MathF.Max(area.Max.Z - area.Min.Z, cell);
        while ((double)MathF.Ceiling(sizeX / cell) * MathF.Ceiling(sizeZ / cell) > settings.MaxCells) cell *= 1.25f;
        if (cell != MathF.Max(settings.CellSize, 0.05f)) Log.Info($"navigation area {sizeX:0}x{sizeZ:0} is large: baking with {cell:0.00} unit cells");
        int w = Math.Max(1, (int)MathF.Ceiling(sizeX / cell));
        int d = Math.Max(1, (int)MathF.Ceiling(sizeZ / cell));
        var grid = new NavGrid(settings, cell, area.Min.X, area.Min.Z, w, d);
        Array.Fill(grid.walkable, true);
        foreach (var b in blocking) grid.Block(b);
        grid.WalkableCellCount = grid.walkable.Count(x => x);
        return grid;
    }

    private static NavBounds AutoArea(NavBakeSettings settings, List<NavBounds> blocking, IEnumerable<Vector3>? extraPoints)
    {
        NavBounds? area = null;
        foreach (var b in blocking) area = area?.Union(b) ?? b;
        if (extraPoints != null)
        {
            foreach (var p in extraPoints)
            {
                var pb = new NavBounds(p, p);
                area = area?.Union(pb) ?? pb;
            }
        }
        return (area ?? new NavBounds(Vector3.Zero, Vector3.Zero)).Expanded(settings.AutoAreaMargin);
    }

    /// <summary>
    /// True when the box reaches into the band an agent walks through: its top is above a step
    /// and its bottom below the agent's head, measured from the ground under its centre.
    /// </summary>
    public static bool StandsInWalkingBand(NavBakeSettings settings, NavBounds b)
    {
        float ground = settings.GroundHeight?.Invoke(b.Center.X, b.Center.Z) ?? 0f;
        return b.Max.Y > ground + settings.StepHeight && b.Min.Y < ground + settings.AgentHeight;
    }

    private void Block(NavBounds b)
    {
        if (!StandsInWalkingBand(Settings, b)) return;
        float r = Settings.AgentRadius;
        // every cell that touches the grown box is closed, not just those whose centre is inside it
        int x0 = Math.Max(0, (int)MathF.Floor((b.Min.X - r - OriginX) / CellSize));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling((b.Max.X + r - OriginX) / CellSize) - 1);
        int z0 = Math.Max(0, (int)MathF.Floor((b.Min.Z - r - OriginZ) / CellSize));
        int z1 = Math.Min(Depth - 1, (int)MathF.Ceiling((b.Max.Z + r - OriginZ) / CellSize) - 1);
        for (int z = z0; z <= z1; z++)
        for (int x = x0; x <= x1; x++)
            walkable[z * Width + x] = false;
    }

    public float GroundHeightAt(float x, float z) => groundHeight?.Invoke(x, z) ?? 0f;

    public bool InGrid(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth;

    public bool IsWalkable(int x, int z) => InGrid(x, z) && walkable[z * Width + x];

    internal bool IsWalkableIndex(int index) => walkable[index];

    /// <summary>True when the ground under the point (its X and Z) is walkable.</summary>
    public bool IsWalkable(Vector3 p) => TryGetCell(p, out int x, out int z) && walkable[z * Width + x];

    public bool TryGetCell(Vector3 p, out int x, out int z)
    {
        x = (int)MathF.Floor((p.X - OriginX) / CellSize);
        z = (int)MathF.Floor((p.Z - OriginZ) / CellSize);
        return InGrid(x, z);
    }

    public Vector3 CellCenter(int x, int z)
    {
        float wx = OriginX + (x + 0.5f) * CellSize;
        float wz = OriginZ + (z + 0.5f) * CellSize;
        return new Vector3(wx, GroundHeightAt(wx, wz), wz);
    }

    /// <summary>The point on the ground under <paramref name="p"/>.</summary>
    public Vector3 OnGround(Vector3 p) => new(p.X, GroundHeightAt(p.X, p.Z), p.Z);

    /// <summary>
    /// The nearest walkable point on the ground within <paramref name="maxDistance"/> of
    /// <paramref name="point"/> (distance in 3D, so a point high above the ground is far from it).
    /// </summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 hit) =>
        Nearest(point, maxDistance, horizontalOnly: false, out hit);

    /// <summary>As <see cref="SamplePosition"/>, measuring only across the ground.</summary>
    public bool SampleHorizontal(Vector3 point, float maxDistance, out Vector3 hit) =>
        Nearest(point, maxDistance, horizontalOnly: true, out hit);

    private bool Nearest(Vector3 point, float maxDistance, bool horizontalOnly, out Vector3 hit)
    {
        hit = point;
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Z) || maxDistance < 0f) return false;
        // a point off the grid starts its search at the nearest edge cell
        float cx = Math.Clamp(point.X, OriginX, OriginX + Width * CellSize - 1e-4f);
        float cz = Math.Clamp(point.Z, OriginZ, OriginZ + Depth * CellSize - 1e-4f);
        int px = Math.Clamp((int)MathF.Floor((cx - OriginX) / CellSize), 0, Width - 1);
        int pz = Math.Clamp((int)MathF.Floor((cz - OriginZ) / CellSize), 0, Depth - 1);
        float offGrid = MathF.Sqrt((cx - point.X) * (cx - point.X) + (cz - point.Z) * (cz - point.Z));
        if (offGrid > maxDistance) return false;

        float best = float.MaxValue;
        Vector3 bestPoint = default;
        int maxRing = Math.Min(Math.Max(Width, Depth), (int)MathF.Ceiling(maxDistance / CellSize) + 1);
        float inset = CellSize * 0.01f;
        for (int ring = 0; ring <= maxRing; ring++)
        {
            // nothing in this ring or beyond is closer than (ring - 1) cells
            if (ring > 1 && (ring - 1) * CellSize > best) break;
            for (int z = pz - ring; z <= pz + ring; z++)
            {
                bool edgeRow = z == pz - ring || z == pz + ring;
                for (int x = px - ring; x <= px + ring; x += edgeRow ? 1 : 2 * ring)
                {
                    if (!IsWalkable(x, z))
                    {
                        if (ring == 0) break;
                        continue;
                    }
                    float x0 = OriginX + x * CellSize, z0 = OriginZ + z * CellSize;
                    float qx = Math.Clamp(point.X, x0 + inset, x0 + CellSize - inset);
                    float qz = Math.Clamp(point.Z, z0 + inset, z0 + CellSize - inset);
                    var q = new Vector3(qx, GroundHeightAt(qx, qz), qz);
                    var delta = q - point;
                    if (horizontalOnly) delta.Y = 0f;
                    float dist = delta.Length();
                    if (dist < best)
                    {
                        best = dist;
                        bestPoint = q;
                    }
                    if (ring == 0) break;
                }
            }
        }
        if (best > maxDistance) return false;
        hit = bestPoint;
        return true;
    }

    /// <summary>True when the straight line between the two points stays on walkable ground.</summary>
    public bool IsSegmentClear(Vector3 a, Vector3 b)
    {
        float dx = b.X - a.X, dz = b.Z - a.Z;
        float len = MathF.Sqrt(dx * dx + dz * dz);
        // quarter-cell steps cannot skip over a blocked cell's interior
        int steps = Math.Max(1, (int)MathF.Ceiling(len / (CellSize * 0.25f)));
        for (int i = 0; i <= steps; i++)
        {
            float t = (float)i / steps;
            if (!IsWalkable(new Vector3(a.X + dx * t, 0f, a.Z + dz * t))) return false;
        }
        return true;
    }

    /// <summary>
    /// A path of corners from <paramref name="start"/> to <paramref name="goal"/>, both already on
    /// walkable ground. When the goal cannot be reached the path ends at the reachable point nearest
    /// to it and the result is false.
    /// </summary>
    public bool FindPath(Vector3 start, Vector3 goal, List<Vector3> corners)
    {
        corners.Clear();
        if (IsSegmentClear(start, goal))
        {
            corners.Add(OnGround(goal));
            return true;
        }
        pathfinder ??= new NavPathfinder(this);
        return pathfinder.Find(start, goal, corners);
    }
}
