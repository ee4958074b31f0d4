using RoboShift.Platform.Persistence;

namespace RoboShift.Game.Progress;

/// <summary>
/// The purse in the store, and the only thing that pays or takes money. Every read uses the
/// balances a fresh install starts with (500 coins, 10 diamonds), the same the displays show, so
/// a first payout adds to what the player sees. A payout that would pass the largest whole number
/// the store keeps stops there instead of wrapping round to a huge debt; a balance is otherwise
/// never clamped, and a charge the game does not check (the coin-paid health refill) may take it
/// below zero. Every change raises <see cref="Changed"/>, which the balance labels follow.
/// </summary>
public static class Wallet
{
    public const int StartCoins = 500;
    public const int StartDiamonds = 10;

    public static int Coins => Prefs.GetInt(PrefKeys.CashEarned, StartCoins);

    public static int Diamonds => Prefs.GetInt(PrefKeys.DiamondsEarned, StartDiamonds);

    public static int Balance(Currency currency) => currency == Currency.Coins ? Coins : Diamonds;

    /// <summary>The store key that holds a currency's balance.</summary>
    public static string Key(Currency currency) => currency == Currency.Coins ? PrefKeys.CashEarned : PrefKeys.DiamondsEarned;

    /// <summary>
    /// Raised after every change of either balance. It belongs to the run, so a label left
    /// subscribed by a finished run is never called by the next one.
    /// </summary>
    public static event Action? Changed
    {
        add => GameRun.Current.PurseChanged += value;
        remove => GameRun.Current.PurseChanged -= value;
    }

    public static void AddCoins(int amount) => Add(Currency.Coins, amount);

    public static void AddDiamonds(int amount) => Add(Currency.Diamonds, amount);

    /// <summary>Pays (or, with a negative amount, takes) an amount, held within the stored range.</summary>
    public static void Add(Currency currency, int amount)
    {
        Prefs.SetInt(Key(currency), Sum(Balance(currency), amount));
        Announce();
    }

    /// <summary>Pays coins and diamonds together as one change (a highway run's results).</summary>
    public static void Pay(int coins, int diamonds)
    {
        using (Prefs.Change())
        {
            Prefs.SetInt(PrefKeys.CashEarned, Sum(Coins, coins));
            Prefs.SetInt(PrefKeys.DiamondsEarned, Sum(Diamonds, diamonds));
        }
        Announce();
    }

    /// <summary>
    /// Spends <paramref name="price"/> if the balance covers it, and marks each of
    /// <paramref name="ownedKeys"/> as owned in the same change, so a crash between the two can
    /// never leave the price paid and the thing not owned. Too little money changes nothing.
    /// </summary>
    public static bool TrySpend(Currency currency, int price, params string[] ownedKeys)
    {
        int balance = Balance(currency);
        if (price < 0 || balance < price) return false;
        using (Prefs.Change())
        {
            Prefs.SetInt(Key(currency), balance - price);
            foreach (var key in ownedKeys) Prefs.SetInt(key, 1);
        }
        Announce();
        return true;
    }

    /// <summary>Has every label read the balances again (a screen that opens over a changed store).</summary>
    public static void Announce() => GameRun.Current.PurseChanged?.Invoke();

    /// <summary>The two added, held within the range of the stored whole numbers.</summary>
    public static int Sum(int balance, int amount) => (int)Math.Clamp((long)balance + amount, int.MinValue, int.MaxValue);
}
