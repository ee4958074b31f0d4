/*
 * Checks Wallet on a MenuRig, first by single purchases and then through the menu's own actions.
 * The first theory calls TrySpend for both currencies and compares its result, the balance, the
 * owned marks and the number of Changed events. The second moves money in one of four ways and
 * compares the menu's texts with Wallet. Both set the balances directly in Prefs, and the second
 * calls Announce before it acts.
 */
using RoboShift.Game.Menu;
using RoboShift.Game.Progress;
using RoboShift.Game.Tests.Menu;
using RoboShift.Platform.Core;
using RoboShift.Platform.Persistence;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Tests.Progress;

/// <summary>The purse pays only what the balance covers, and every balance text follows it.</summary>
public class PurseTests
{
    /// <summary>
    /// The rows sit on the edges: an exact balance buys and leaves 0, while one short is refused. A
    /// price of 0 is refused at -200, and a price of -50 is refused at 100, so a negative price
    /// cannot add money.
    /// </summary>
    [Theory]
    // balance, price, whether it is bought, the balance after
    [InlineData(1500, 1500, true, 0)]
    [InlineData(1501, 1500, true, 1)]
    [InlineData(1499, 1500, false, 1499)]
    [InlineData(-200, 0, false, -200)]
    [InlineData(100, -50, false, 100)]
    public void Spending_pays_and_marks_the_thing_owned_together_or_changes_nothing(int balance, int price, bool bought, int after)
    {
        using var rig = new MenuRig();
        foreach (var currency in new[] { Currency.Coins, Currency.Diamonds })
        {
            Prefs.SetInt(Wallet.Key(currency), balance);
            // Counts the Changed events of this one call. The handler comes off right after the
            // spend because the event is static and would otherwise keep it beyond the test.
            int told = 0;
            Action count = () => told++;
            Wallet.Changed += count;
            Assert.Equal(bought, Wallet.TrySpend(currency, price, "Owned" + currency, "Also" + currency));
            Wallet.Changed -= count;
            Assert.Equal(after, Wallet.Balance(currency));
            Assert.Equal(bought ? 1 : 0, Prefs.GetInt("Owned" + currency, 0));
            Assert.Equal(bought ? 1 : 0, Prefs.GetInt("Also" + currency, 0));
            Assert.Equal(bought ? 1 : 0, told);
        }
    }

    private static UiText[] Coins(MainMenuManager m) => [m.cashText!, m.cashearnedLevelTxt!, m.cashMainMenu!, m.cashPlayerSelection!];

    private static UiText[] Diamonds(MainMenuManager m) => [m.diamondsText!, m.diamondsMainMenu!, m.diamondsMainPlayerSelection!];

    private static string N(int v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    [Theory]
    [InlineData("robot")]
    [InlineData("mode")]
    [InlineData("highway")]
    [InlineData("video")]
    public void Every_balance_text_of_the_menu_shows_the_purse_after_each_way_money_moves(string how)
    {
        using var rig = new MenuRig();
        Prefs.SetInt(PrefKeys.CashEarned, 20000);
        Prefs.SetInt(PrefKeys.DiamondsEarned, 300);
        Wallet.Announce();
        rig.Host.StepSeconds(0.5f);
        switch (how)
        {
            case "robot":
                rig.Robots.playerIndex = 1;
                rig.Robots.Buy();
                break;
            case "mode":
                rig.Menu.UnlockModeYes();
                break;
            case "highway":
                var h = SceneObject.FindObjectOfType<RoboShift.Game.Highway.Kavo_MainMenuHandler>()!;
                h.SelectMode(3);
                h.purchaseModeYes();
                break;
            default:
                rig.Menu.ShowRewardedForDaimonds();
                rig.Host.StepSeconds(1f);
                break;
        }
        // Guards against an empty pass: had the action done nothing, texts still showing 20000 and
        // 300 would satisfy both loops below.
        Assert.True(Wallet.Coins != 20000 || Wallet.Diamonds != 300, "the purse moved");
        foreach (var text in Coins(rig.Menu)) Assert.Equal(N(Wallet.Coins), text.Text);
        foreach (var text in Diamonds(rig.Menu)) Assert.Equal(N(Wallet.Diamonds), text.Text);
    }
}
