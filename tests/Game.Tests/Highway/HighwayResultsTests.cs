using System.Globalization;
using RoboShift.Game.Content;
using RoboShift.Game.Highway;
using RoboShift.Game.Progress;
using RoboShift.Platform.Core;
using RoboShift.Platform.Persistence;

namespace RoboShift.Game.Tests.Highway;

/// <summary>The results of a highway run: they add up, they pay what they show, and they say why the run ended.</summary>
public class HighwayResultsTests
{
    private static int Read(Platform.UI.UiText? t) => int.Parse(t!.Text, CultureInfo.InvariantCulture);

    // a first win of level 1 pays its card's reward; a later win does not
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_won_level_pays_what_its_results_show_and_its_reward_only_the_first_time(bool wonBefore)
    {
        using var rig = new HighwayRig(0, beforeLoad: () =>
        {
            if (wonBefore) Prefs.SetInt(PrefKeys.HighwayLevelRewardPaid(0), 1);
        });
        int coins = Wallet.Coins, diamonds = Wallet.Diamonds;
        rig.Host.StepSeconds(3.5f);
        rig.Drive(160f);
        rig.StepUntil(() => rig.Game.once, 200f);
        Assert.True(rig.Game.isComplete);
        rig.StepUntil(() => rig.Results.content!.ActiveSelf, 5f);
        rig.Host.StepFrames(2);
        var r = rig.Results;
        int reward = HighwayLevels.Table()[0].levelReward;

        // the bonus rows add up to the bonus total, and a hundred of it make each diamond
        int bonus = Read(r.totalDistanceMoney) + Read(r.totalNearMissMoney) + Read(r.totalOverspeedMoney) + Read(r.totalOppositeDirectionMoney);
        Assert.Equal(bonus, Read(r.subTotalMoney));
        Assert.Equal(bonus / 100, Read(r.totalMoney));
        // the coins are the score and the reward, shown only when it is paid
        Assert.Equal(!wonBefore, r.levelRewardRow!.ActiveSelf);
        Assert.Equal(Read(r.totalScore) + (wonBefore ? 0 : reward), Read(r.totalCoins));
        // and the purse receives exactly the totals shown
        Assert.Equal(coins + Read(r.totalCoins), Wallet.Coins);
        Assert.Equal(diamonds + Read(r.totalMoney), Wallet.Diamonds);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.HighwayLevelRewardPaid(0), 0));

        // the results stand alone, not over the pause window, with the level's outcome as their title
        Assert.False(SceneObject.FindObjectOfType<Kavo_OptionsHandler>()!.pausedMenu!.ActiveSelf);
        Assert.True(rig.Game.LevelCompleteBar!.ActiveInHierarchy);
        Assert.StartsWith("Level complete", r.reasonText!.Text);
        // the goal row shows the final distance, not the last one short of the goal
        float km = rig.Game.Goals!.Reached(0);
        Assert.True(km >= HighwayLevels.Table()[0].Drive_Km);
        Assert.StartsWith("Drive " + km.ToString("F2", CultureInfo.InvariantCulture) + " / ", rig.Game.goalRows[0].Text!.Text);
        // the buttons are centred: as far from the left edge as from the right
        var shown = r.buttons.Where(b => b.SceneObject.ActiveSelf).ToList();
        Assert.Equal(3, shown.Count);
        Assert.Equal(0f, shown.Sum(b => b.AnchoredPosition.X), 2);
    }

    [Fact]
    public void The_results_say_why_a_free_run_ended()
    {
        using var rig = new HighwayRig(null);
        rig.Host.StepSeconds(3.5f);
        var driver = rig.Drive(120f);
        rig.Host.StepSeconds(3f);
        Assert.True(rig.Player.bombTriggered);
        // slowing right down once the gauge is armed drains it
        driver.TargetKmh = 40f;
        driver.FloorKmh = 20f;
        rig.StepUntil(() => rig.Results.content!.ActiveSelf, 30f);
        Assert.Equal(Platform.Kits.HighwayKit.HighwayRunEnd.GaugeEmpty, rig.Player.EndReason);
        Assert.StartsWith("The damage gauge ran out", rig.Results.reasonText!.Text);
        Assert.False(SceneObject.FindObjectOfType<Kavo_OptionsHandler>()!.pausedMenu!.ActiveSelf);
    }
}

/// <summary>A level drives as its card names it, whatever free run came before.</summary>
public class HighwayLevelCardTests
{
    // level (from 0) and the road it must be: after a free run of time attack was the last choice
    [Theory]
    [InlineData(0, Platform.Kits.HighwayKit.HighwayMode.OneWay)]
    [InlineData(2, Platform.Kits.HighwayKit.HighwayMode.TwoWay)]
    [InlineData(7, Platform.Kits.HighwayKit.HighwayMode.Bomb)]
    public void A_level_drives_the_road_its_card_names(int level, Platform.Kits.HighwayKit.HighwayMode road)
    {
        using var rig = new HighwayRig(level, subMode: 2);
        Assert.Equal(road, rig.Traffic.Mode);
        Assert.Equal(road, rig.Player.Mode);
        rig.Host.StepSeconds(5f);
        // no time-attack clock of the free run rides along
        Assert.False(SceneObject.FindObjectOfType<HighwayHud>()!.timeLeftPanel!.ActiveSelf);
    }

    [Fact]
    public void A_level_against_the_clock_shows_one_clock_its_own()
    {
        // level 7: "Drive 2 km against the clock", 120 s
        using var rig = new HighwayRig(6, subMode: 0);
        rig.Host.StepSeconds(10f);
        var hud = SceneObject.FindObjectOfType<HighwayHud>()!;
        Assert.True(hud.timeLeftPanel!.ActiveSelf);
        int shown = int.Parse(hud.timeLeftText!.Text, CultureInfo.InvariantCulture);
        Assert.InRange(shown, 112, 118);
    }

    // the card's weather and light: night for level 4, rain for level 6, sunshine for level 1
    [Theory]
    [InlineData(3, "HighwayNight")]
    [InlineData(5, "HighwayRainy")]
    [InlineData(0, "HighwaySunny")]
    public void The_menu_starts_a_level_in_its_cards_scene(int level, string scene)
    {
        using var rig = new HighwayRig(level, scene: RoboShift.Game.Scenes.Menu.MenuScene.Name, beforeLoad: () => Prefs.SetInt(PrefKeys.Kavo_LevelCompleted, 14));
        RoboShift.Game.Menu.MainMenuManager.Kavo_levelindex = level;
        RoboShift.Game.Menu.MainMenuManager.instance!.Kavo_LevelSelectBtn();
        for (int i = 0; i < 20 && Engine.Current.Scenes.ActiveScene.Name != scene; i++) rig.CloseAds();
        Assert.Equal(scene, Engine.Current.Scenes.ActiveScene.Name);
    }
}
