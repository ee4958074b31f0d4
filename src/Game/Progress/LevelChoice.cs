namespace RoboShift.Game.Progress;

/// <summary>
/// What the menu hands to a level or a highway run: the game mode, the level in it, the robot,
/// and for the highway its level and whether the run plays that level's objective or is a free
/// run. It lives for the whole run of the program and is never stored; the menu's own names for
/// these values (<c>MainMenuManager.modeIndex</c> and the others) read and write it.
/// </summary>
public sealed record LevelChoice(int Mode, int Level, int Robot, int HighwayLevel, bool HighwayLevelBased)
{
    /// <summary>Levels in each mode's grid.</summary>
    public const int LevelCount = 80;

    /// <summary>Robots to choose from.</summary>
    public const int RobotCount = 4;

    /// <summary>Levels of the highway's level table.</summary>
    public const int HighwayLevelCount = 15;

    /// <summary>The choice the program starts with: the first robot level, the first robot.</summary>
    public static readonly LevelChoice Start = new(GameMode.Robot, 0, 0, 0, false);

    /// <summary>The choice in force.</summary>
    public static LevelChoice Current { get; set; } = Start;

    /// <summary>Whether the chosen level is the last of its mode's grid.</summary>
    public bool IsLastLevel => Level >= LevelCount - 1;
}
