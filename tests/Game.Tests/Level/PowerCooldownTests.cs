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

    [Theory]
    // played with the keys the button's disc is put away: the wait runs over its caption tag, drawn
    // on top of the key's name; with the pointer in use the disc is up and the sweep runs over it
    [InlineData(true)]
    [InlineData(false)]
    public void The_wait_sweeps_over_what_shows_of_the_button_over_its_caption_while_the_keys_play(bool withKeys)
    {
        // as on the desktop: the touch controls start put away until a press where one sits
        Platform.Kits.TouchInputKit.TouchInputSystem.StartPutAway = true;
        try
        {
            Sweep(withKeys);
        }
        finally
        {
            Platform.Kits.TouchInputKit.TouchInputSystem.StartPutAway = false;
        }
    }

    private void Sweep(bool withKeys)
    {
        using var rig = new LevelRig();
        rig.Host.StepSeconds(6f);
        var cooldown = SceneObject.FindObjectsOfType<PowerCooldown>().Single(c => c.SceneObject.Name == "GroundPunch");
        var caption = cooldown.Transform.Find("Caption")!.SceneObject.GetComponentsInChildren<UiText>().First(t => !string.IsNullOrEmpty(t.Text));
        if (withKeys)
        {
            keys.Press(Key.Digit2);
            rig.Host.StepFrames(1);
            keys.Release(Key.Digit2);
        }
        else
        {
            // a click where the button sits brings the touch controls back; the next presses it
            for (int click = 0; click < 2; click++)
            {
                keys.MoveMouse(cooldown.GetComponent<RectTransform>()!.ScreenRect.Center).Press(MouseButton.Left);
                rig.Host.StepFrames(1);
                keys.Release(MouseButton.Left);
                rig.Host.StepFrames(1);
            }
        }
        rig.Host.StepFrames(2);

        var swept = withKeys ? cooldown.captionShade! : cooldown.shade!;
        var other = withKeys ? cooldown.shade! : cooldown.captionShade!;
        Assert.True(swept.Enabled, $"no sweep over the {(withKeys ? "caption" : "disc")}");
        Assert.False(other.Enabled, $"the {(withKeys ? "put-away disc" : "caption")} is swept too");
        Assert.True(swept.FillAmount > 0.9f);

        var drawn = new List<UiDrawCommand>();
        UiSystem.Collect(drawn);
        int shadeAt = drawn.FindIndex(d => d.Fill == swept.FillMethod && d.FillAmount > 0f && d.Rect.Equals(swept.ScreenRect));
        Assert.True(shadeAt >= 0, "the sweep is not drawn");
        if (withKeys)
        {
            int textAt = drawn.FindIndex(d => d.Text == caption.Text && swept.ScreenRect.Contains(d.Rect.Center));
            Assert.True(textAt >= 0 && textAt < shadeAt, $"the sweep (#{shadeAt}) is drawn under the key's name (#{textAt})");
            Assert.True(swept.ScreenRect.Contains(caption.ScreenRect.Center), "the sweep does not cover the key's name");
        }
    }
}
