/*
 * Shows the coin and diamond balances on the menu's labels and turns a confirmed unlock into a
 * payment. A purchase closes its offer, checks the balance, stores the payment with the unlock,
 * redraws the balance and goes on through onSelectMode, which reads the survival unlock, so
 * payment has to come before that call. The shop and reward calls pass to IAPManager and do
 * nothing when it has no instance. The controller's Start and RefreshBalances use the two balance
 * updates here.
 */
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

    public void UpdateCash()
    {
        string coins = N(Wallet.Coins);
        // Labels that are not assigned are skipped, so a scene may have just some of them.
        foreach (var t in new[] { cashText, cashearnedLevelTxt, cashMainMenu, cashPlayerSelection }) if (t != null) t.Text = coins;
    }

    public void UpdateDiamonds()
    {
        string diamonds = N(Wallet.Diamonds);
        foreach (var t in new[] { diamondsText, diamondsMainMenu, diamondsMainPlayerSelection }) if (t != null) t.Text = diamonds;
    }

    /// <summary>Buys the locked mode with coins; too few coins changes nothing and says so.</summary>
    public void UnlockModeYes()
    {
        unlockModePanel?.SetActive(false);
        if (Wallet.Coins < survivalModePrice)
        {
            insufficientCash?.SetActive(true);
            return;
        }
        // Pay takes the balance that will be left, not the price: 2000 coins at a price of 1500
        // passes 500, and exactly 1500 passes 0.
        Purchase.Pay(PrefKeys.CashEarned, Wallet.Coins - survivalModePrice, PrefKeys.UnlockSurvivalMode);
        purchasedSuccessfully?.SetActive(true);
        selectModeBtn?.SetActive(true);
        UpdateCash();
        onSelectMode(1);
    }

    public void UnlockModeYesMission()
    {
        unlockModeMissionPanel?.SetActive(false);
        // The check is on diamonds, yet a shortfall opens the same insufficientCash panel as too
        // few coins.
        if (Wallet.Diamonds < missionModePrice)
        {
            insufficientCash?.SetActive(true);
            return;
        }
        Purchase.Pay(PrefKeys.DiamondsEarned, Wallet.Diamonds - missionModePrice, PrefKeys.UnlockMissionMode);
        purchasedSuccessfully?.SetActive(true);
        selectModeBtn?.SetActive(true);
        UpdateDiamonds();
        onSelectMode(2);
    }

    public void UnlockModeNo(SceneObject panel) => panel?.SetActive(false);

    public void insufficientCashPanel() => insufficientCash?.SetActive(true);

    public void ShowRewardedForCoins() => IAPManager.instance?.ShowRewardedVideoCoins();

    public void ShowRewardedForDaimonds() => IAPManager.instance?.ShowRewardedVideoDiamonds();

    public void ShowShop() => IAPManager.instance?.ShopButtonMainMenu();

    public void ShowShopCustom(int page) => IAPManager.instance?.insufficientCoins(page);
}
