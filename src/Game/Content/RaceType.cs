namespace RoboShift.Game.Content;

/// <summary>A highway level's race type; its name is shown on the level card.</summary>
public enum RaceType
{
    oneway = 0,
    twoway = 1,
    bombmode = 2,
    timetrial = 3,
}
