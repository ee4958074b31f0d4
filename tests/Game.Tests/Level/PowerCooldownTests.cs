using RoboShift.Game.Level;
using RoboShift.Platform.Core;
using RoboShift.Platform.Input;
using RoboShift.Platform.UI;
using PlatformInput = RoboShift.Platform.Input.Input;

namespace RoboShift.Game.Tests.Level;

/// <summary>The power buttons wait between uses, by hand or by key, and show the wait.</summary>
public sealed class PowerCooldownTests : IDisposable
{
    private readonly ScriptedInput keys = new();

    public PowerCooldownTests() => PlatformInput.Source = keys;

    public void Dispose() => PlatformInput.Source = null;

    [Fact]
    public void A_power_used_by_its_key_cannot_be_used_again_until_its_wait_has_run_down_and_the_button_shows_it()
    {
        using var rig = new LevelRig();
        rig.Host.StepSeconds(6f);
        var button = SceneObject.FindObjectsOfType<PowerCooldown>().Single(c => c.SceneObject.Name == "GroundPunch");
        var fade = rig.Mm.fadePanel!;
        // pressed by its key, the button's disc is put away and the wait shows on its caption
        UiImage Shown() => button.shade!.Enabled ? button.shade : button.captionShade!;
        void Press()
        {
            fade.SetActive(false);
            keys.Press(Key.Digit2);
            rig.Host.StepFrames(1);
            keys.Release(Key.Digit2);
            rig.Host.StepFrames(1);
        }
        Press();
        Assert.True(fade.ActiveSelf, "the first press did nothing");
        Assert.True(Shown().Enabled && Shown().FillAmount > 0.9f, $"no wait shown: fill {Shown().FillAmount}");
        Assert.False(button.shade!.Enabled && button.captionShade!.Enabled);

        rig.Host.StepSeconds(1.2f);
        Press();
        Assert.False(fade.ActiveSelf, "the power went off again 1.2 s later");
        Assert.InRange(Shown().FillAmount, 0.3f, 0.7f);

        rig.Host.StepSeconds(PowerCooldown.DefaultSeconds);
        Assert.False(button.shade!.Enabled || button.captionShade!.Enabled);
        Press();
        Assert.True(fade.ActiveSelf, "the power did not come back after its wait");
    }
}
