/*
 * Walks the highway menu's shop from offer to payment and checks the purse, the ownership key and
 * the panels after each answer. Offer brings up the purchase panel for a row of the Offers table,
 * and purchaseModeYes then accepts it. Balances are written straight to Prefs before the offer is
 * made, so each test controls exactly what the player can afford. The last test leaves the shop
 * and checks which levels a new player finds open.
 */
using RoboShift.Game.Highway;
using RoboShift.Game.Menu;
using RoboShift.Game.Progress;
using RoboShift.Game.Tests.Menu;
using RoboShift.Platform.Core;
using RoboShift.Platform.Persistence;

namespace RoboShift.Game.Tests.Highway;

/// <summary>Buying highway sub-modes and scenes in the real menu.</summary>
public class HighwayPurchaseTests
{
    // offer: sub-mode (scene -1) or a scene of a sub-mode; the currency key, its price and the key bought
    public static TheoryData<int, int, string, int, string> Offers => new()
    {
        { 2, -1, PrefKeys.CashEarned, 10000, "HighwayMode2" },
        { 3, -1, PrefKeys.DiamondsEarned, 50, "HighwayMode3" },
        { 0, 1, PrefKeys.CashEarned, 1000, "HighwayScene01" },
        { 0, 2, PrefKeys.DiamondsEarned, 25, "HighwayScene02" },
        { 2, 1, PrefKeys.CashEarned, 1500, "HighwayScene21" },
        { 3, 2, PrefKeys.DiamondsEarned, 40, "HighwayScene32" },
    };

    /// <summary>
    /// Returns the handler with the offer on screen. For sub-modes 2 and 3 a scene offer first
    /// writes the sub-mode as owned, because SelectMode would otherwise offer the sub-mode itself;
    /// 0 and 1 need no such key.
    /// </summary>
    private static Kavo_MainMenuHandler Offer(int subMode, int scene)
    {
        var h = SceneObject.FindObjectOfType<Kavo_MainMenuHandler>()!;
        if (scene < 0)
        {
            h.SelectMode(subMode);
            return h;
        }
        // a scene is offered for the sub-mode chosen first, which must be owned to be chosen
        if (subMode >= 2) Prefs.SetInt(PrefKeys.HighwayMode(subMode), 1);
        h.SelectMode(subMode);
        h.SelectScene(scene);
        return h;
    }

    [Theory]
    [MemberData(nameof(Offers))]
    public void Too_little_money_is_refused_and_nothing_is_charged(int subMode, int scene, string currency, int price, string bought)
    {
        using var rig = new MenuRig();
        // The tested currency is one short and the other is plentiful, so a charge to the wrong
        // purse would show. For the 10000 cash row the player has 9999 cash and 9999 diamonds.
        Prefs.SetInt(PrefKeys.CashEarned, currency == PrefKeys.CashEarned ? price - 1 : 99999);
        Prefs.SetInt(PrefKeys.DiamondsEarned, currency == PrefKeys.DiamondsEarned ? price - 1 : 9999);
        var h = Offer(subMode, scene);
        Assert.True(h.purchasePanel!.ActiveSelf);
        // The price is shown with thousands separators, so 10000 is looked for as "10,000".
        Assert.Contains(price.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), h.purchaseText!.Text);
        h.purchaseModeYes();
        Assert.True(h.insufficientCash!.ActiveSelf);
        Assert.True(h.purchasePanel.ActiveSelf);
        Assert.Equal(price - 1, Prefs.GetInt(currency, 0));
        Assert.Equal(0, Prefs.GetInt(bought, 0));
    }

    [Theory]
    [MemberData(nameof(Offers))]
    public void The_exact_price_buys_it_and_leaves_nothing(int subMode, int scene, string currency, int price, string bought)
    {
        using var rig = new MenuRig();
        Prefs.SetInt(currency, price);
        var h = Offer(subMode, scene);
        h.purchaseModeYes();
        // The default of -1 tells a balance stored as 0 from a key that is missing.
        Assert.Equal(0, Prefs.GetInt(currency, -1));
        Assert.Equal(1, Prefs.GetInt(bought, 0));
        Assert.False(h.purchasePanel!.ActiveSelf);
        Assert.True(h.purchasedSuccessfully!.ActiveSelf);
        // chosen again, it now opens
        if (scene < 0)
        {
            h.SelectMode(subMode);
            Assert.True(h.sceneSelectionMenu!.ActiveSelf);
        }
    }

    // a refused scene offer stays up; choosing an owned sub-mode behind it turns the panel into a
    // sub-mode offer, and the scene's number must not be taken for a sub-mode's (scene 2 is no
    // licence to sell the time-attack mode)
    [Fact]
    public void A_scene_number_left_from_a_refused_offer_buys_no_sub_mode()
    {
        using var rig = new MenuRig();
        Prefs.SetInt(PrefKeys.CashEarned, 99999);
        Prefs.SetInt(PrefKeys.DiamondsEarned, 0);
        // Scene 2 costs 25 diamonds and the purse has none, so it is refused, while 99999 cash
        // would easily cover the 10000 for sub-mode 2. A mix-up of the two numbers would therefore
        // go through and show in both checks below.
        var h = Offer(0, 2);
        h.purchaseModeYes();
        Assert.True(h.insufficientCash!.ActiveSelf);
        h.SelectMode(0);
        h.purchaseModeYes();
        Assert.Equal(99999, Prefs.GetInt(PrefKeys.CashEarned, 0));
        Assert.Equal(0, Prefs.GetInt(PrefKeys.HighwayMode(2), 0));
    }

    [Fact]
    public void Two_way_scenes_are_never_for_sale()
    {
        using var rig = new MenuRig();
        Prefs.SetInt(PrefKeys.CashEarned, 99999);
        Prefs.SetInt(PrefKeys.DiamondsEarned, 9999);
        var h = Offer(1, 1);
        // The panel does appear for a two-way scene; accepting it is what must change neither the
        // purse nor the key.
        Assert.True(h.purchasePanel!.ActiveSelf);
        h.purchaseModeYes();
        Assert.Equal(99999, Prefs.GetInt(PrefKeys.CashEarned, 0));
        Assert.Equal(0, Prefs.GetInt("HighwayScene11", 0));
    }

    [Fact]
    public void Fresh_install_level_one_is_open_and_level_two_is_locked()
    {
        using var rig = new MenuRig();
        var m = rig.Menu;
        m.onSelectMode(4);
        Assert.True(m.modeSelectionKavo!.ActiveSelf);
        m.SetHighwayMode(0);
        Assert.True(m.levelSelectionKavo!.ActiveSelf);
        // The label counts from 1 while the level table counts from 0, so "1" here belongs to
        // Race[0] below.
        Assert.Equal("1", m.levelno!.Text);
        Assert.True(m.StartLevelbtn!.ActiveSelf);
        Assert.False(m.LockImage!.ActiveSelf);
        m.NextLevelindex();
        Assert.Equal("2", m.levelno.Text);
        Assert.False(m.StartLevelbtn.ActiveSelf);
        Assert.True(m.LockImage.ActiveSelf);
        Assert.Equal("Drive 3 km before the clock runs out.", Race_EnvSelection.instance!.Race[0].Mission_Statement);
    }
}
