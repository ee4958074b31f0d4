namespace RoboShift.Game.Progress;

/// <summary>Which screen the menu opens on when a run sends the player back to it.</summary>
public enum MenuReturn
{
    /// <summary>The title screen, as on start-up.</summary>
    Title,
    /// <summary>The highway's branch screen: levels, free run, drone course.</summary>
    HighwayBranch,
    /// <summary>The highway level list, on the level just driven.</summary>
    HighwayLevels,
    /// <summary>The highway free-run list with its best scores.</summary>
    HighwayFreeRun,
}
