/*
 * Follows a highway run to its end and checks what is paid, shown and stored. Each test builds a
 * HighwayRig, waits 3.5 seconds, puts the scripted driver in the car and lets it earn distance and
 * score. The run is then ended by calling OnGameOver, by starving the gauge, or only paused.
 * Values needed for comparison are read from the player before the end is announced, and the host
 * is stepped afterwards so the results can appear and store their totals.
 */
using RoboShift.Game.Highway;
using RoboShift.Game.Progress;
using RoboShift.Platform.Core;
using RoboShift.Platform.Persistence;

namespace RoboShift.Game.Tests.Highway;

/// <summary>The end of a highway run: the results payout, the records kept, the pause and resume.</summary>
public class HighwayRunEndTests
{
    [Fact]
    public void The_results_pay_once_even_when_the_end_of_the_run_is_announced_twice()
    {
        using var rig = new HighwayRig(level: null);
        // Written after the scene has loaded but before any score is earned, so the final balances
        // are these amounts plus the payout.
        Prefs.SetInt(PrefKeys.CashEarned, 1000);
        Prefs.SetInt(PrefKeys.DiamondsEarned, 20);
        rig.Host.StepSeconds(3.5f);
        rig.Drive(150f);
        rig.Host.StepSeconds(30f);
        var p = rig.Player;
        int coins = (int)MathF.Floor(p.score);
        var b = rig.Results.Bonus(p);
        // Diamonds come from the sum of the four bonuses, not from each one: at a hundred per
        // diamond, bonuses of 60 and 70 give 1 together but nothing apart.
        int diamonds = Kavo_GameOverPanel.Diamonds(b.Distance + b.NearMisses + b.HighSpeed + b.Oncoming);
        // A payout of nothing would look the same paid once or twice, so both amounts have to be
        // above zero.
        Assert.True(coins > 0);
        Assert.True(diamonds > 0);
        p.OnGameOver();
        // No frame is stepped between the two calls, so the second arrives before the results have
        // had time to open.
        p.OnGameOver();
        rig.Host.StepSeconds(3f);
        Assert.True(rig.Results.content!.ActiveSelf);
        Assert.Equal(1, rig.Results.Payouts);
        Assert.Equal(1000 + coins, Prefs.GetInt(PrefKeys.CashEarned, 0));
        Assert.Equal(20 + diamonds, Prefs.GetInt(PrefKeys.DiamondsEarned, 0));
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Results.totalScore!.Text);
        // the run is counted once too
        Assert.Equal(1, Prefs.GetInt(PrefKeys.TotalPlayedCount, 0));
        Assert.Equal(0f, Time.TimeScale);
    }

    // a level run and a free run, each ended by the gauge running dry below 80 km/h
    [Theory]
    [InlineData(0)]
    [InlineData(null)]
    public void The_end_of_a_run_shows_one_advert_before_the_results_and_none_after(int? level)
    {
        using var rig = new HighwayRig(level);
        rig.Host.StepSeconds(3.5f);
        // over 80 km/h arms the gauge, then too slow runs it dry
        rig.Drive(120f);
        rig.Host.StepSeconds(8f);
        // Drive finds the driver already on the car and only changes its target speed, so the run
        // carries on with the same one.
        rig.Drive(40f);
        rig.StepUntil(() => rig.Player.gameOver, 120f);
        Assert.True(rig.Player.gameOver);
        var seen = new List<Platform.Kits.Ads.AdShowing>();
        // the player closes each advert as soon as it lets them, and sits on the results a while
        for (int frame = 0; frame < 60 * 12; frame++)
        {
            var ad = Platform.Kits.Ads.AdService.Showing;
            // An advert stays up for several frames, so it is added only the first time it is met.
            if (ad != null && !seen.Contains(ad)) seen.Add(ad);
            if (ad is { CanClose: true }) ad.Close();
            rig.Host.StepFrames(1);
        }
        Assert.True(rig.Results.content!.ActiveSelf);
        Assert.Single(seen);
        Assert.Equal(Ads.AdPlacement.HighwayStop, seen[0].Placement);
    }

    [Fact]
    public void A_payout_on_a_purse_near_the_stored_limit_stops_at_the_limit_instead_of_wrapping_into_debt()
    {
        using var rig = new HighwayRig(level: null);
        // Leaves room for five more coins, so a larger payout added as a plain int would wrap to a
        // negative balance. The diamonds start at the limit itself, where a single one would be
        // too many.
        Prefs.SetInt(PrefKeys.CashEarned, int.MaxValue - 5);
        Prefs.SetInt(PrefKeys.DiamondsEarned, int.MaxValue);
        rig.Host.StepSeconds(3.5f);
        rig.Drive(150f);
        rig.Host.StepSeconds(20f);
        // Makes sure the payout reaches the limit: a score above 5 pays at least 5 coins, and
        // 2147483642 + 5 is exactly int.MaxValue.
        Assert.True(rig.Player.score > 5f);
        rig.Player.OnGameOver();
        rig.Host.StepSeconds(3f);
        Assert.Equal(1, rig.Results.Payouts);
        Assert.Equal(int.MaxValue, Prefs.GetInt(PrefKeys.CashEarned, 0));
        Assert.Equal(int.MaxValue, Prefs.GetInt(PrefKeys.DiamondsEarned, 0));
    }

    [Theory]
    [InlineData(0, "bestScoreOneWay")]
    [InlineData(1, "bestScoreTwoWay")]
    [InlineData(2, "bestScoreTimeAttack")]
    [InlineData(3, "bestScoreBomb")]
    public void A_free_run_stores_its_score_under_its_mode_and_counts_the_run(int subMode, string key)
    {
        using var rig = new HighwayRig(level: null, subMode: subMode, beforeLoad: () =>
        {
            Prefs.SetInt(PrefKeys.TotalPlayedCount, 4);
            // a better score from before stays the best; the run is kept as the last one
            Prefs.SetInt(PrefKeys.BestScore(subMode)!, 999999);
        });
        Assert.Equal((Mode)subMode, rig.Game.mode);
        rig.Host.StepSeconds(3.5f);
        rig.Drive(140f);
        rig.Host.StepSeconds(8f);
        // Taken before the end is announced, to compare with the last score, which is stored with
        // its fraction cut off.
        float score = rig.Player.score;
        rig.Player.OnGameOver();
        rig.Host.StepSeconds(2f);
        // Read by the literal name from the test row, which also pins the key that
        // PrefKeys.BestScore gives for this sub-mode.
        Assert.Equal(999999, Prefs.GetInt(key, -1));
        Assert.Equal((int)score, Prefs.GetInt(PrefKeys.LastScore(subMode)!, -1));
        Assert.Equal(5, Prefs.GetInt(PrefKeys.TotalPlayedCount, 0));
        // The other three sub-modes must still have no best score, so a score filed under the
        // wrong mode is caught.
        foreach (var other in new[] { 0, 1, 2, 3 }.Where(m => m != subMode)) Assert.Equal(0, Prefs.GetInt(PrefKeys.BestScore(other)!, 0));
    }

    [Fact]
    public void A_level_run_counts_the_run_but_keeps_no_best_score()
    {
        using var rig = new HighwayRig(level: 0);
        rig.Host.StepSeconds(3.5f);
        rig.Drive(140f);
        rig.Host.StepSeconds(5f);
        rig.Player.OnGameOver();
        rig.Host.StepSeconds(2f);
        // Level 0 is driven on the one-way road, so this is the key its score would land under if
        // level runs were recorded.
        Assert.Equal(0, Prefs.GetInt(PrefKeys.bestScoreOneWay, 0));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.TotalPlayedCount, 0));
    }

    [Fact]
    public void Pause_stops_the_run_and_resume_carries_on()
    {
        using var rig = new HighwayRig(level: null);
        rig.Host.StepSeconds(3.5f);
        rig.Drive(140f);
        rig.Host.StepSeconds(3f);
        var menu = SceneObject.FindObjectOfType<Kavo_OptionsHandler>()!;
        rig.Game.Paused();
        Assert.True(menu.pausedMenu!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        float d = rig.Player.distance;
        // The host goes on stepping while the time scale is 0, so these two seconds would move the
        // car if the pause did not hold it. The distance is compared exactly, with no tolerance.
        rig.Host.StepSeconds(2f);
        Assert.Equal(d, rig.Player.distance);
        // the pause shows an advert, which holds the run until the player closes it
        rig.CloseAds();
        menu.ResumeGame();
        Assert.False(menu.pausedMenu.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        rig.Host.StepSeconds(1f);
        Assert.True(rig.Player.distance > d);
    }
}
