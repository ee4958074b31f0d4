/*
 * Checks keyboard and gamepad focus by playing scripted input through a headless engine and
 * reading the navigator back. A test builds a UiRig, lays controls under a UiFocusScope and steps
 * one frame so that positions exist before a key arrives. Tap then feeds keys through the same
 * frame loop, and the asserts look at Nav and at the names the click listeners logged. The scope
 * supplies the control that Enter takes when no focus is shown and the one that Esc presses.
 */
using RoboShift.Platform.Core;
using RoboShift.Platform.Input;
using RoboShift.Platform.UI;

namespace RoboShift.Platform.Tests.UI;

public class UiFocusTests
{
    /// <summary>A screen of six buttons in two rows of three (the middle of the top row locked) with a back button, as a scope.</summary>
    private sealed class Screen
    {
        /// <summary>
        /// Public so that a test can hang further controls under the same scope, as the slider test
        /// does.
        /// </summary>
        public readonly UiFocusScope Scope;
        public readonly UiButton[] Grid = new UiButton[6];
        public readonly UiButton Back;
        /// <summary>
        /// Names in the order the listeners ran, so one list shows both which buttons were clicked
        /// and in what sequence.
        /// </summary>
        public readonly List<string> Clicks = new();

        public Screen(UiRig rig)
        {
            var root = rig.Element("Screen").Stretch();
            Scope = root.SceneObject.AddComponent<UiFocusScope>();
            for (int i = 0; i < 6; i++)
            {
                // A local made inside the loop body, so the listener keeps its own name. Capturing
                // i instead would make all six listeners log the value i has after the loop, "b6".
                string name = "b" + i;
                // Column is i % 3 and row is i / 3. For i = 5 that gives column 2, row 1, so x =
                // 800 and y = 400.
                Grid[i] = rig.Button(name, 200 + (i % 3) * 300, 200 + (i / 3) * 200, 200, 100, root, () => Clicks.Add(name));
            }
            Grid[1].Interactable = false;
            Back = rig.Button("back", 20, 20, 60, 60, root, () => Clicks.Add("back"));
            Scope.DefaultButton = Grid[0];
            Scope.CancelButton = Back;
        }
    }

    /// <summary>
    /// Press and release get a frame apiece. Without the frame after the release, a second Tap of
    /// the same key could look like one long hold instead of a new press.
    /// </summary>
    private static void Tap(UiRig rig, Key key)
    {
        rig.Devices.Press(key);
        rig.Step();
        rig.Devices.Release(key);
        rig.Step();
    }

    private static void Tap(UiRig rig, GamepadButton button)
    {
        rig.Devices.Press(button);
        rig.Step();
        rig.Devices.Release(button);
        rig.Step();
    }

    /// <summary>
    /// Looked up afresh on each use because every test builds its own engine. It needs a live
    /// UiSystem, so call it only while a rig exists.
    /// </summary>
    private static UiFocusNavigator Nav => UiSystem.Current!.Navigator;

    [Fact]
    public void Arrows_move_the_focus_to_the_next_control_that_way_and_skip_locked_ones()
    {
        using var rig = new UiRig();
        var s = new Screen(rig);
        rig.Step();
        Assert.False(Nav.FocusVisible);

        // the first arrow only shows where the focus is: on the screen's default
        Tap(rig, Key.Right);
        Assert.True(Nav.FocusVisible);
        Assert.Same(s.Grid[0], Nav.Focused);
        Tap(rig, Key.Right);
        Assert.Same(s.Grid[2], Nav.Focused);
        Tap(rig, Key.Down);
        Assert.Same(s.Grid[5], Nav.Focused);
        Tap(rig, Key.Left);
        Assert.Same(s.Grid[4], Nav.Focused);
        // From b4 (centre x 600) the candidates above are b0 (centre 300) and b2 (centre 900),
        // both 300 pixels to the side. The tie is why either one is accepted.
        Tap(rig, Key.Up);
        // straight above is locked, so up goes to the nearest open one above
        Assert.True(Nav.Focused == s.Grid[0] || Nav.Focused == s.Grid[2], Nav.Focused?.Name);
        // nothing further up but the back button, in the corner
        Tap(rig, Key.Up);
        Assert.Same(s.Back, Nav.Focused);
        Assert.Empty(s.Clicks);
    }

    /// <summary>
    /// Runs the same story twice, with South, East and the D-pad standing in for Enter, Esc and the
    /// arrows, so both devices must give the same clicks.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Enter_presses_the_focused_control_and_Esc_the_cancel_one_from_keys_or_pad(bool pad)
    {
        using var rig = new UiRig();
        var s = new Screen(rig);
        rig.Step();
        // with no focus shown, Enter takes the default
        if (pad) Tap(rig, GamepadButton.South); else Tap(rig, Key.Enter);
        Assert.Equal(["b0"], s.Clicks);
        // Two presses, because a first arrow just brings up the focus on b0 and the next goes from
        // there down to b3.
        if (pad) { Tap(rig, GamepadButton.DpadDown); Tap(rig, GamepadButton.DpadDown); }
        else { Tap(rig, Key.Down); Tap(rig, Key.Down); }
        Assert.Same(s.Grid[3], Nav.Focused);
        if (pad) Tap(rig, GamepadButton.South); else Tap(rig, Key.Enter);
        if (pad) Tap(rig, GamepadButton.East); else Tap(rig, Key.Escape);
        Assert.Equal(["b0", "b3", "back"], s.Clicks);
    }

    [Fact]
    public void Esc_closes_the_top_dialog_first_and_the_keys_stay_inside_it()
    {
        using var rig = new UiRig();
        var s = new Screen(rig);
        // Sort order 10 puts this canvas above the rig's own at 0, which makes the dialog's scope
        // the top one while it is active.
        var top = rig.AddCanvas("Dialogs", 10);
        var dialog = rig.Element("Dialog", top).Stretch();
        dialog.SceneObject.AddComponent<UiImage>();
        var scope = dialog.SceneObject.AddComponent<UiFocusScope>();
        var yes = rig.Button("yes", 400, 500, 200, 60, dialog, () => s.Clicks.Add("yes"));
        // The cancel button closes its own dialog from inside the click, so the scope disappears
        // while its key press is being handled.
        var no = rig.Button("no", 700, 500, 200, 60, dialog, () => { s.Clicks.Add("no"); dialog.SceneObject.SetActive(false); });
        scope.DefaultButton = yes;
        scope.CancelButton = no;
        rig.Step();

        // Yes and no sit side by side, so Up and Down have no target in the dialog, while the
        // screen's buttons lie above it. The focus must stay on one of the two even then, and Tab
        // must not leave either.
        foreach (var k in new[] { Key.Up, Key.Left, Key.Down, Key.Right, Key.Right, Key.Tab })
        {
            Tap(rig, k);
            Assert.True(Nav.Focused == yes || Nav.Focused == no, $"{k} took the focus out of the dialog to {Nav.Focused?.Name}");
        }
        Tap(rig, Key.Escape);
        Assert.False(dialog.SceneObject.ActiveSelf);
        Assert.Equal(["no"], s.Clicks);
        // the screen under it has the keys again: the next Esc goes back
        Tap(rig, Key.Escape);
        Assert.Equal(["no", "back"], s.Clicks);
    }

    [Fact]
    public void The_ring_is_drawn_after_a_key_and_goes_when_the_mouse_moves()
    {
        using var rig = new UiRig();
        var s = new Screen(rig);
        rig.Step();
        // Baseline count with no ring, so the asserts below don't depend on how many commands the
        // buttons themselves make.
        int plain = rig.Draw().Count;
        Tap(rig, Key.Down);
        var drawn = rig.Draw();
        Assert.Equal(plain + 1, drawn.Count);
        // Single also fails when a second outline in the focus colour is drawn, so this pins the
        // ring to exactly one command.
        var ring = drawn.Single(c => c.Outline > 0f && c.Color == UiSystem.Current!.Navigator.FocusColor);
        var focused = s.Grid[0].GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(ring.Outline > 0f && ring.Rect.X < focused.X && ring.Rect.X + ring.Rect.Width > focused.X + focused.Width, "the ring goes round the focused button");
        Assert.Equal(SelectionState.Highlighted, s.Grid[0].State);

        // An empty spot below the grid, which ends at y 500. The pointer therefore highlights
        // nothing itself and adds no change to the draw count.
        rig.MoveTo(5, 700);
        Assert.False(Nav.FocusVisible);
        Assert.Equal(plain, rig.Draw().Count);
        // and Enter then takes the default again, not the control the ring last sat on
        Tap(rig, Key.Down);
        Tap(rig, Key.Down);
        // One pixel away from the earlier (5, 700), so that it counts as a mouse movement. The
        // ring had reached b3 by then, yet Enter must click b0.
        rig.MoveTo(6, 700);
        Tap(rig, Key.Enter);
        Assert.Equal(["b0"], s.Clicks);
    }

    [Fact]
    public void Left_and_right_move_a_focused_slider_and_a_key_capture_leaves_the_keys_alone()
    {
        using var rig = new UiRig();
        var s = new Screen(rig);
        // Size comes before offset: 300 by 20 pixels at (200, 600), below the grid and inside the
        // screen's scope.
        var rt = rig.Element("volume", s.Scope).Anchor(UiAnchor.TopLeft, 300, 20, 200, 600);
        rt.SceneObject.AddComponent<UiImage>();
        var slider = rt.SceneObject.AddComponent<UiSlider>(x => { x.MinValue = 0; x.MaxValue = 100; });
        slider.Value = 50;
        rig.Step();
        Nav.Focus(slider);
        // One press moves the value by 10, a tenth of the 0 to 100 range: 50 to 60, then two
        // presses left give 40.
        Tap(rig, Key.Right);
        Assert.Equal(60f, slider.Value, 3);
        Tap(rig, Key.Left);
        Tap(rig, Key.Left);
        Assert.Equal(40f, slider.Value, 3);
        Assert.Same(slider, Nav.Focused);

        // With the capture on, Left would otherwise give 30 and Esc would log "back". An unchanged
        // value and an empty click list show that neither key got through.
        Nav.KeysCaptured = true;
        Tap(rig, Key.Left);
        Tap(rig, Key.Escape);
        Tap(rig, Key.Enter);
        Assert.Equal(40f, slider.Value, 3);
        Assert.Empty(s.Clicks);
    }
}
