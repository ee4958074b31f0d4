namespace RoboShift.Platform.Kits.HighwayKit;

/// <summary>Which side of the player's car a near miss passed on.</summary>
public enum HighwaySide
{
    Left = 0,
    Right = 1,
    Center = 2,
}
