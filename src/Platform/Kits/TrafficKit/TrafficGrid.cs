using System.Numerics;

namespace RoboShift.Platform.Kits.TrafficKit;

/// <summary>
/// Where the traffic stands this frame, bucketed into square cells on the ground, so a driver
/// looking ahead checks only the cars and walkers in the few cells its look-ahead crosses instead
/// of every one in the city. Filled once a frame; its storage is kept, so it allocates nothing
/// once the traffic has reached its usual numbers.
/// </summary>
internal sealed class TrafficGrid
{
    private readonly float cell;
    private readonly Dictionary<long, int> heads = new();
    private Vector3[] points = new Vector3[64];
    private object[] owners = new object[64];
    private int[] next = new int[64];
    private int count;

    public TrafficGrid(float cellSize) => cell = cellSize;

    public void Clear()
    {
        heads.Clear();
        Array.Clear(owners, 0, count);
        count = 0;
    }

    public void Add(object owner, Vector3 position)
    {
        if (count == points.Length)
        {
            Array.Resize(ref points, count * 2);
            Array.Resize(ref owners, count * 2);
            Array.Resize(ref next, count * 2);
        }
        long key = Key(Cell(position.X), Cell(position.Z));
        points[count] = position;
        owners[count] = owner;
        next[count] = heads.TryGetValue(key, out int head) ? head : -1;
        heads[key] = count;
        count++;
    }

    /// <summary>True when <paramref name="test"/> holds for a point other than <paramref name="self"/>'s within the box from <paramref name="min"/> to <paramref name="max"/> on the ground.</summary>
    public bool Any<TState>(Vector2 min, Vector2 max, object self, TState state, Func<TState, Vector3, bool> test)
    {
        int x0 = Cell(min.X), x1 = Cell(max.X), z0 = Cell(min.Y), z1 = Cell(max.Y);
        for (int cx = x0; cx <= x1; cx++)
        for (int cz = z0; cz <= z1; cz++)
        {
            if (!heads.TryGetValue(Key(cx, cz), out int i)) continue;
            for (; i >= 0; i = next[i])
            {
                if (ReferenceEquals(owners[i], self)) continue;
                if (test(state, points[i])) return true;
            }
        }
        return false;
    }

    private int Cell(float v) => (int)MathF.Floor(v / cell);

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
