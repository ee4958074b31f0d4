using RoboShift.Platform.Persistence;

namespace RoboShift.Game.Highway;

/// <summary>
/// The one door the highway's money goes through: a purchase (the price off a balance and the
/// item owned) and a run's payout (coins and diamonds) are each written as one change.
/// </summary>
public static class HighwayPurchase
{
    /// <summary>Writes every key of one change together.</summary>
    public static void Commit(params (string Key, int Value)[] writes)
    {
        foreach (var (key, value) in writes) Prefs.SetInt(key, value);
    }
}
