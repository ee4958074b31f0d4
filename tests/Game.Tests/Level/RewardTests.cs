/*
 * Plays levels headless through LevelRig and checks what reaches the purse from kills, a won
 * level, a mission and rewarded videos. Each test builds its own rig, drives the level manager or
 * the shop by direct calls, and steps the host so that waiting runs, videos and popups can finish.
 * The money tests then compare Wallet or the stored Prefs with a balance read earlier. Completed
 * levels are also counted from the analytics log, which Events parses.
 */
using System.Text.Json;
using RoboShift.Game.Ads;
using RoboShift.Game.Level;
using RoboShift.Game.Progress;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.Ads;
using RoboShift.Platform.Kits.Analytics;
using RoboShift.Platform.Persistence;

namespace RoboShift.Game.Tests.Level;

public class RewardTests
{
    /// <summary>
    /// The log holds one JSON object per line, so it is parsed line by line; an entry without a
    /// status or text property throws and fails the test.
    /// </summary>
    private static (string Status, string Text)[] Events() =>
        File.ReadAllLines(AnalyticsService.FilePath).Select(l => JsonDocument.Parse(l).RootElement)
            .Select(e => (e.GetProperty("status").GetString()!, e.GetProperty("text").GetString()!)).ToArray();

    [Fact]
    public void A_kill_after_the_goal_starts_a_second_run_that_pays_nothing_more()
    {
        using var rig = new LevelRig(mode: 0, level: 3);
        var mm = rig.Mm;
        while (mm.pointsScored < mm.CurrentGoal()) mm.EnemyKilled();
        int points = mm.pointsScored;
        rig.Host.StepSeconds(1f);
        mm.EnemyKilled();
        // Read after the late kill but before the payout, so the difference at the end is the
        // payout alone.
        int paidInPlay = Wallet.Coins;
        rig.Host.StepSeconds(6f);
        // the first run shows the figure and pays; the second, still waiting in game time when the
        // panel stops the clock, stays where it is
        var completions = Events().Where(e => e.Status == "complete").Select(e => e.Text).ToArray();
        Assert.Equal([" Mode 0Level 3 Completed"], completions);
        // The payout takes the score as it stands when it is paid, so the late kill's points are
        // in it. A second payout would push the balance above this sum.
        Assert.Equal(paidInPlay + points + MainManager.EnemyPoints, Wallet.Coins);
        // Level 3 counts from zero, so winning it stores 3 + 1 = 4.
        Assert.Equal(4, Prefs.GetInt(PrefKeys.LevelsCompleted(0)));
    }

    [Fact]
    public void A_mission_pays_its_thousand_coins_once()
    {
        using var rig = new LevelRig(mode: 2);
        var mm = rig.Mm;
        mm.pointsToScoreMissionMode = 1000;
        mm.isMissionAssigned = true;
        mm.EnemyKilled();
        mm.EnemyKilled();
        mm.EnemyKilled();
        int afterKills = Wallet.Coins;
        rig.Host.StepSeconds(3.5f);
        Assert.True(mm.completePanelMissionMode!.ActiveSelf);
        Assert.Equal(afterKills + MainManager.MissionReward, Wallet.Coins);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void The_first_rewarded_coins_video_adds_to_the_starting_purse()
    {
        using var rig = new LevelRig();
        rig.Host.StepSeconds(0.5f);
        IAPManager.instance!.ShowRewardedVideoCoins();
        rig.Host.StepSeconds(1f);
        // Read from the stored key, not through Wallet: adding to a missing key as if it were zero
        // would store the reward without the starting coins.
        Assert.Equal(Wallet.StartCoins + IAPManager.CoinsVideoReward, Prefs.GetInt(PrefKeys.CashEarned));
        IAPManager.instance.ShowRewardedVideoDiamonds();
        rig.Host.StepSeconds(1f);
        Assert.Equal(Wallet.StartDiamonds + IAPManager.DiamondsVideoReward, Prefs.GetInt(PrefKeys.DiamondsEarned));
        Assert.Equal(Wallet.StartCoins + IAPManager.CoinsVideoReward, Prefs.GetInt(PrefKeys.CashEarned));
    }

    [Fact]
    public void With_no_video_ready_the_offer_says_so_for_two_seconds_even_while_paused()
    {
        using var rig = new LevelRig();
        var iap = IAPManager.instance!;
        // With game time held, the notice can only go away if its two seconds are counted in real
        // time.
        Time.Hold("test");
        iap.ShowRewardedVideoCoins();
        Assert.True(iap.videoUnavailable!.ActiveSelf);
        rig.Host.StepSeconds(2.1f);
        Assert.False(iap.videoUnavailable.ActiveSelf);
        Assert.Equal(Wallet.StartCoins, Wallet.Coins);
    }

    [Fact]
    public void The_health_popup_restarts_the_game_when_it_closes()
    {
        using var rig = new LevelRig();
        var iap = IAPManager.instance!;
        Time.Hold(ClockHolds.HealthOffer);
        iap.ShowSuccessHealthPopUp();
        Assert.True(iap.successHealthReward!.ActiveSelf);
        rig.Host.StepSeconds(2.1f);
        Assert.False(iap.successHealthReward.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_double_reward_video_finished_after_the_level_is_gone_pays_nothing()
    {
        using var rig = new LevelRig(mode: 3);
        var mm = rig.Mm;
        while (mm.pointsScored < mm.CurrentGoal()) mm.EnemyKilled();
        rig.Host.StepSeconds(2.5f);
        rig.CloseAds();
        mm.ShowRewardedVideoFor2xCoins();
        Assert.NotNull(AdService.Showing);
        mm.Restart();
        // Taken once the restart is done and the video is still to end, so a late reward would
        // show as a difference.
        int beforeVideoEnds = Wallet.Coins;
        rig.Host.StepSeconds(1f);
        Assert.NotSame(mm, MainManager.Instance);
        Assert.Equal(beforeVideoEnds, Wallet.Coins);
    }
}
