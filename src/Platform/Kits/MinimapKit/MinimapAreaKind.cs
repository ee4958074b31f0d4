namespace RoboShift.Platform.Kits.MinimapKit;

/// <summary>What a patch of the map shows; water is drawn first, roads over it.</summary>
public enum MinimapAreaKind
{
    Water,
    Road,
}
