using RoboShift.Platform.Persistence;

namespace RoboShift.Game.Highway;

/// <summary>
/// A highway run's payout, coins and diamonds, written into the store as one change, so a crash
/// can never leave one paid and the other not. (Purchases go through the game's <c>Purchase</c>.)
/// </summary>
public static class HighwayPurchase
{
    /// <summary>Writes every key of one change together.</summary>
    public static void Commit(params (string Key, int Value)[] writes)
    {
        using (Prefs.Change())
        {
            foreach (var (key, value) in writes) Prefs.SetInt(key, value);
        }
    }
}
