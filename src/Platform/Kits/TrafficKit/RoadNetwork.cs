using System.Numerics;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.Kits.TrafficKit;

/// <summary>The road nodes of a city, gathered from the children of this object.</summary>
public sealed class RoadNetwork : Behaviour
{
    private readonly List<RoadNode> lanes = new();
    private readonly List<RoadNode> pavements = new();

    public IReadOnlyList<RoadNode> Lanes => lanes;
    public IReadOnlyList<RoadNode> Pavements => pavements;

    protected override void Awake() => Refresh();

    /// <summary>Gathers the nodes again (after nodes were added by code).</summary>
    public void Refresh()
    {
        lanes.Clear();
        pavements.Clear();
        foreach (var n in GetComponentsInChildren<RoadNode>(includeInactive: true))
        {
            (n.Kind == RoadNodeKind.Lane ? lanes : pavements).Add(n);
        }
    }

    public RoadNode? Nearest(Vector3 point, RoadNodeKind kind)
    {
        RoadNode? best = null;
        float bestD = float.MaxValue;
        foreach (var n in kind == RoadNodeKind.Lane ? lanes : pavements)
        {
            float d = Vector3.DistanceSquared(n.Position, point);
            if (d < bestD) { bestD = d; best = n; }
        }
        return best;
    }

    /// <summary>A random node whose distance from <paramref name="point"/> lies between the two limits, or null.</summary>
    public RoadNode? RandomNodeBetween(Vector3 point, float minDistance, float maxDistance, RoadNodeKind kind)
    {
        var list = kind == RoadNodeKind.Lane ? lanes : pavements;
        var candidates = new List<RoadNode>();
        foreach (var n in list)
        {
            float d = Vector3.Distance(Flat(n.Position), Flat(point));
            if (d >= minDistance && d <= maxDistance && n.Next.Count > 0) candidates.Add(n);
        }
        return candidates.Count == 0 ? null : candidates[Rng.Range(0, candidates.Count)];
    }

    internal static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
