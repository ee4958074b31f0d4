using System.Globalization;
using RoboShift.Game.Ads;
using RoboShift.Game.Menu;
using RoboShift.Game.Progress;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.HighwayKit;
using RoboShift.Platform.Kits.UiAnimationKit;
using RoboShift.Platform.Persistence;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Highway;

/// <summary>
/// The highway menu controller with the game's additions: sub-modes and scenes that must be bought
/// first (coins or diamonds), their purchase panel, and the car list starting at the chosen robot.
/// </summary>
public class Kavo_MainMenuHandler : HighwayMenu
{
    /// <summary>The sub-mode chosen in this menu, kept for the run.</summary>
    public static int selectedModeIndex { get => GameRun.Current.HighwaySubMode; set => GameRun.Current.HighwaySubMode = value; }

    public SceneObject? purchasePanel;
    public UiText? purchaseText;
    public SceneObject? purchasedSuccessfully;
    public SceneObject? insufficientCash;
    public int[] purchasePricesMode = [0, 0, 10000, 50];
    public int[] purchasePricesScenesOneWay = [1000, 25];
    public int[] purchasePricesScenesTimeAttack = [1500, 35];
    public int[] purchasePricesScenesBombMode = [2500, 40];
    public bool isModeClicked;

    /// <summary>The sub-mode the purchase panel offers (2 or 3), -1 before any sub-mode offer.</summary>
    public int offeredSubMode = -1;

    /// <summary>The scene of the chosen sub-mode the purchase panel offers (1 night, 2 rainy), -1 before any scene offer.</summary>
    public int offeredScene = -1;

    /// <summary>What the purchase panel offers: a scene while a scene is being bought, else a sub-mode.</summary>
    public int tempMode => isModeClicked ? offeredScene : offeredSubMode;

    /// <summary>The scenes of the scene list, by scene index.</summary>
    public static readonly string[] SceneNames = ["HighwaySunny", "HighwayNight", "HighwayRainy"];

    protected override void Start()
    {
        base.Start();
        // the kit opens the menu at full volume; the player's own setting holds here as everywhere
        GameSettings.Apply();
        // the chooser opens on the car last picked; before any pick, on the robot's own car
        carIndex = Math.Clamp(Prefs.GetInt(PrefKeys.SelectedPlayerCarIndex, LevelChoice.Current.Robot), 0, Math.Max(0, CarCount - 1));
        ShowCar?.Invoke(carIndex);
    }

    private static string Text(int price, string currency) =>
        "Do you want to purchase this mode for " + price.ToString("N0", CultureInfo.InvariantCulture) + " " + currency + "?";

    public void SelectMode(int m)
    {
        isModeClicked = false;
        if (m is 2 or 3 && Prefs.GetInt(PrefKeys.HighwayMode(m), 0) != 1)
        {
            EnablePurchasePanel(m);
            return;
        }
        // The choice goes to both places because purchaseModeYes reads the stored value, while
        // SelectScene and EnablePurchasePanel read the run's; if they differed, the price shown
        // and the price charged could belong to different sub-modes.
        Prefs.SetInt(PrefKeys.SelectedModeIndex, m);
        selectedModeIndex = m;
        EnableMenu(sceneSelectionMenu);
    }

    public void SelectScene(int s)
    {
        isModeClicked = true;
        if (s == 0)
        {
            LoadScene(SceneNames[0]);
            SelectCar();
            EnableMenu(loadingScreen);
        }
        else if (s is 1 or 2)
        {
            if (Prefs.GetInt(PrefKeys.HighwayScene(selectedModeIndex, s), 0) == 1)
            {
                SelectCar();
                EnableMenu(loadingScreen);
                LoadScene(SceneNames[s]);
            }
            else
            {
                // a locked road opens its offer straight away, with no advert in front of it
                EnablePurchasePanel(s);
                return;
            }
        }
        AdInitializer.instance?.ShowInterstitial(AdPlacement.MenuChoice);
    }

    /// <summary>The price array of a sub-mode's scenes, or null for a sub-mode whose scenes are not for sale.</summary>
    private int[]? ScenePrices(int m) => m switch
    {
        0 => purchasePricesScenesOneWay,
        2 => purchasePricesScenesTimeAttack,
        3 => purchasePricesScenesBombMode,
        _ => null,
    };

    public void EnablePurchasePanel(int n)
    {
        purchasePanel?.SetActive(true);
        if (isModeClicked) offeredScene = n;
        else offeredSubMode = n;
        if (purchaseText == null) return;
        if (!isModeClicked)
        {
            if (n == 3) purchaseText.Text = Text(purchasePricesMode[3], "Diamonds");
            else if (n == 2) purchaseText.Text = Text(purchasePricesMode[2], "Coins");
            return;
        }
        var prices = ScenePrices(selectedModeIndex);
        if (prices == null) return;
        if (n == 1) purchaseText.Text = Text(prices[0], "Coins");
        else if (n == 2) purchaseText.Text = Text(prices[1], "Diamonds");
    }

    public void purchaseModeYes()
    {
        Currency currency;
        int price;
        string key;
        if (!isModeClicked)
        {
            if (offeredSubMode == 3) currency = Currency.Diamonds;
            else if (offeredSubMode == 2) currency = Currency.Coins;
            else return;
            price = purchasePricesMode[offeredSubMode];
            key = PrefKeys.HighwayMode(offeredSubMode);
        }
        else
        {
            int m = Prefs.GetInt(PrefKeys.SelectedModeIndex, 0);
            var prices = ScenePrices(m);
            if (prices == null) return;
            if (offeredScene == 1) { currency = Currency.Coins; price = prices[0]; }
            else if (offeredScene == 2) { currency = Currency.Diamonds; price = prices[1]; }
            else return;
            key = PrefKeys.HighwayScene(m, offeredScene);
        }
        if (!Wallet.TrySpend(currency, price, key))
        {
            insufficientCash?.SetActive(true);
            insufficientCash?.GetComponent<UiAnimator>()?.AnimateIn();
            return;
        }
        purchasedSuccessfully?.SetActive(true);
        purchasePanel?.SetActive(false);
    }

    public void purchaseModeNo() => purchasePanel?.SetActive(false);

    public void BackButton() => AdInitializer.instance?.ShowInterstitial(AdPlacement.MenuChoice);
}
