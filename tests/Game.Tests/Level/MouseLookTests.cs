using System.Numerics;
using RoboShift.Game.Level;
using RoboShift.Game.Progress;
using RoboShift.Platform.Core;
using RoboShift.Platform.Input;
using RoboShift.Platform.Kits.CharacterKit;
using RoboShift.Platform.Kits.FlightKit;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Tests.Level;

/// <summary>
/// Mouse look in a level: the pointer is captured while the level is played, let go for every
/// window the player answers with it, and while captured every movement turns the view without a
/// drag and a press fires instead of clicking the HUD.
/// </summary>
public class MouseLookTests : IDisposable
{
    private readonly ScriptedInput keys = new();

    public MouseLookTests()
    {
        Application.Reset();
        Application.CanCapturePointer = true;
        Input.Source = keys;
        keys.MoveMouse(640f, 360f);
    }

    public void Dispose()
    {
        Input.Source = null;
        Application.Reset();
    }

    private static bool Captured => InputSystem.Ensure().PointerCaptured;

    private static void Step(LevelRig rig) => rig.Host.StepFrames(2);

    [Fact]
    public void The_pointer_is_held_while_playing_and_let_go_by_every_window_and_the_setting()
    {
        using var rig = new LevelRig();
        var mm = rig.Mm;
        rig.Host.StepSeconds(1f);
        Assert.True(Captured, "not captured in play");

        // each case opens something, checks the pointer is free, and closes it again
        var cases = new (string What, Action Open, Action Close)[]
        {
            ("pause", mm.Pause, mm.Resume),
            ("setting off", () => GameSettings.MouseLook = false, () => GameSettings.MouseLook = true),
            ("window loses the focus", () => Application.HasFocus = false, () => { Application.HasFocus = true; mm.Resume(); }),
            ("no pointer to hold", () => Application.CanCapturePointer = false, () => Application.CanCapturePointer = true),
            ("mission offer", () => mm.missionAssignPanel!.SetActive(true), () => mm.missionAssignPanel!.SetActive(false)),
        };
        foreach (var (what, open, close) in cases)
        {
            open();
            Step(rig);
            Assert.False(Captured, $"still captured after: {what}");
            close();
            // the pause window's advert comes and goes first
            rig.Host.StepSeconds(0.5f);
            rig.CloseAds();
            Step(rig);
            Assert.True(Captured, $"not captured again after: {what}");
        }
        // the focus loss paused the level as well as freeing the pointer: it stays paused
        Assert.Equal(1f, Time.TimeScale);

        // the low-health offer stops the level and frees the pointer for its buttons
        ((IHasHealth)mm.Robot!.GetComponent<ThirdPersonController>()!).ApplyDamage(140f);
        Step(rig);
        Assert.False(Captured, "captured under the health offer");
        SceneObject.FindObjectOfType<SensitivityHandler>()!.videoPanel!.SetActive(false);
        Time.Release(ClockHolds.HealthOffer);
        Step(rig);
        Assert.True(Captured);

        // the end of the level: free by the time the failed panel shows
        mm.LevelFailed();
        for (int i = 0; i < 600 && !mm.failedPanel!.ActiveSelf; i++) rig.Host.StepFrames(1);
        Assert.True(mm.failedPanel!.ActiveSelf, "no failed panel");
        Assert.False(Captured, "captured after the level was lost");
    }

    [Fact]
    public void Leaving_the_level_lets_the_pointer_go()
    {
        using var rig = new LevelRig();
        rig.Host.StepSeconds(1f);
        Assert.True(Captured);
        rig.Mm.Home();
        rig.Host.StepSeconds(3f);
        Assert.False(Captured, "the pointer is still held after the level was left");
    }

    [Fact]
    public void Captured_the_mouse_turns_the_view_without_a_drag_and_a_press_fires_instead_of_clicking_the_hud()
    {
        using var rig = new LevelRig();
        rig.Host.StepSeconds(6f); // past the objective window
        var camera = rig.Mm.tpsCamera!.GetComponent<ThirdPersonCamera>()!;

        float TurnAfterMoving(float pixels)
        {
            float before = camera.Yaw;
            for (int i = 0; i < 10; i++)
            {
                keys.MoveMouse(keys.MousePosition + new Vector2(pixels / 10f, 0f));
                rig.Host.StepFrames(1);
            }
            rig.Host.StepSeconds(0.5f);
            return Mathx.DeltaAngle(before, camera.Yaw);
        }

        Assert.True(Captured);
        Assert.True(TurnAfterMoving(200f) > 20f, "the captured mouse did not turn the view");

        // with the setting off, moving the mouse without a button held leaves the view alone
        GameSettings.MouseLook = false;
        rig.Host.StepSeconds(2f);
        Assert.False(Captured);
        float free = TurnAfterMoving(200f);
        Assert.True(MathF.Abs(free) < 1f, $"the free pointer turned the view {free:0.0} degrees without a drag");

        // back on: a press where the pause button sits fires, and the button is not pressed
        GameSettings.MouseLook = true;
        rig.Host.StepFrames(2);
        Assert.True(Captured);
        var pause = SceneObject.FindObjectsOfType<UiButton>().First(b => b.SceneObject.Name == "Pause" && b.IsActiveAndEnabled);
        keys.MoveMouse(pause.GetComponent<RectTransform>()!.ScreenRect.Center).Press(MouseButton.Left);
        rig.Host.StepFrames(2);
        Assert.True(Platform.Kits.TouchInputKit.TouchInput.GetButton("Fire1"), "a press with the pointer held does not fire");
        keys.Release(MouseButton.Left);
        rig.Host.StepFrames(2);
        Assert.False(rig.Mm.pausePanel!.ActiveSelf, "the hidden pointer pressed the pause button");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Captured_the_mouse_flies_the_jet_up_climbs_and_the_invert_setting_swaps_it(bool invert)
    {
        using var rig = new LevelRig(mode: 5, beforeLoad: () => GameSettings.InvertFlight = invert);
        rig.Host.StepSeconds(3f);
        var jet = rig.Mm.Jet!;
        Assert.True(Captured);
        // the mouse pushed up, a little each frame, for a second
        for (int i = 0; i < 60; i++)
        {
            keys.MoveMouse(keys.MousePosition - new Vector2(0f, 6f));
            rig.Host.StepFrames(1);
        }
        // the nose: up as W lifts it, down with the invert setting
        float nose = jet.Transform.Forward.Y;
        if (invert) Assert.True(nose < -0.2f, $"inverted, the mouse pushed up left the nose at {nose:0.00}");
        else Assert.True(nose > 0.2f, $"the mouse pushed up left the nose at {nose:0.00}");
    }
}
