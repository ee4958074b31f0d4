using System.Globalization;
using RoboShift.Game.Highway;
using RoboShift.Game.Progress;
using RoboShift.Platform.Core;
using RoboShift.Platform.Persistence;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Menu;

/// <summary>
/// The scene list of the highway menu: each scene card shows its price and lock for the chosen
/// sub-mode until that scene is bought for it; two-way's night and rainy scenes are not for sale.
/// </summary>
public class HighwaySceneCards : Behaviour
{
    public Kavo_MainMenuHandler? handler;

    /// <summary>Lock cover and price text of the night (index 1) and rainy (index 2) cards.</summary>
    public SceneObject?[] locks = new SceneObject?[3];
    public UiText?[] prices = new UiText?[3];

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    public void Refresh()
    {
        if (handler == null) return;
        int m = Kavo_MainMenuHandler.selectedModeIndex;
        int[]? table = m switch
        {
            0 => handler.purchasePricesScenesOneWay,
            2 => handler.purchasePricesScenesTimeAttack,
            3 => handler.purchasePricesScenesBombMode,
            _ => null,
        };
        for (int s = 1; s <= 2; s++)
        {
            bool owned = Prefs.GetInt(PrefKeys.HighwayScene(m, s), 0) == 1;
            locks[s]?.SetActive(!owned);
            var t = prices[s];
            if (t == null) continue;
            t.Text = table == null ? "NOT IN THIS MODE"
                : s == 1 ? table[0].ToString("N0", CultureInfo.InvariantCulture) + " COINS"
                : table[1].ToString("N0", CultureInfo.InvariantCulture) + " DIAMONDS";
        }
    }
}
