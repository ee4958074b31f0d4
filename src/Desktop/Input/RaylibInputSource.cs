using System.Numerics;
using Raylib_cs;
using RoboShift.Platform.Input;
using EKey = RoboShift.Platform.Input.Key;
using EMouseButton = RoboShift.Platform.Input.MouseButton;
using EGamepadAxis = RoboShift.Platform.Input.GamepadAxis;
using EGamepadButton = RoboShift.Platform.Input.GamepadButton;
using RMouseButton = Raylib_cs.MouseButton;
using RGamepadAxis = Raylib_cs.GamepadAxis;
using RGamepadButton = Raylib_cs.GamepadButton;

namespace RoboShift.Desktop.Input;

/// <summary>The keyboard, mouse and first gamepad as Raylib reports them, in the engine's terms.</summary>
internal sealed class RaylibInputSource : IInputSource, IDisposable
{
    private const int Pad = 0;

    // presses the window library would miss because they were let go before the frame polled
    private readonly PointerTaps? taps = PointerTaps.TryStart();
    private int tapsFrame = -1;

    private readonly HashSet<KeyboardKey> tapped = new();
    private int tappedFrame = -1;

    public bool IsKeyDown(EKey key)
    {
        var k = Map(key);
        if (k == KeyboardKey.Null) return false;
        CollectTaps();
        return Raylib.IsKeyDown(k) || tapped.Contains(k);
    }

    /// <summary>
    /// A key pressed and let go between two frames never shows as held, so the frame's queue of
    /// presses is read once per frame and those keys count as down for that one frame.
    /// </summary>
    private void CollectTaps()
    {
        int frame = RoboShift.Platform.Core.Time.FrameCount;
        if (frame == tappedFrame) return;
        tappedFrame = frame;
        tapped.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) tapped.Add((KeyboardKey)k);
    }

    public Vector2 MousePosition => Locked ? LockedPosition() : Raylib.GetMousePosition();

    private bool locked;
    private Vector2 lockedAt;
    private int lockedFrame = -1;

    /// <summary>
    /// While set the pointer is hidden and put back in the middle of the window after every
    /// frame's read, and its movement since the last read is added to a position of its own, so
    /// the game sees an endless pointer for mouse look while the real one never leaves the window.
    /// (Putting it back by hand, rather than the window library's own lock, also follows a
    /// pointer moved by a remote desktop or a test driver.)
    /// </summary>
    public bool Locked
    {
        get => locked;
        set
        {
            if (value == locked) return;
            locked = value;
            if (value)
            {
                lockedAt = Raylib.GetMousePosition();
                Raylib.HideCursor();
                Recentre();
            }
            else
            {
                Raylib.ShowCursor();
                // the pointer comes back where the player will look for it: the middle
                Recentre();
            }
        }
    }

    private static Vector2 Centre => new(Raylib.GetScreenWidth() / 2, Raylib.GetScreenHeight() / 2);

    private static void Recentre()
    {
        var c = Centre;
        Raylib.SetMousePosition((int)c.X, (int)c.Y);
    }

    private Vector2 LockedPosition()
    {
        int frame = RoboShift.Platform.Core.Time.FrameCount;
        if (frame == lockedFrame) return lockedAt;
        lockedFrame = frame;
        var moved = Raylib.GetMousePosition() - Centre;
        lockedAt += moved;
        if (moved != Vector2.Zero) Recentre();
        return lockedAt;
    }

    /// <summary>
    /// Held now, or pressed on the window since the last frame: a click that went down and up
    /// between two frames counts as held for one frame, so it still clicks.
    /// </summary>
    public bool IsMouseButtonDown(EMouseButton button)
    {
        var (raylib, x) = button switch
        {
            EMouseButton.Right => (RMouseButton.Right, 3),
            EMouseButton.Middle => (RMouseButton.Middle, 2),
            _ => (RMouseButton.Left, 1),
        };
        int frame = RoboShift.Platform.Core.Time.FrameCount;
        if (taps != null && frame != tapsFrame)
        {
            tapsFrame = frame;
            taps.Collect();
        }
        if (Raylib.IsMouseButtonDown(raylib)) return true;
        // the server reports every press on the screen; only those on this window count
        return taps != null && taps.Pressed(x) && Raylib.IsCursorOnScreen() && Raylib.IsWindowFocused();
    }

    public void Dispose() => taps?.Dispose();

    public float MouseWheel => Raylib.GetMouseWheelMove();

    public bool GamepadAvailable => Raylib.IsGamepadAvailable(Pad);

    public float GetGamepadAxis(EGamepadAxis axis)
    {
        if (!GamepadAvailable) return 0f;
        float v = Raylib.GetGamepadAxisMovement(Pad, axis switch
        {
            EGamepadAxis.LeftX => RGamepadAxis.LeftX,
            EGamepadAxis.LeftY => RGamepadAxis.LeftY,
            EGamepadAxis.RightX => RGamepadAxis.RightX,
            EGamepadAxis.RightY => RGamepadAxis.RightY,
            EGamepadAxis.LeftTrigger => RGamepadAxis.LeftTrigger,
            _ => RGamepadAxis.RightTrigger,
        });
        // triggers rest at -1 and go to 1 when pulled; the engine wants 0..1
        if (axis is EGamepadAxis.LeftTrigger or EGamepadAxis.RightTrigger) return Math.Clamp((v + 1f) * 0.5f, 0f, 1f);
        return Math.Clamp(v, -1f, 1f);
    }

    public bool IsGamepadButtonDown(EGamepadButton button) => GamepadAvailable && Raylib.IsGamepadButtonDown(Pad, button switch
    {
        EGamepadButton.South => RGamepadButton.RightFaceDown,
        EGamepadButton.East => RGamepadButton.RightFaceRight,
        EGamepadButton.West => RGamepadButton.RightFaceLeft,
        EGamepadButton.North => RGamepadButton.RightFaceUp,
        EGamepadButton.LeftShoulder => RGamepadButton.LeftTrigger1,
        EGamepadButton.RightShoulder => RGamepadButton.RightTrigger1,
        EGamepadButton.Select => RGamepadButton.MiddleLeft,
        EGamepadButton.Start => RGamepadButton.MiddleRight,
        EGamepadButton.DpadUp => RGamepadButton.LeftFaceUp,
        EGamepadButton.DpadDown => RGamepadButton.LeftFaceDown,
        EGamepadButton.DpadLeft => RGamepadButton.LeftFaceLeft,
        _ => RGamepadButton.LeftFaceRight,
    });

    public Vector2 ScreenSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    internal static KeyboardKey Map(EKey key)
    {
        if (key >= EKey.A && key <= EKey.Z) return KeyboardKey.A + (key - EKey.A);
        if (key >= EKey.Digit0 && key <= EKey.Digit9) return KeyboardKey.Zero + (key - EKey.Digit0);
        if (key >= EKey.F1 && key <= EKey.F12) return KeyboardKey.F1 + (key - EKey.F1);
        return key switch
        {
            EKey.Space => KeyboardKey.Space,
            EKey.Enter => KeyboardKey.Enter,
            EKey.Escape => KeyboardKey.Escape,
            EKey.Tab => KeyboardKey.Tab,
            EKey.Backspace => KeyboardKey.Backspace,
            EKey.Left => KeyboardKey.Left,
            EKey.Right => KeyboardKey.Right,
            EKey.Up => KeyboardKey.Up,
            EKey.Down => KeyboardKey.Down,
            EKey.LeftShift => KeyboardKey.LeftShift,
            EKey.RightShift => KeyboardKey.RightShift,
            EKey.LeftControl => KeyboardKey.LeftControl,
            EKey.RightControl => KeyboardKey.RightControl,
            EKey.LeftAlt => KeyboardKey.LeftAlt,
            EKey.RightAlt => KeyboardKey.RightAlt,
            _ => KeyboardKey.Null,
        };
    }
}
