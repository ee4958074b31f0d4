using RoboShift.Game.Progress;
using RoboShift.Platform.Persistence;

namespace RoboShift.Game.Highway;

/// <summary>A highway level's card reward: owed on the level's first win only, paid with the run's results.</summary>
public static class LevelReward
{
    /// <summary>The coins a win of <paramref name="level"/> earns now: the card's reward the first time, nothing after.</summary>
    public static int Due(int level, int reward) => reward > 0 && Prefs.GetInt(PrefKeys.HighwayLevelRewardPaid(level), 0) != 1 ? reward : 0;

    /// <summary>Pays a run's coins and diamonds, and marks the reward it carries as paid, all in one change.</summary>
    public static void PayWithRun(int level, int reward, int coins, int diamonds)
    {
        using (Prefs.Change())
        {
            Wallet.Pay(Wallet.Sum(coins, reward), diamonds);
            if (reward > 0) Prefs.SetInt(PrefKeys.HighwayLevelRewardPaid(level), 1);
        }
    }
}
