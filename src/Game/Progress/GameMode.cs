namespace RoboShift.Game.Progress;

/// <summary>
/// The numbers of the game modes, shared by the menu's MainMenuManager.modeIndex, the gameplay
/// level and the "LevelsCompleted" keys.
/// </summary>
public static class GameMode
{
    /// <summary>The robot on foot against enemy robots and cars.</summary>
    public const int Robot = 0;

    /// <summary>Survival, scored for "HighScore"; the mode menu does not offer it.</summary>
    public const int Survival = 1;

    /// <summary>Mission play; the mode menu does not offer it.</summary>
    public const int Mission = 2;

    /// <summary>Robot wars with the armed robot, once "UnlockSurvivalMode" is 1.</summary>
    public const int RobotWars = 3;

    /// <summary>In the menu, 4 opens the highway menu.</summary>
    public const int Highway = 4;

    /// <summary>In a gameplay level, 4 is the driving-and-shooting car war ("Truck War").</summary>
    public const int CarWar = 4;

    public const int Jet = 5;

    public const int Count = 6;
}
