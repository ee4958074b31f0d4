/*
 * Clicks the pause and resume buttons with the mouse while the fire key stays down, to show that a
 * held key does not block the pointer. Click goes through the scripted mouse instead of calling
 * the button, so the platform's own pointer handling is exercised.
 */
using RoboShift.Platform.Core;
using RoboShift.Platform.Input;
using RoboShift.Platform.Kits.Ads;
using RoboShift.Platform.UI;
using PInput = RoboShift.Platform.Input.Input;

namespace RoboShift.Game.Tests.Level;

/// <summary>A game key held down (fire on Ctrl) leaves the pointer free for the panels.</summary>
public sealed class HeldKeyClickTests : IDisposable
{
    private readonly ScriptedInput keys = new();

    public HeldKeyClickTests() => PInput.Source = keys;

    public void Dispose() => PInput.Source = null;

    private void Click(LevelRig rig, UiSelectable control)
    {
        // The centre is read at each click, from the control's current place on screen.
        var c = control.GetComponent<RectTransform>()!.ScreenRect.Center;
        keys.MoveMouse(c).Press(MouseButton.Left);
        // Frames pass both before and after the release, so the UI sees the button go down and
        // come up separately.
        rig.Host.StepFrames(2);
        keys.Release(MouseButton.Left);
        rig.Host.StepFrames(2);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Holding_fire_the_pause_and_resume_buttons_still_take_clicks(int mode)
    {
        // The advert settings are put in place before the level loads.
        using var rig = new LevelRig(mode: mode, beforeLoad: () => AdService.DefaultSettings = new AdSettings { NoFill = true });
        rig.Host.StepSeconds(7f);
        var mm = rig.Mm;
        // The key is not released again in this test, so both clicks happen with fire held.
        keys.Press(Key.LeftControl);
        rig.Host.StepFrames(10);
        var pause = SceneObject.FindObjectsOfType<UiButton>().First(b => b.Name == "Pause");
        Click(rig, pause);
        Assert.True(mm.pausePanel!.ActiveInHierarchy, "pause did not open");
        var resume = mm.pausePanel.GetComponentsInChildren<UiButton>().First(b => b.Name.Contains("Resume", StringComparison.OrdinalIgnoreCase) || b.Name.Contains("Play", StringComparison.OrdinalIgnoreCase));
        Click(rig, resume);
        Assert.False(mm.pausePanel!.ActiveInHierarchy, "resume did not work: " + resume.Name);
    }
}
