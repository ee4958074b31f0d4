namespace RoboShift.Game.Progress;

/// <summary>
/// The numbers of the level modes, shared by the menu's MainMenuManager.modeIndex, the gameplay
/// level and the "LevelsCompleted" keys (stored, so the numbers stay as they are).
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

    /// <summary>The driving-and-shooting car war ("Truck War"). The mode menu's card 4 is the highway instead (see the menu's ModeCard); "LevelsCompleted4" is this mode's progress.</summary>
    public const int CarWar = 4;

    public const int Jet = 5;

    public const int Count = 6;
}
