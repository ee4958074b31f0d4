/*
 * Pauses a level so that an interstitial comes up, gets rid of it by Escape, by its close button
 * or by waiting, and checks what is left on screen. Each case builds its own level rig and sends
 * input through a scripted source held in a static property. The three ways out share one set of
 * closing checks.
 */
using RoboShift.Platform.Core;
using RoboShift.Platform.Input;
using RoboShift.Platform.Kits.Ads;
using PInput = RoboShift.Platform.Input.Input;

namespace RoboShift.Game.Tests.Level;

/// <summary>The advert that pausing brings always goes, and leaves the player on the pause panel.</summary>
public sealed class AdvertClosesTests : IDisposable
{
    private readonly ScriptedInput keys = new();

    public AdvertClosesTests() => PInput.Source = keys;

    /// <summary>
    /// The input source is static, so it is cleared after each case to keep these keys out of later
    /// tests.
    /// </summary>
    public void Dispose() => PInput.Source = null;

    public static TheoryData<int, string> Ways => new()
    {
        { 1, "Esc" }, { 2, "Esc" }, { 4, "Esc" },
        { 1, "close button" }, { 4, "close button" },
        { 2, "left alone" }, { 4, "left alone" },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void The_pause_advert_closes_onto_the_pause_panel(int mode, string how)
    {
        using var rig = new LevelRig(mode: mode);
        // Stops here if no interstitial is ready within 120 frames, before the pause that should
        // bring it.
        Assert.True(rig.Host.StepUntil(() => AdService.IsInitialized && AdService.IsInterstitialAvailable(2), maxFrames: 120));
        rig.Host.StepSeconds(1f);
        var mm = rig.Mm;
        mm.Pause();
        rig.Host.StepFrames(2);
        var ad = AdService.Showing;
        Assert.NotNull(ad);
        // through its countdown, it stays
        rig.Host.StepUntil(() => ad.CanClose, maxFrames: 600);
        rig.Host.StepFrames(2);
        switch (how)
        {
            case "Esc":
                keys.Press(Key.Escape);
                rig.Host.StepFrames(2);
                keys.Release(Key.Escape);
                break;
            case "close button":
                var close = AdOverlay.Current!.CloseButton!;
                // The click lands at the button's laid-out screen position, so a misplaced button
                // fails the case.
                var centre = close.GetComponent<Platform.UI.RectTransform>()!.ScreenRect.Center;
                keys.MoveMouse(centre).Press(MouseButton.Left);
                rig.Host.StepFrames(2);
                keys.Release(MouseButton.Left);
                break;
            case "left alone":
                // One second short of the limit the same advert must still show; the next 1.5 s
                // carry it half a second past.
                rig.Host.StepSeconds(AdSettings.CloseItselfSeconds - 1f);
                Assert.Same(ad, AdService.Showing);
                rig.Host.StepSeconds(1.5f);
                break;
        }
        rig.Host.StepFrames(2);
        Assert.Null(AdService.Showing);
        Assert.True(mm.pausePanel!.ActiveInHierarchy);
        // A zero time scale proves that closing the advert did not resume play.
        Assert.Equal(0f, Time.TimeScale);
    }
}
