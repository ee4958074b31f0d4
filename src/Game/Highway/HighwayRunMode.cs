using RoboShift.Game.Content;
using RoboShift.Game.Progress;
using RoboShift.Platform.Persistence;

namespace RoboShift.Game.Highway;

/// <summary>
/// The road rules a highway run drives by. A free run takes the sub-mode chosen in the menu; a
/// level drives as its card names it (one way, two way, bomb, against the clock), whatever free run
/// came before.
/// </summary>
public static class HighwayRunMode
{
    /// <summary>The highway scene a level is driven in: its card's sunshine, rain or night.</summary>
    public static string SceneFor(RaceSelection? level) => level?.environment switch
    {
        RaceEnvironment.rain => "HighwayRainy",
        RaceEnvironment.night => "HighwayNight",
        _ => "HighwaySunny",
    };

    public static Mode For(RaceSelection? level)
    {
        if (level != null)
        {
            return level.racetype switch
            {
                RaceType.twoway => Mode.TwoWay,
                RaceType.bombmode => Mode.Bomb,
                RaceType.timetrial => Mode.TimeAttack,
                _ => Mode.OneWay,
            };
        }
        int sub = Prefs.GetInt(PrefKeys.SelectedModeIndex, 0);
        return sub is >= 0 and <= 3 ? (Mode)sub : Mode.OneWay;
    }
}
