using System.Numerics;

namespace RoboShift.Platform.Input;

/// <summary>
/// Raw device state as the backend sees it at the start of a frame: what is held right now.
/// The engine derives "pressed this frame" and "released this frame" from it. The desktop
/// backend reads the real devices; tests script one.
/// </summary>
public interface IInputSource
{
    bool IsKeyDown(Key key);

    /// <summary>Pointer position in window pixels, origin top left.</summary>
    Vector2 MousePosition { get; }

    bool IsMouseButtonDown(MouseButton button);

    /// <summary>Wheel movement since the last frame, in notches.</summary>
    float MouseWheel { get; }

    bool GamepadAvailable { get; }

    float GetGamepadAxis(GamepadAxis axis);

    bool IsGamepadButtonDown(GamepadButton button);

    /// <summary>Current window size in pixels (the UI scales from 1280x720 to it).</summary>
    Vector2 ScreenSize { get; }
}
