namespace RoboShift.Game.Content;

/// <summary>The race types as the level card names them to the player.</summary>
public static class RaceTypeNames
{
    public static string Title(RaceType type) => type switch
    {
        RaceType.oneway => "One way",
        RaceType.twoway => "Two way",
        RaceType.bombmode => "Bomb run",
        RaceType.timetrial => "Time trial",
        _ => "Race",
    };
}
