/*
 * Tests the virtual axes and buttons of TouchInput, which merge keys, gamepad, pointer drags and
 * on-screen controls under names such as "Horizontal" and "Fire1". UiRig supplies the scripted
 * devices and a UI; a test sets a device or moves the pointer, lets a frame pass and reads the
 * names back. Results are read straight after the rig's pointer calls, so those have to advance a
 * frame themselves. A press belongs to whatever it begins on: a UI element keeps it until release,
 * and elsewhere it turns the view.
 */
using System.Numerics;
using RoboShift.Platform.Input;
using RoboShift.Platform.Kits.TouchInputKit;
using RoboShift.Platform.Tests.UI;
using RoboShift.Platform.UI;

namespace RoboShift.Platform.Tests.Input;

public class TouchInputTests
{
    private static UiRig Rig()
    {
        var rig = new UiRig();
        // Starts the kit before the first frame is stepped, so that frame's input already reaches
        // the axes.
        TouchInput.Ensure();
        return rig;
    }

    [Fact]
    public void Keys_ease_the_axis_in_and_out_while_the_raw_axis_jumps()
    {
        using var rig = Rig();
        rig.Devices.Press(Key.D);
        rig.Step();
        // sensitivity 3 per second: one 60 Hz frame moves it 0.05
        Assert.Equal(0.05f, TouchInput.GetAxis("Horizontal"), 4);
        Assert.Equal(1f, TouchInput.GetAxisRaw("Horizontal"));
        // 31 frames at 0.05 would reach 1.55; the axis stops at exactly 1.
        rig.Step(30);
        Assert.Equal(1f, TouchInput.GetAxis("Horizontal"));

        // reversing snaps through zero instead of gliding back across it
        rig.Devices.Release(Key.D).Press(Key.Left);
        rig.Step();
        Assert.Equal(-0.05f, TouchInput.GetAxis("Horizontal"), 4);

        rig.Devices.Release(Key.Left);
        // One frame of easing back is enough for the 0.05 that was left.
        rig.Step();
        Assert.Equal(0f, TouchInput.GetAxisRaw("Horizontal"));
        Assert.Equal(-0.05f + 0.05f, TouchInput.GetAxis("Horizontal"), 4);
    }

    /// <summary>
    /// 0.6 comes out as -0.6: past the dead zone the stick value is only negated, not rescaled.
    /// </summary>
    [Theory]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.Down, 0f, -1f)]
    [InlineData(Key.None, -1f, 1f)]    // a stick pushed away from the player is forward
    [InlineData(Key.None, 0.6f, -0.6f)]
    [InlineData(Key.None, 0.1f, 0f)]   // inside the dead zone
    public void Vertical_comes_from_keys_and_the_left_stick(Key key, float stickY, float expected)
    {
        using var rig = Rig();
        // Rows with a key leave the stick at rest and rows without one press nothing, so each row
        // tests a single source.
        if (key != Key.None) rig.Devices.Press(key);
        rig.Devices.SetAxis(GamepadAxis.LeftY, stickY);
        rig.Step();
        Assert.Equal(expected, TouchInput.GetAxisRaw("Vertical"), 4);
    }

    [Theory]
    [InlineData(MouseButton.Left)]
    [InlineData(MouseButton.Right)]
    public void Dragging_off_the_ui_turns_the_view(MouseButton button)
    {
        using var rig = Rig();
        rig.MoveTo(600, 400);
        Assert.Equal(0f, TouchInput.GetAxis("Mouse X"));
        rig.MoveTo(620, 390);                       // moving without a button held is not a drag
        Assert.Equal((0f, 0f), (TouchInput.GetAxis("Mouse X"), TouchInput.GetAxis("Mouse Y")));

        rig.Press(620, 390, button);
        rig.MoveTo(640, 380);
        // The look axis gives a tenth per pixel: 20 pixels right make 2, 10 pixels up make 1.
        Assert.Equal(2f, TouchInput.GetAxis("Mouse X"), 4);
        Assert.Equal(1f, TouchInput.GetAxis("Mouse Y"), 4);    // screen y runs down, the look axis up
        // The axis holds one frame's travel, so a held button with a still pointer reads zero.
        rig.Step();
        Assert.Equal((0f, 0f), (TouchInput.GetAxis("Mouse X"), TouchInput.GetAxis("Mouse Y")));
    }

    [Fact]
    public void The_pointer_travel_before_a_press_is_not_part_of_the_drag()
    {
        using var rig = Rig();
        rig.MoveTo(200, 400);
        // a quick tap far from where the pointer rested: it moved and went down between two frames
        rig.Press(900, 300);
        // Counting the jump from (200, 400) would give 70 and 10 here.
        Assert.Equal((0f, 0f), (TouchInput.GetAxis("Mouse X"), TouchInput.GetAxis("Mouse Y")));
        rig.MoveTo(910, 300);
        Assert.Equal(1f, TouchInput.GetAxis("Mouse X"), 4);
    }

    [Fact]
    public void A_press_that_starts_on_the_ui_neither_looks_nor_fires()
    {
        using var rig = Rig();
        rig.Button("pause", 0, 0, 100, 100);
        rig.Press(50, 50);
        rig.MoveTo(300, 300);                        // dragged off the button into the game view
        Assert.Equal(0f, TouchInput.GetAxis("Mouse X"));
        Assert.False(TouchInput.GetButton("Fire1"));
        rig.Release(300, 300);

        // Same place as the release, but this press starts off the UI, so it both fires and looks.
        rig.Press(300, 300);
        Assert.True(TouchInput.GetButtonDown("Fire1"));
        rig.MoveTo(310, 300);
        Assert.Equal(1f, TouchInput.GetAxis("Mouse X"), 4);
        Assert.True(TouchInput.GetButton("Fire1"));
        Assert.False(TouchInput.GetButtonDown("Fire1"));
    }

    [Theory]
    [InlineData("Jump", Key.Space, GamepadButton.South)]
    [InlineData("Space", Key.Space, GamepadButton.South)]
    [InlineData("Fire1", Key.LeftControl, GamepadButton.North)]
    [InlineData("T", Key.T, GamepadButton.North)]
    public void Virtual_buttons_have_one_frame_edges(string name, Key key, GamepadButton pad)
    {
        using var rig = Rig();
        var frames = new List<string>();
        void Frame()
        {
            rig.Step();
            // A button name also works as an axis: 1 while held, 0 otherwise.
            frames.Add($"{TouchInput.GetButton(name)}/{TouchInput.GetButtonDown(name)}/{TouchInput.GetButtonUp(name)}/{TouchInput.GetAxis(name)}");
        }
        rig.Devices.Press(key);
        Frame();
        Frame();
        rig.Devices.Release(key);
        Frame();
        Frame();
        Assert.Equal(new[] { "True/True/False/1", "True/False/False/1", "False/False/True/0", "False/False/False/0" }, frames);

        // North is mapped to none of these; South only to Jump and Space
        rig.Devices.Press(pad);
        rig.Step();
        // The key has been up for two frames, so only the pad can make this true.
        Assert.Equal(pad == GamepadButton.South, TouchInput.GetButton(name));
    }

    [Fact]
    public void The_game_can_map_more_buttons_and_the_right_trigger_fires()
    {
        using var rig = Rig();
        TouchInput.RegisterButton("Y", Key.Y);
        // A trigger is analogue; 0.9 lies past the point where it counts as pressed.
        rig.Devices.Press(Key.Y).SetAxis(GamepadAxis.RightTrigger, 0.9f);
        rig.Step();
        Assert.True(TouchInput.GetButtonDown("Y"));
        Assert.True(TouchInput.GetButton("Fire1"));
    }

    private static OnScreenStick MakeStick(UiRig rig, out RectTransform knob)
    {
        // a 200-unit base in the middle of the screen: centre (640, 360), radius 100
        var rt = rig.Element("stick").Center(200, 200);
        rt.SceneObject.AddComponent<UiImage>(i => i.Icon = IconShape.Circle);
        knob = rt.CreateChild("knob").Center(80, 80);
        // The knob lies over the base and would otherwise take the press meant for the stick.
        knob.SceneObject.AddComponent<UiImage>(i => i.RaycastTarget = false);
        // A lambda cannot capture an out parameter, so it gets a local copy.
        var k = knob;
        return rt.SceneObject.AddComponent<OnScreenStick>(s => s.Knob = k);
    }

    [Fact]
    public void The_on_screen_stick_moves_its_knob_and_feeds_the_movement_axes()
    {
        using var rig = Rig();
        var stick = MakeStick(rig, out var knob);
        rig.Step();

        rig.Press(690, 360);
        // 50 units right of the centre over a radius of 100.
        Assert.Equal(0.5f, TouchInput.GetAxisRaw("Horizontal"), 4);
        Assert.Equal(0f, TouchInput.GetAxis("Mouse X"));

        rig.MoveTo(640, 100);                      // far above the rim: held at full forward
        Assert.Equal(0f, TouchInput.GetAxisRaw("Horizontal"), 4);
        Assert.Equal(1f, TouchInput.GetAxisRaw("Vertical"), 4);
        // The pointer is 260 above the centre, but the knob stops at the radius. UI y runs down,
        // so full forward is -100.
        Assert.Equal(new Vector2(0, -100), knob.AnchoredPosition);
        Assert.Equal(0f, TouchInput.GetAxis("Mouse Y"));

        rig.Release(640, 100);
        Assert.Equal(0f, TouchInput.GetAxisRaw("Vertical"));
        Assert.Equal(Vector2.Zero, knob.AnchoredPosition);

        // the base is round: its square's corner does not grab the knob
        rig.Press(735, 455);
        // (735, 455) is 95 off on both axes: inside the 200-unit square, but about 134 from the
        // centre.
        Assert.False(stick.IsHeld);
        Assert.Equal(0f, TouchInput.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void An_on_screen_button_holds_its_virtual_button_while_pressed()
    {
        using var rig = Rig();
        var rt = rig.Element("jump").Anchor(UiAnchor.BottomRight, 120, 120, 40, 40);
        rt.SceneObject.AddComponent<UiImage>();
        rt.SceneObject.AddComponent<OnScreenButton>(b => b.ButtonName = "Jump");
        rig.Step();

        // The middle of the button, which is 120 wide and 40 in from the right and bottom edges of
        // a 1280 by 720 screen: 1280 - 40 - 60 and 720 - 40 - 60.
        rig.Press(1180, 620);
        Assert.True(TouchInput.GetButtonDown("Jump"));
        Assert.False(TouchInput.GetButton("Fire1"));
        rig.MoveTo(600, 300);                      // still held after sliding off it
        Assert.True(TouchInput.GetButton("Jump"));
        // Released over the game view, yet the up edge still goes to the button that took the
        // press.
        rig.Release(600, 300);
        Assert.True(TouchInput.GetButtonUp("Jump"));
    }
}
