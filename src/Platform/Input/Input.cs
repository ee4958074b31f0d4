using System.Numerics;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.Input;

/// <summary>
/// The keyboard, mouse and gamepad as the game reads them: what is held, and what went down or up
/// this frame. The state is sampled once at the start of each frame from <see cref="Source"/>.
/// </summary>
public static class Input
{
    private static IInputSource? source;

    /// <summary>
    /// Where device state comes from: the desktop sets its device reader, tests a
    /// <see cref="ScriptedInput"/>. Without one nothing is ever pressed.
    /// </summary>
    public static IInputSource? Source
    {
        get => source;
        set
        {
            source = value;
            if (Engine.CurrentOrNull != null) InputSystem.Ensure();
        }
    }

    private static InputSystem State => InputSystem.Ensure();

    public static bool GetKey(Key key) => State.GetKey(key);
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);
    public static bool AnyKey => State.AnyKey;
    public static bool AnyKeyDown => State.AnyKeyDown;

    /// <summary>Pointer position in window pixels, origin top left, y down.</summary>
    public static Vector2 MousePosition => State.MousePosition;

    /// <summary>Pointer movement since the previous frame, in window pixels.</summary>
    public static Vector2 MouseDelta => State.MouseDelta;

    public static float MouseWheel => State.MouseWheel;

    public static bool GetMouseButton(MouseButton button) => State.GetMouseButton(button);
    public static bool GetMouseButtonDown(MouseButton button) => State.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(MouseButton button) => State.GetMouseButtonUp(button);

    public static bool GamepadAvailable => State.GamepadAvailable;

    /// <summary>Sticks -1..1 (y negative when pushed away from the player), triggers 0..1.</summary>
    public static float GetGamepadAxis(GamepadAxis axis) => State.GetGamepadAxis(axis);

    public static bool GetGamepadButton(GamepadButton button) => State.GetGamepadButton(button);
    public static bool GetGamepadButtonDown(GamepadButton button) => State.GetGamepadButtonDown(button);
    public static bool GetGamepadButtonUp(GamepadButton button) => State.GetGamepadButtonUp(button);

    /// <summary>Window size in pixels this frame.</summary>
    public static Vector2 ScreenSize => State.ScreenSize;
}
