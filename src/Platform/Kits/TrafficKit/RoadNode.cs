using RoboShift.Platform.Core;

namespace RoboShift.Platform.Kits.TrafficKit;

/// <summary>
/// A point of the road network. Vehicles drive from node to node along <see cref="Next"/>;
/// pedestrians walk between pavement nodes.
/// </summary>
public sealed class RoadNode : Behaviour
{
    public RoadNodeKind Kind = RoadNodeKind.Lane;

    /// <summary>Where traffic may go from here.</summary>
    public List<RoadNode> Next = new();

    /// <summary>Speed limit on the way out of this node, in units per second.</summary>
    public float SpeedLimit = 12f;

    public System.Numerics.Vector3 Position => Transform.Position;
}
