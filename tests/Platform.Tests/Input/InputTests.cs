/*
 * Tests the per-frame view of keyboard, mouse and gamepad that the static Input class gives a
 * game. ScriptedInput plays the devices: a test changes it, steps the host, and only then reads
 * the new state. Source is static, so the constructor plugs the devices in and Dispose takes them
 * out again around each test. The class is reached through an alias because plain Input means the
 * enclosing namespace here.
 */
using System.Numerics;
using RoboShift.Platform.Hosting;
using RoboShift.Platform.Input;
using PlatformInput = RoboShift.Platform.Input.Input;

namespace RoboShift.Platform.Tests.Input;

public class InputTests : IDisposable
{
    private readonly HeadlessHost host = HeadlessHost.Create();
    private readonly ScriptedInput devices = new();

    public InputTests() => PlatformInput.Source = devices;

    public void Dispose()
    {
        PlatformInput.Source = null;
        host.Dispose();
    }

    [Fact]
    public void Down_and_up_last_exactly_one_frame_for_keys_mouse_and_pad()
    {
        var seen = new List<string>();
        // Steps once, then notes nine characters: held, down and up for the key, the mouse button
        // and the pad button in turn.
        void Frame()
        {
            host.StepFrames(1);
            seen.Add($"{Flags(PlatformInput.GetKey(Key.Space), PlatformInput.GetKeyDown(Key.Space), PlatformInput.GetKeyUp(Key.Space))}" +
                     $"{Flags(PlatformInput.GetMouseButton(MouseButton.Right), PlatformInput.GetMouseButtonDown(MouseButton.Right), PlatformInput.GetMouseButtonUp(MouseButton.Right))}" +
                     $"{Flags(PlatformInput.GetGamepadButton(GamepadButton.South), PlatformInput.GetGamepadButtonDown(GamepadButton.South), PlatformInput.GetGamepadButtonUp(GamepadButton.South))}");
        }

        devices.Press(Key.Space).Press(MouseButton.Right).Press(GamepadButton.South);
        Frame();
        Frame();
        devices.Release(Key.Space).Release(MouseButton.Right).Release(GamepadButton.South);
        Frame();
        Frame();

        // In the release frame held is already off while up is on, hence "--U" and not "H-U".
        Assert.Equal(new[] { "HD-HD-HD-", "H--H--H--", "--U--U--U", "---------" }, seen);
    }

    private static string Flags(bool held, bool down, bool up) => $"{(held ? "H" : "-")}{(down ? "D" : "-")}{(up ? "U" : "-")}";

    [Fact]
    public void State_is_read_once_per_frame_and_a_missing_source_holds_nothing()
    {
        devices.Press(Key.W).MoveMouse(100, 100);
        host.StepFrames(1);
        devices.Release(Key.W).MoveMouse(130, 90);
        // between frames the game still sees what the frame started with
        Assert.True(PlatformInput.GetKey(Key.W));
        host.StepFrames(1);
        Assert.False(PlatformInput.GetKey(Key.W));
        // The delta runs from one frame's reading to the next: 130 - 100 and 90 - 100.
        Assert.Equal(new Vector2(30, -10), PlatformInput.MouseDelta);

        // Pressed again first, so the false below comes from the missing source and not from a
        // released key.
        devices.Press(Key.W);
        PlatformInput.Source = null;
        host.StepFrames(1);
        Assert.False(PlatformInput.GetKey(Key.W));
        Assert.Equal(InputSystem.DefaultScreenSize, PlatformInput.ScreenSize);
    }
}
