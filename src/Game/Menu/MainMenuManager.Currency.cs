using RoboShift.Game.Ads;
using RoboShift.Game.Progress;
using static RoboShift.Game.Progress.Numbers;
using RoboShift.Platform.Core;
using RoboShift.Platform.Persistence;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Menu;

// The money side of the menu: balances, buying the locked mode, and the way to the reward overlay.
public partial class MainMenuManager
{
    public SceneObject? unlockModePanel;
    public SceneObject? unlockModeMissionPanel;
    public SceneObject? insufficientCash;
    public SceneObject? purchasedSuccessfully;
    public int survivalModePrice = 1500;
    public int missionModePrice = 60;
    public UiText? cashText, diamondsText, cashearnedLevelTxt, cashMainMenu, cashPlayerSelection, diamondsMainMenu, diamondsMainPlayerSelection;

    // each balance text has one writer, a label that follows the purse; these only ask it to read again
    public void UpdateCash() => Wallet.Announce();

    public void UpdateDiamonds() => Wallet.Announce();

    /// <summary>Buys the locked mode with coins; too few coins changes nothing and says so.</summary>
    public void UnlockModeYes()
    {
        unlockModePanel?.SetActive(false);
        if (!Wallet.TrySpend(Currency.Coins, survivalModePrice, PrefKeys.UnlockSurvivalMode))
        {
            insufficientCash?.SetActive(true);
            return;
        }
        purchasedSuccessfully?.SetActive(true);
        selectModeBtn?.SetActive(true);
        onSelectMode(1);
    }

    public void UnlockModeYesMission()
    {
        unlockModeMissionPanel?.SetActive(false);
        if (!Wallet.TrySpend(Currency.Diamonds, missionModePrice, PrefKeys.UnlockMissionMode))
        {
            insufficientCash?.SetActive(true);
            return;
        }
        purchasedSuccessfully?.SetActive(true);
        selectModeBtn?.SetActive(true);
        onSelectMode(2);
    }

    public void UnlockModeNo(SceneObject panel) => panel?.SetActive(false);

    public void insufficientCashPanel() => insufficientCash?.SetActive(true);

    public void ShowRewardedForCoins() => IAPManager.instance?.ShowRewardedVideoCoins();

    public void ShowRewardedForDaimonds() => IAPManager.instance?.ShowRewardedVideoDiamonds();

    public void ShowShop() => IAPManager.instance?.ShopButtonMainMenu();

    public void ShowShopCustom(int page) => IAPManager.instance?.insufficientCoins(page);
}
