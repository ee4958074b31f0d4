using RoboShift.Platform.Persistence;

namespace RoboShift.Game.Progress;

/// <summary>
/// The purse in the store. Every read uses the balances a fresh install starts with (500 coins,
/// 10 diamonds), the same the displays show, so a first payout adds to what the player sees.
/// </summary>
public static class Wallet
{
    public const int StartCoins = 500;
    public const int StartDiamonds = 10;

    public static int Coins => Prefs.GetInt(PrefKeys.CashEarned, StartCoins);

    public static int Diamonds => Prefs.GetInt(PrefKeys.DiamondsEarned, StartDiamonds);

    public static void AddCoins(int amount) => Prefs.SetInt(PrefKeys.CashEarned, Coins + amount);

    public static void AddDiamonds(int amount) => Prefs.SetInt(PrefKeys.DiamondsEarned, Diamonds + amount);
}
