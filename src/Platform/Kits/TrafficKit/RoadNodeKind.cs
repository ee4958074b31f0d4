namespace RoboShift.Platform.Kits.TrafficKit;

/// <summary>Whether a node is on a driving lane or on the pavement.</summary>
public enum RoadNodeKind
{
    Lane,
    Pavement,
}
