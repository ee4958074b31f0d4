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
    public SceneObject? unlockModePanel => Wiring.Unlock.unlockModePanel;
    public SceneObject? unlockModeMissionPanel => Wiring.Unlock.unlockModeMissionPanel;
    public SceneObject? insufficientCash => Wiring.Unlock.insufficientCash;
    public SceneObject? purchasedSuccessfully => Wiring.Unlock.purchasedSuccessfully;
    public int survivalModePrice = 1500;
    public int missionModePrice = 60;
    public UiText? cashText => Wiring.Balances.cashText;
    public UiText? diamondsText => Wiring.Balances.diamondsText;
    public UiText? cashearnedLevelTxt => Wiring.Balances.cashearnedLevelTxt;
    public UiText? cashMainMenu => Wiring.Balances.cashMainMenu;
    public UiText? cashPlayerSelection => Wiring.Balances.cashPlayerSelection;
    public UiText? diamondsMainMenu => Wiring.Balances.diamondsMainMenu;
    public UiText? diamondsMainPlayerSelection => Wiring.Balances.diamondsMainPlayerSelection;

    // each balance text has one writer, a label that follows the purse; these only ask it to read again
    public void UpdateCash() => Wallet.Announce();

    public void UpdateDiamonds() => Wallet.Announce();

    /// <summary>Buys the locked mode with coins; too few coins changes nothing and says so.</summary>
    public void UnlockModeYes()
    {
        if (!Unlock.UnlockWithCoins(survivalModePrice)) return;
        selectModeBtn?.SetActive(true);
        onSelectMode(GameMode.Survival);
    }

    public void UnlockModeYesMission()
    {
        if (!Unlock.UnlockWithDiamonds(missionModePrice)) return;
        selectModeBtn?.SetActive(true);
        onSelectMode(GameMode.Mission);
    }

    public void UnlockModeNo(SceneObject panel) => panel?.SetActive(false);

    public void insufficientCashPanel() => insufficientCash?.SetActive(true);

    public void ShowRewardedForCoins() => IAPManager.instance?.ShowRewardedVideoCoins();

    public void ShowRewardedForDaimonds() => IAPManager.instance?.ShowRewardedVideoDiamonds();

    public void ShowShop() => IAPManager.instance?.ShopButtonMainMenu();

    public void ShowShopCustom(int page) => IAPManager.instance?.insufficientCoins(page);
}
