/*
 * Checks how mouse input finds a control and what the control does with it. Tests place buttons at
 * known pixels with UiRig, whose Click, Press, MoveTo and Release run a frame per action, and then
 * count listener calls or read a control's State and drawn colour. The window is the 1280x720
 * reference size, so layout units equal pixels. Which control is hit depends on draw order,
 * raycast flags, groups and whether its image is enabled.
 */
using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;
using RoboShift.Platform.UI;

namespace RoboShift.Platform.Tests.UI;

public class UiPointerTests
{
    /// <summary>
    /// The overlay spans 400x300 from the corner and is made after the button, so it lies on top of
    /// the clicked point. As a raycast target it takes the click; otherwise the click goes through
    /// to the button.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void An_overlay_swallows_the_click_only_when_it_is_a_raycast_target(bool overlayCatches, int expectedClicks)
    {
        using var rig = new UiRig();
        int clicks = 0;
        rig.Button("play", 100, 100, 200, 80, onClick: () => clicks++);
        var overlay = rig.Image("glow", layout: rt => rt.Anchor(UiAnchor.TopLeft, 400, 300, 0, 0));
        overlay.RaycastTarget = overlayCatches;

        rig.Click(150, 130);

        Assert.Equal(expectedClicks, clicks);
        // True in both cases, because either the overlay or the button beneath it is under the
        // pointer.
        Assert.True(UiSystem.PointerOverUi);
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_clicks_and_shows_disabled()
    {
        using var rig = new UiRig();
        int clicks = 0;
        var locked = rig.Button("level5", 100, 100, 200, 80, onClick: () => clicks++);
        locked.Interactable = false;
        rig.Click(150, 130);
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Disabled, locked.State);
        // The image's own colour was left at its default, so the drawn colour is the plain
        // disabled tint.
        Assert.Equal(locked.DisabledColor, rig.Draw()[0].Color);

        locked.Interactable = true;
        rig.Click(150, 130);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_topmost_control_wins_by_sibling_order_and_by_canvas_sort_order()
    {
        using var rig = new UiRig();
        var log = new List<string>();
        // a canvas made first but sorted above the default one
        var popup = rig.AddCanvas("popup", sortOrder: 10);
        rig.Button("under", 100, 100, 200, 80, onClick: () => log.Add("under"));
        rig.Button("over", 150, 120, 200, 80, onClick: () => log.Add("over"));
        rig.Button("dialog", 500, 500, 100, 100, popup, () => log.Add("dialog"));
        // Made after "dialog" at the same place, but on the canvas with sort order 0. Sort order
        // 10 must outweigh the order of creation.
        rig.Button("beneathDialog", 500, 500, 100, 100, onClick: () => log.Add("beneathDialog"));

        rig.Click(160, 130);   // both sibling buttons: the later one is on top
        rig.Click(110, 105);   // only the lower one
        rig.Click(550, 550);   // the sorted-on-top canvas wins over the later canvas

        Assert.Equal(new[] { "over", "under", "dialog" }, log);
    }

    [Fact]
    public void A_click_needs_press_and_release_on_the_same_button()
    {
        using var rig = new UiRig();
        int a = 0, b = 0;
        rig.Button("a", 0, 0, 100, 100, onClick: () => a++);
        rig.Button("b", 200, 0, 100, 100, onClick: () => b++);

        // Pressed on a and released on b, so neither button has both halves of a click.
        rig.Press(50, 50);
        rig.MoveTo(250, 50);
        rig.Release(250, 50);
        Assert.Equal((0, 0), (a, b));

        // sliding off and back on before letting go still clicks
        rig.Press(50, 50);
        rig.MoveTo(250, 50);
        rig.MoveTo(60, 60);
        rig.Release(60, 60);
        Assert.Equal((1, 0), (a, b));
    }

    [Fact]
    public void Hidden_or_disabled_parts_are_not_hit()
    {
        using var rig = new UiRig();
        var log = new List<string>();
        rig.Button("back", 0, 0, 300, 300, onClick: () => log.Add("back"));
        var front = rig.Button("front", 0, 0, 300, 300, onClick: () => log.Add("front"));
        // Turns off the image but not the button. The button is hit through its image, so the
        // click falls through to "back".
        front.GetComponent<UiImage>()!.Enabled = false;
        rig.Click(10, 10);
        front.GetComponent<UiImage>()!.Enabled = true;
        front.SceneObject.SetActive(false);
        rig.Click(10, 10);
        front.SceneObject.SetActive(true);
        rig.Click(10, 10);
        Assert.Equal(new[] { "back", "back", "front" }, log);
    }

    [Fact]
    public void A_press_on_a_label_goes_to_the_button_it_sits_on()
    {
        using var rig = new UiRig();
        int clicks = 0;
        var button = rig.Button("shop", 100, 100, 200, 80, onClick: () => clicks++);
        // A child inset by 10, covering 110..290 by 110..170, so the click at (150, 130) lands on
        // the icon and has to be passed up to the parent button.
        var icon = rig.Image("icon", button, rt => rt.Stretch(10, 10, 10, 10));
        icon.Icon = IconShape.Cart;
        rig.Click(150, 130);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Hover_and_press_tint_the_target_image()
    {
        using var rig = new UiRig();
        var button = rig.Button("b", 100, 100, 200, 80);
        button.GetComponent<UiImage>()!.Color = new Color(0.2f, 0.6f, 1f);
        // Starts away from the button to record the untinted colour. The later states are expected
        // to multiply that colour, not replace it.
        rig.MoveTo(10, 10);
        Assert.Equal(new Color(0.2f, 0.6f, 1f), rig.Draw()[0].Color);
        rig.MoveTo(150, 130);
        Assert.Equal(SelectionState.Highlighted, button.State);
        Assert.Equal(new Color(0.2f, 0.6f, 1f) * button.HighlightedColor, rig.Draw()[0].Color);
        rig.Press(150, 130);
        Assert.Equal(SelectionState.Pressed, button.State);
        Assert.Equal(new Color(0.2f, 0.6f, 1f) * button.PressedColor, rig.Draw()[0].Color);
        // Let go outside the button, so the state falls back to Normal rather than Highlighted and
        // no UI is under the pointer.
        rig.Release(10, 10);
        Assert.Equal(SelectionState.Normal, button.State);
        Assert.False(UiSystem.PointerOverUi);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_checkmark_while_on()
    {
        using var rig = new UiRig();
        var rt = rig.Element("sound").Anchor(UiAnchor.TopLeft, 60, 60);
        rt.SceneObject.AddComponent<UiImage>();
        var check = rig.Image("check", rt, r => r.Stretch(8, 8, 8, 8));
        // The checkmark is handed over in the setup callback, and after the first frame the toggle
        // has switched it off to match its off state.
        var toggle = rt.SceneObject.AddComponent<UiToggle>(t => t.Checkmark = check);
        var heard = new List<bool>();
        toggle.OnValueChanged.AddListener(heard.Add);
        rig.Step();
        Assert.False(check.Enabled);
        rig.Click(30, 30);
        rig.Click(30, 30);
        // Two clicks at the same place give one call apiece with the new value, and the toggle
        // ends where it began.
        Assert.Equal(new[] { true, false }, heard);
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void A_group_fades_and_locks_everything_below_it()
    {
        using var rig = new UiRig();
        int clicks = 0;
        var panel = rig.Element("panel").Stretch();
        // The group's object has no image, so the button is the one thing in the panel that can be
        // hit.
        var group = panel.SceneObject.AddComponent<UiGroup>();
        var button = rig.Button("ok", 0, 0, 100, 100, panel, () => clicks++);
        group.Alpha = 0.5f;
        group.Interactable = false;
        rig.Click(50, 50);
        Assert.Equal(0, clicks);
        // The button's own Interactable is untouched, yet it is drawn with its disabled tint,
        // because the lock comes from the group. The group's alpha of 0.5 is multiplied onto the
        // tint's alpha.
        Assert.Equal(button.DisabledColor.A * 0.5f, rig.Draw()[0].Color.A, 4);

        group.Interactable = true;
        // Unlocked again but closed to raycasts: the pointer passes through the whole group, so
        // there is no click and no UI under the pointer.
        group.BlocksRaycasts = false;
        rig.Click(50, 50);
        Assert.Equal(0, clicks);
        Assert.False(UiSystem.PointerOverUi);
    }

    [Fact]
    public void A_click_listener_may_start_the_first_sound_of_the_game()
    {
        using var rig = new UiRig();
        // Stays null until the listener runs, so the NotNull check also proves that the click
        // arrived.
        AudioSource? speaker = null;
        rig.Button("start", 0, 0, 100, 100, onClick: () =>
        {
            // the audio system does not exist yet and is added from inside the UI's own frame step
            var obj = new SceneObject("click");
            speaker = obj.AddComponent<AudioSource>(s => s.Clip = ClipLibrary.Get(ClipLibrary.UiClick));
            rig.Scene.Add(obj);
        });
        rig.Click(50, 50);
        // One more frame after the click, so that the object added during it has been through a
        // step before its state is read.
        rig.Step();
        Assert.NotNull(speaker);
        Assert.True(speaker!.IsPlaying);
    }
}
