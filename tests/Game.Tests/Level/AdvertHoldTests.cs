/*
 * Runs a level under a full-screen interstitial and checks that neither keys nor game time get
 * through to it. Each test first waits in WaitForAds until an interstitial can be shown, then
 * triggers one through Pause or Next and steps frames with keys held. The input source is static,
 * so the constructor installs the scripted keys and Dispose removes them after each test.
 */
using RoboShift.Game.Level;
using RoboShift.Game.Menu;
using RoboShift.Game.Scenes.GamePlay;
using RoboShift.Platform.Core;
using RoboShift.Platform.Input;
using RoboShift.Platform.Kits.Ads;
using PInput = RoboShift.Platform.Input.Input;

namespace RoboShift.Game.Tests.Level;

/// <summary>A full-screen advert owns the screen: the level under it neither runs nor listens.</summary>
public sealed class AdvertHoldTests : IDisposable
{
    private readonly ScriptedInput keys = new();

    public AdvertHoldTests() => PInput.Source = keys;

    public void Dispose() => PInput.Source = null;

    /// <summary>
    /// Fails here after 120 frames without an advert, so a later check on Showing cannot fail
    /// merely because none had loaded.
    /// </summary>
    private static void WaitForAds(LevelRig rig) =>
        Assert.True(rig.Host.StepUntil(() => AdService.IsInitialized && AdService.IsInterstitialAvailable(2), maxFrames: 120));

    [Fact]
    public void Esc_under_the_pause_interstitial_does_not_resume_the_level()
    {
        using var rig = new LevelRig();
        WaitForAds(rig);
        var mm = rig.Mm;
        mm.Pause();
        Assert.NotNull(AdService.Showing);

        keys.Press(Key.Escape);
        rig.Host.StepFrames(2);
        keys.Release(Key.Escape);
        rig.Host.StepFrames(2);
        Assert.True(mm.pausePanel!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.NotNull(AdService.Showing);

        // once the advert has gone the key works again
        rig.Host.StepSeconds(0.3f);
        rig.CloseAds();
        keys.Press(Key.Escape);
        rig.Host.StepFrames(2);
        Assert.False(mm.pausePanel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_next_level_does_not_run_behind_the_advert_that_Next_shows()
    {
        using var rig = new LevelRig();
        WaitForAds(rig);
        var first = rig.Mm;
        while (first.pointsScored < first.CurrentGoal()) first.EnemyKilled();
        rig.Host.StepSeconds(5.5f);
        Assert.True(first.CompletedPanel!.ActiveSelf);
        // Closed twice with a wait between, so that no earlier advert is left up and the one found
        // after Next is the one Next showed.
        rig.CloseAds();
        rig.Host.StepSeconds(0.3f);
        rig.CloseAds();

        first.Next();
        Assert.NotNull(AdService.Showing);
        // The old manager stays in Instance until the new scene has started, so a null check alone
        // would pass too early.
        Assert.True(rig.Host.StepUntil(() => MainManager.Instance != null && MainManager.Instance != first, maxFrames: 60));
        var next = MainManager.Instance!;
        Assert.Equal(1, MainMenuManager.LevelNum);
        // held: no game time passes and no key reaches the new level while the advert is up
        keys.Press(Key.T);
        rig.Host.StepFrames(30);
        Assert.NotNull(AdService.Showing);
        Assert.Equal(0f, Time.TimeSinceLevelLoad);
        Assert.Equal(playerstate.robot, next.currentState);
        keys.Release(Key.T);

        rig.Host.StepSeconds(0.3f);
        rig.CloseAds();
        rig.Host.StepFrames(30);
        // 30 frames are about 0.5 s at 60 a second, which leaves room above the 0.3 bound.
        Assert.True(Time.TimeSinceLevelLoad > 0.3f);
    }
}
