using RoboShift.Game.Progress;

namespace RoboShift.Game.Menu;

/// <summary>Buying a locked mode: the purse pays if it can, else the too-little-money window says so.</summary>
public sealed class ModeUnlock(UnlockRefs refs)
{
    public UnlockRefs Refs { get; } = refs;

    /// <summary>Buys robot wars for coins; true when it was paid.</summary>
    public bool UnlockWithCoins(int price)
    {
        Refs.unlockModePanel?.SetActive(false);
        return Pay(Currency.Coins, price, PrefKeys.UnlockSurvivalMode);
    }

    /// <summary>Buys mission play for diamonds; true when it was paid.</summary>
    public bool UnlockWithDiamonds(int price)
    {
        Refs.unlockModeMissionPanel?.SetActive(false);
        return Pay(Currency.Diamonds, price, PrefKeys.UnlockMissionMode);
    }

    private bool Pay(Currency currency, int price, string key)
    {
        if (!Wallet.TrySpend(currency, price, key))
        {
            Refs.insufficientCash?.SetActive(true);
            return false;
        }
        Refs.purchasedSuccessfully?.SetActive(true);
        return true;
    }
}
