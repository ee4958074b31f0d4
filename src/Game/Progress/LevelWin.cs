using RoboShift.Platform.Persistence;

namespace RoboShift.Game.Progress;

/// <summary>
/// What a won level leaves in the store: the next level opened (when the newest one was won and
/// it is not the last) and the level's points paid as coins, written as one change.
/// </summary>
public static class LevelWin
{
    /// <summary>The highest level index the progress key can hold; winning it opens nothing more.</summary>
    public const int LastStoredLevel = 79;

    public static void Store(int mode, int level, int points)
    {
        using (Prefs.Change())
        {
            string key = PrefKeys.LevelsCompleted(mode);
            if (level >= Prefs.GetInt(key, 0) && level < LastStoredLevel) Prefs.SetInt(key, level + 1);
            Wallet.AddCoins(points);
        }
    }
}
