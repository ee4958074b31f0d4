/*
 * Drives whole levels to a win, a loss or a pause and checks what the player is then shown, paid
 * and left hearing. A LevelRig loads the level, the test acts on its MainManager, and where
 * figures and panels come with a delay the host is stepped until they are due. ReachGoal brings a
 * level to its win, and WonLevel carries on to an open result panel, where the reward video tests
 * begin. Coins and progress sit in static stores, so a test reads or seeds them before the step it
 * measures.
 */
using RoboShift.Game.Level;
using RoboShift.Game.Menu;
using RoboShift.Game.Progress;
using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.Ads;
using RoboShift.Platform.Persistence;

namespace RoboShift.Game.Tests.Level;

public class OutcomeTests
{
    /// <summary>Kills until the goal of the level is reached.</summary>
    private static void ReachGoal(MainManager mm)
    {
        while (mm.pointsScored < mm.CurrentGoal()) mm.EnemyKilled();
    }

    /// <summary>
    /// A win in mode 0 puts a figure before the panel, while mode 3 goes straight to the panel, so
    /// one and the same moment, 2.1 seconds in, must find opposite things on screen.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void Winning_shows_the_figure_then_the_panel_with_time_stopped(int mode, bool figure)
    {
        using var rig = new LevelRig(mode);
        var mm = rig.Mm;
        ReachGoal(mm);
        int points = mm.pointsScored;
        // Read after the kills, because kills put coins in the purse themselves; the difference
        // checked below is then the payment for the win alone.
        int coinsBefore = Wallet.Coins;
        rig.Host.StepSeconds(2.1f);
        Assert.Equal(figure, mm.victoryPrefab!.ActiveSelf);
        Assert.Equal(!figure, mm.CompletedPanel!.ActiveSelf);
        if (figure)
        {
            Assert.False(mm.tpsCamera!.ActiveSelf);
            rig.Host.StepSeconds(3f);
            Assert.True(mm.CompletedPanel.ActiveSelf);
        }
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(points.ToString(), mm.rewardText!.Text);
        Assert.Equal(coinsBefore + points, Wallet.Coins);
        Assert.Equal(Wallet.Coins.ToString(), mm.coinsText!.Text);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.LevelsCompleted(mode)));
        Assert.False(mm.AiCreateScript!.CreateVehicles);
        Assert.True(mm.doubleRewardBtn!.ActiveSelf);
    }

    /// <summary>
    /// The stored count moves only when it equals the level won: level 5 at 5 gives 6, while a
    /// replay of 5 at 9 leaves 9. At 79 it stays put even for the newest level.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 6)]
    [InlineData(5, 9, 9)]
    [InlineData(79, 79, 79)]
    public void Only_winning_the_newest_level_opens_the_next(int level, int stored, int expected)
    {
        using var rig = new LevelRig(mode: 3, level: level, beforeLoad: () => Prefs.SetInt(PrefKeys.LevelsCompleted(3), stored));
        ReachGoal(rig.Mm);
        rig.Host.StepSeconds(2.5f);
        Assert.Equal(expected, Prefs.GetInt(PrefKeys.LevelsCompleted(3)));
    }

    [Fact]
    public void Kills_after_the_goal_pay_the_level_only_once()
    {
        using var rig = new LevelRig(mode: 3);
        var mm = rig.Mm;
        ReachGoal(mm);
        mm.EnemyKilled();
        mm.EnemyKilled();
        // Taken after the two late kills, so whatever they paid is already inside. If each of them
        // had also set off the win again, the purse would end up more than one lot of points above
        // this.
        int paidDuringPlay = Wallet.Coins;
        int points = mm.pointsScored;
        rig.Host.StepSeconds(3f);
        Assert.Equal(paidDuringPlay + points, Wallet.Coins);
    }

    /// <summary>A robot wars level won, its panel up and its advert closed.</summary>
    private static LevelRig WonLevel(out MainManager mm, out int afterWin)
    {
        // The caller owns the returned rig and must dispose of it. The advert has to be closed
        // here, so that what AdService shows later is the reward video, and afterWin already holds
        // the payment for the win.
        var rig = new LevelRig(mode: 3);
        mm = rig.Mm;
        ReachGoal(mm);
        rig.Host.StepSeconds(2.5f);
        rig.CloseAds();
        afterWin = Wallet.Coins;
        return rig;
    }

    [Fact]
    public void The_double_reward_video_pays_the_points_again_once()
    {
        using var rig = WonLevel(out var mm, out int afterWin);
        int points = mm.pointsScored;
        Assert.True(AdService.IsRewardedVideoAvailable(0));
        mm.ShowRewardedVideoFor2xCoins();
        Assert.NotNull(AdService.Showing);
        rig.Host.StepSeconds(1f); // the video runs to its end in real time, with the game stopped
        Assert.Equal(afterWin + points, Wallet.Coins);
        // The panel shows the doubled sum although the purse gains only the second half now: with
        // 1000 points, 1000 came with the win, the video adds 1000 and the text reads 2000.
        Assert.Equal((2 * points).ToString(), mm.rewardText!.Text);
        Assert.False(mm.doubleRewardBtn!.ActiveSelf);
        Assert.True(Game.Ads.IAPManager.instance!.successPopUp!.ActiveSelf);
        // a later video for something else does not pay the level again
        rig.Host.StepSeconds(0.5f);
        Game.Ads.IAPManager.instance.ShowRewardedVideoCoins();
        rig.Host.StepSeconds(1f);
        Assert.Equal(afterWin + points + Game.Ads.IAPManager.CoinsVideoReward, Wallet.Coins);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_then_or_later()
    {
        using var rig = WonLevel(out var mm, out int afterWin);
        mm.ShowRewardedVideoFor2xCoins();
        AdService.Showing!.Close();
        Assert.Equal(afterWin, Wallet.Coins);
        rig.Host.StepSeconds(0.5f);
        // Watching another video to its end is what would bring out a reward left waiting by the
        // closed one; the purse may grow by this video's own reward and nothing else.
        Game.Ads.IAPManager.instance!.ShowRewardedVideoCoins();
        rig.Host.StepSeconds(1f);
        Assert.Equal(afterWin + Game.Ads.IAPManager.CoinsVideoReward, Wallet.Coins);
        Assert.True(mm.doubleRewardBtn!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void Failing_shows_the_defeat_figure_then_the_failed_panel(int mode, bool figure)
    {
        using var rig = new LevelRig(mode);
        var mm = rig.Mm;
        mm.LevelFailed();
        rig.Host.StepSeconds(2.1f);
        Assert.Equal(figure, mm.defeatPrefab!.ActiveSelf);
        Assert.False(mm.failedPanel!.ActiveSelf);
        // A defeat holds its panel back in both modes, so even mode 3 has none at 2.1 seconds. The
        // checks fall at 5.1 seconds with the figure and at 3.1 without it.
        rig.Host.StepSeconds(figure ? 3f : 1f);
        Assert.True(mm.failedPanel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void Changing_form_is_heard()
    {
        using var rig = new LevelRig(3);
        rig.Host.StepFrames(2);
        rig.Mm.TransformToCar();
        // No frame is stepped after the change, so the sound must have started within the call
        // itself.
        Assert.Contains(AudioSystem.Current!.Sounding(), p => p.Clip.Name == ClipLibrary.Transform);
    }

    // the result panel opens with its tune heard over the muted level
    [Theory]
    [InlineData(true, ClipLibrary.ThemeWin)]
    [InlineData(false, ClipLibrary.ThemeLose)]
    public void A_result_panel_plays_its_tune_unmuted(bool win, string tune)
    {
        using var rig = new LevelRig(3);
        var mm = rig.Mm;
        if (win) ReachGoal(mm);
        else mm.LevelFailed();
        rig.Host.StepSeconds(3.2f);
        var panel = win ? mm.CompletedPanel! : mm.failedPanel!;
        Assert.True(panel.ActiveSelf);
        var sound = panel.GetComponent<AudioSource>()!;
        Assert.Equal(tune, sound.Clip!.Name);
        Assert.True(sound.IsPlaying);
        // Playing is not enough: a tune that runs but is silenced along with the level would pass
        // the check above, so the gain is measured too.
        Assert.True(AudioSystem.Current!.FlatGain(sound) > 0.1f);
    }

    [Theory]
    [InlineData(3000, 2500, 3000, true)]
    [InlineData(2000, 2500, 2500, false)]
    public void A_survival_death_keeps_the_best_score(int points, int best, int stored, bool badge)
    {
        // The old best is stored before the level loads, and the score is set directly instead of
        // earned. 3000 against 2500 is saved and shows the badge; 2000 leaves 2500 in place
        // without it.
        using var rig = new LevelRig(mode: 1, beforeLoad: () => Prefs.SetInt(PrefKeys.HighScore, best));
        var mm = rig.Mm;
        mm.pointsScored = points;
        mm.LevelFailed();
        rig.Host.StepSeconds(3.2f);
        Assert.Equal(stored, Prefs.GetInt(PrefKeys.HighScore));
        Assert.Equal(badge, mm.highScoreImage!.ActiveSelf);
        Assert.Equal("Score = " + points, mm.scoreTextEnd!.Text);
        Assert.Equal("High Score = " + stored, mm.highScoreText!.Text);
    }

    [Fact]
    public void Pause_silences_all_but_the_music_and_resume_brings_it_back()
    {
        using var rig = new LevelRig();
        var mm = rig.Mm;
        var ambience = SceneObject.Find("All Audio Sources")!;
        var explosion = mm.explosionSound!;
        mm.Pause();
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(mm.pausePanel!.ActiveSelf);
        // Silence comes in two ways, and resume must undo both: the ambience object is switched
        // off whole, while the explosion source stays active and is muted.
        Assert.False(ambience.ActiveSelf);
        Assert.True(explosion.Mute);
        Assert.False(mm.mainAudioSource!.Mute);
        mm.Resume();
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(ambience.ActiveSelf);
        Assert.False(explosion.Mute);
        mm.UnMuteAudio(); // a second time changes nothing
        Assert.False(explosion.Mute);
    }

    [Theory]
    [InlineData("Restart", "GamePlayBackUp", 4)]
    [InlineData("Next", "GamePlayBackUp", 5)]
    [InlineData("Home", "MAINMENU", 4)]
    public void Panel_buttons_load_the_right_scene(string button, string scene, int level)
    {
        using var rig = new LevelRig(level: 4);
        var mm = rig.Mm;
        // The button text doubles as the name of a public method without parameters on
        // MainManager, so renaming one of these methods breaks the test only when it runs, not
        // when it compiles.
        typeof(MainManager).GetMethod(button)!.Invoke(mm, null);
        Assert.True(mm.LoadingDailog!.SceneObject.ActiveSelf);
        rig.Host.StepFrames(20);
        Assert.Equal(scene, Engine.Current.Scenes.ActiveScene.Name);
        Assert.Equal(level, MainMenuManager.LevelNum);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Two_wrecks_and_a_kill_make_nine_hundred_points_and_three_hundred_coins()
    {
        using var rig = new LevelRig(level: 2);
        var mm = rig.Mm;
        mm.CarDestroyed();
        mm.CarDestroyed();
        mm.EnemyKilled();
        Assert.Equal(900, mm.pointsScored);
        // This is the whole purse, with the coins it held before the kills, not just what the
        // kills added.
        Assert.Equal(800, Wallet.Coins);
        Assert.Equal("900 / " + mm.CurrentGoal(), mm.scoreText!.Text);
        // Levels count from zero inside and from one on screen, so level 2 reads as 3.
        Assert.Equal("Level 3", mm.levelNumberText!.Text);
    }
}
