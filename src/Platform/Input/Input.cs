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

    // the level's view of the devices; empty while something holds the game (see InputSystem.GameInputBlocked)
    private static InputSystem? Open => State is { GameInputBlocked: false } s ? s : null;

    public static bool GetKey(Key key) => Open?.GetKey(key) ?? false;
    public static bool GetKeyDown(Key key) => Open?.GetKeyDown(key) ?? false;
    public static bool GetKeyUp(Key key) => Open?.GetKeyUp(key) ?? false;
    public static bool AnyKey => Open?.AnyKey ?? false;
    public static bool AnyKeyDown => Open?.AnyKeyDown ?? false;

    /// <summary>Pointer position in window pixels, origin top left, y down.</summary>
    public static Vector2 MousePosition => State.MousePosition;

    /// <summary>Pointer movement since the previous frame, in window pixels.</summary>
    public static Vector2 MouseDelta => Open?.MouseDelta ?? Vector2.Zero;

    public static float MouseWheel => Open?.MouseWheel ?? 0f;

    public static bool GetMouseButton(MouseButton button) => Open?.GetMouseButton(button) ?? false;
    public static bool GetMouseButtonDown(MouseButton button) => Open?.GetMouseButtonDown(button) ?? false;
    public static bool GetMouseButtonUp(MouseButton button) => Open?.GetMouseButtonUp(button) ?? false;

    public static bool GamepadAvailable => State.GamepadAvailable;

    /// <summary>Sticks -1..1 (y negative when pushed away from the player), triggers 0..1.</summary>
    public static float GetGamepadAxis(GamepadAxis axis) => Open?.GetGamepadAxis(axis) ?? 0f;

    public static bool GetGamepadButton(GamepadButton button) => Open?.GetGamepadButton(button) ?? false;
    public static bool GetGamepadButtonDown(GamepadButton button) => Open?.GetGamepadButtonDown(button) ?? false;
    public static bool GetGamepadButtonUp(GamepadButton button) => Open?.GetGamepadButtonUp(button) ?? false;

    /// <summary>Window size in pixels this frame.</summary>
    public static Vector2 ScreenSize => State.ScreenSize;
}
