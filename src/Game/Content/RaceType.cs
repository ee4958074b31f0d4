namespace RoboShift.Game.Content;

/// <summary>A highway level's race type; the level card shows it by its title (RaceTypeNames).</summary>
public enum RaceType
{
    oneway = 0,
    twoway = 1,
    bombmode = 2,
    timetrial = 3,
}
