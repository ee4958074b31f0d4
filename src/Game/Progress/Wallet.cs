using RoboShift.Platform.Persistence;

namespace RoboShift.Game.Progress;

/// <summary>
/// The purse in the store. Every read uses the balances a fresh install starts with (500 coins,
/// 10 diamonds), the same the displays show, so a first payout adds to what the player sees.
/// A payout that would pass the largest whole number the store keeps stops there instead of
/// wrapping round to a huge debt; a balance is otherwise never clamped, and may go below zero.
/// </summary>
public static class Wallet
{
    public const int StartCoins = 500;
    public const int StartDiamonds = 10;

    public static int Coins => Prefs.GetInt(PrefKeys.CashEarned, StartCoins);

    public static int Diamonds => Prefs.GetInt(PrefKeys.DiamondsEarned, StartDiamonds);

    public static void AddCoins(int amount) => Prefs.SetInt(PrefKeys.CashEarned, Sum(Coins, amount));

    public static void AddDiamonds(int amount) => Prefs.SetInt(PrefKeys.DiamondsEarned, Sum(Diamonds, amount));

    /// <summary>The two added, held within the range of the stored whole numbers.</summary>
    public static int Sum(int balance, int amount) => (int)Math.Clamp((long)balance + amount, int.MinValue, int.MaxValue);
}
