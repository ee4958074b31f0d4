using System.Globalization;

namespace RoboShift.Game.Progress;

/// <summary>
/// Every key the game keeps in the preference store, spelled exactly as stored. Keys with a
/// number are the prefix followed by the number in decimal, with no separator.
/// </summary>
public static class PrefKeys
{
    public const string CashEarned = "CashEarned";
    public const string DiamondsEarned = "DiamondsEarned";
    public const string LevelsCompletedPrefix = "LevelsCompleted";
    public const string UnlockSurvivalMode = "UnlockSurvivalMode";
    public const string UnlockMissionMode = "UnlockMissionMode";
    public const string HighScore = "HighScore";
    public const string PlayerPrefix = "Player";
    public const string SelectedModeIndex = "SelectedModeIndex";
    public const string Kavo_LevelCompleted = "Kavo_LevelCompleted";
    public const string HighwayModePrefix = "HighwayMode";
    public const string HighwayScenePrefix = "HighwayScene";
    public const string SelectedPlayerCarIndex = "SelectedPlayerCarIndex";
    public const string TotalPlayedCount = "TotalPlayedCount";
    public const string bestScoreOneWay = "bestScoreOneWay";
    public const string bestScoreTwoWay = "bestScoreTwoWay";
    public const string bestScoreTimeAttack = "bestScoreTimeAttack";
    public const string bestScoreBomb = "bestScoreBomb";
    /// <summary>The drone course's best time, in milliseconds; absent (0) until the course is first flown through.</summary>
    public const string DroneCourseBest = "DroneCourseBest";

    /// <summary>Highest unlocked level (0-based) of a game mode.</summary>
    public static string LevelsCompleted(int mode) => LevelsCompletedPrefix + Number(mode);

    /// <summary>1 when the robot is owned.</summary>
    public static string Player(int robot) => PlayerPrefix + Number(robot);

    /// <summary>1 when the highway sub-mode has been bought.</summary>
    public static string HighwayMode(int sub) => HighwayModePrefix + Number(sub);

    /// <summary>1 once a highway level's reward has been paid (on its first win).</summary>
    public static string HighwayLevelRewardPaid(int level) => "Kavo_LevelRewardPaid" + Number(level);

    /// <summary>1 when the scene has been bought for that highway sub-mode.</summary>
    public static string HighwayScene(int sub, int scene) => HighwayScenePrefix + Number(sub) + Number(scene);

    /// <summary>The last free run's score of a highway sub-mode, shown beside the best, or null for a number that is no sub-mode.</summary>
    public static string? LastScore(int sub) => BestScore(sub) is { } best ? "last" + best.Substring(4) : null;

    /// <summary>The best free-run score key of a highway sub-mode, or null for a number that is no sub-mode.</summary>
    public static string? BestScore(int sub) => sub switch
    {
        HighwaySubMode.OneWay => bestScoreOneWay,
        HighwaySubMode.TwoWay => bestScoreTwoWay,
        HighwaySubMode.TimeAttack => bestScoreTimeAttack,
        HighwaySubMode.Bomb => bestScoreBomb,
        _ => null,
    };

    // the player's culture must not change a key (some write the minus sign differently)
    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
