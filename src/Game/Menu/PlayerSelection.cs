/*
 * Runs the menu's robot screen, where browsing, owning and choosing are three separate states.
 * Paging moves playerIndex and calls UpdatePlayerStatus, which repaints the models and then shows
 * either the select button or the buy button with a price. Buy spends through Wallet under the
 * robot's store key and redraws, so ownership is read back from the store. Only SelectPlayer
 * copies the robot shown into the static choice held in LevelChoice. Start must run first, because
 * it marks robot 0 as owned and brings the page to the current choice.
 */
using System.Globalization;
using RoboShift.Game.Content.Models;
using RoboShift.Game.Progress;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.Analytics;
using RoboShift.Platform.Persistence;
using RoboShift.Platform.Rendering;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Menu;

/// <summary>
/// The robot screen of the menu: page through the four robots on their stand, see each one's
/// vehicle, jet and dinosaur in its colours, buy it once and choose it. Its static holds the
/// chosen robot for the other scenes.
/// </summary>
public class PlayerSelection : Behaviour
{
    /// <summary>The chosen robot, 0..3.</summary>
    public static int selectedPlayerIndex { get => LevelChoice.Current.Robot; set => LevelChoice.Current = LevelChoice.Current with { Robot = value }; }

    /// <summary>
    /// The one index priced in diamonds; its entry in playerPrice (80) is therefore an amount of
    /// diamonds, while the others are coins.
    /// </summary>
    public const int DiamondRobot = 3;

    public MeshRenderer? players;
    public MeshRenderer? dino;

    /// <summary>The rest of the robot body's and the dinosaur's paint, dressed together with <see cref="players"/> and <see cref="dino"/>.</summary>
    public MeshRenderer[] playersParts = [], dinoParts = [];

    public Material[] playerMat = [];
    public Material[] DinoMat = [];
    public PaintSlots? playerCars;
    public PaintSlots? playerJet;
    public PaintSlots? playerCar;
    public SceneObject? truck;
    public SceneObject? car;
    /// <summary>
    /// One set per robot, in index order; an empty set leaves the paint already on the vehicle.
    /// </summary>
    public Material[] carrMat1 = [], carrMat2 = [], carrMat3 = [], carrMat4 = [];
    public Material[] jetMat1 = [], jetMat2 = [], jetMat3 = [], jetMat4 = [];
    public int[] playerPrice = [0, 1500, 4000, 80];
    public SceneObject? robotPlayer;
    public Transform? robotTransform;
    public SceneObject? priceText;
    public SceneObject? diamondText;
    public SceneObject? buyButton;
    public SceneObject? selectBtn;
    public UiText? playerCoins;
    /// <summary>
    /// The robot on show, which may be neither owned nor chosen.
    /// </summary>
    public int playerIndex;
    public string coinsPref = "";
    public string pPref = PrefKeys.PlayerPrefix;

    protected override void Start()
    {
        coinsPref = PrefKeys.CashEarned;
        playerIndex = selectedPlayerIndex;
        // Written before the first redraw, so robot 0 counts as owned and its price of 0 is not
        // offered.
        Prefs.SetInt(PrefKeys.Player(0), 1);
        UpdatePlayerStatus(selectedPlayerIndex);
    }

    /// <summary>
    /// The key built here has to match the PrefKeys.Player key that Buy hands to the wallet, or a
    /// bought robot would still show as locked.
    /// </summary>
    public bool IsOwned(int index) => Prefs.GetInt(pPref + index.ToString(CultureInfo.InvariantCulture), 0) == 1;

    /// <summary>
    /// The index argument picks the paint and vehicle, but ownership and price follow playerIndex,
    /// so callers set playerIndex to the same value first.
    /// </summary>
    public void UpdatePlayerStatus(int index)
    {
        if (robotPlayer != null)
        {
            robotPlayer.SetActive(false);
            if (robotTransform != null)
            {
                robotPlayer.Transform.Position = robotTransform.Position;
                robotPlayer.Transform.LocalRotation = robotTransform.Rotation;
            }
            robotPlayer.SetActive(true);
        }
        buyButton?.SetActive(false);
        priceText?.SetActive(false);
        selectBtn?.SetActive(false);

        if (index is >= 0 and <= 3)
        {
            var vehicleSet = index switch { 0 => carrMat1, 1 => carrMat2, 2 => carrMat3, _ => carrMat4 };
            var jetSet = index switch { 0 => jetMat1, 1 => jetMat2, 2 => jetMat3, _ => jetMat4 };
            // Robots 0 and 1 share the truck and 2 and 3 the car: index 2 puts carrMat3 on
            // playerCar, shows the car and hides the truck.
            if (index <= 1)
            {
                if (playerCars != null && vehicleSet.Length > 0) playerCars.Materials = vehicleSet;
                truck?.SetActive(true);
                car?.SetActive(false);
            }
            else
            {
                if (playerCar != null && vehicleSet.Length > 0) playerCar.Materials = vehicleSet;
                car?.SetActive(true);
                truck?.SetActive(false);
            }
            Dress(players, playersParts, playerMat, index);
            if (playerJet != null && jetSet.Length > 0) playerJet.Materials = jetSet;
            Dress(dino, dinoParts, DinoMat, index);
        }

        if (IsOwned(playerIndex))
        {
            selectBtn?.SetActive(true);
            buyButton?.SetActive(false);
            // The diamond label was not hidden at the top with the others, so both the owned and
            // the unowned path must set it.
            diamondText?.SetActive(false);
            priceText?.SetActive(false);
            return;
        }
        buyButton?.SetActive(true);
        bool diamonds = playerIndex == DiamondRobot;
        priceText?.SetActive(!diamonds);
        diamondText?.SetActive(diamonds);
        var label = diamonds ? diamondText : priceText;
        // The number sits on the label's first child; without one, or without a price for this
        // index, the old text stays.
        if (label != null && label.Transform.ChildCount > 0 && playerIndex >= 0 && playerIndex < playerPrice.Length)
        {
            var text = label.Transform.GetChild(0).SceneObject.GetComponent<UiText>();
            if (text != null) text.Text = playerPrice[playerIndex].ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// A set with no material for this index changes nothing, so the main mesh and its parts keep
    /// matching paint.
    /// </summary>
    private static void Dress(MeshRenderer? main, MeshRenderer[] rest, Material[] set, int index)
    {
        if (index >= set.Length || set[index] == null) return;
        if (main != null) main.SharedMaterial = set[index];
        foreach (var r in rest) if (r != null) r.SharedMaterial = set[index];
    }

    public void selectPlayerTexture(int index)
    {
        playerIndex = index;
        UpdatePlayerStatus(playerIndex);
    }

    public void Right()
    {
        // Wraps round the four robots: 2 goes to 3, and 3 goes to 0.
        playerIndex = playerIndex >= 3 ? 0 : playerIndex + 1;
        UpdatePlayerStatus(playerIndex);
    }

    public void Left()
    {
        playerIndex = playerIndex <= 0 ? 3 : playerIndex - 1;
        UpdatePlayerStatus(playerIndex);
    }

    /// <summary>Buys the robot shown, in diamonds for the last one and coins for the rest.</summary>
    public void Buy()
    {
        var currency = playerIndex == DiamondRobot ? Currency.Diamonds : Currency.Coins;
        // An index without a price costs int.MaxValue rather than nothing.
        int price = playerIndex >= 0 && playerIndex < playerPrice.Length ? playerPrice[playerIndex] : int.MaxValue;
        var menu = MainMenuManager.instance;
        if (!Wallet.TrySpend(currency, price, PrefKeys.Player(playerIndex)))
        {
            menu?.insufficientCashPanel();
            return;
        }
        // Swaps the buy button for the select button; the purchase alone does not choose the
        // robot.
        UpdatePlayerStatus(playerIndex);
        AnalyticsService.NewProgressionEvent(ProgressionStatus.Start, "Unlocked Skin " + playerIndex.ToString(CultureInfo.InvariantCulture) + " Purchased");
    }

    public void SelectPlayer() => selectedPlayerIndex = playerIndex;

    public void BackToMainMenu()
    {
        var menu = MainMenuManager.instance;
        if (menu == null) return;
        menu.MainMenu?.SetActive(true);
        menu.PlayerSelectionPanel?.SetActive(false);
    }

    public void updateBars(int index) { }
}
