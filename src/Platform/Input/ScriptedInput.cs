using System.Numerics;

namespace RoboShift.Platform.Input;

/// <summary>
/// An input source driven by code: tests (and the attract mode, if the game wants one) press
/// keys, move and click the mouse and push sticks, and the engine sees them on its next frame.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<Key> keys = new();
    private readonly HashSet<MouseButton> mouseButtons = new();
    private readonly HashSet<GamepadButton> padButtons = new();
    private readonly Dictionary<GamepadAxis, float> axes = new();

    public Vector2 MousePosition { get; set; }

    /// <summary>Wheel notches reported for every frame until changed.</summary>
    public float MouseWheel { get; set; }

    public bool GamepadAvailable { get; set; }

    public Vector2 ScreenSize { get; set; } = InputSystem.DefaultScreenSize;

    public bool IsKeyDown(Key key) => keys.Contains(key);

    public bool IsMouseButtonDown(MouseButton button) => mouseButtons.Contains(button);

    public bool IsGamepadButtonDown(GamepadButton button) => padButtons.Contains(button);

    public float GetGamepadAxis(GamepadAxis axis) => axes.TryGetValue(axis, out var v) ? v : 0f;

    public ScriptedInput Press(Key key) { keys.Add(key); return this; }

    public ScriptedInput Release(Key key) { keys.Remove(key); return this; }

    public ScriptedInput Press(MouseButton button) { mouseButtons.Add(button); return this; }

    public ScriptedInput Release(MouseButton button) { mouseButtons.Remove(button); return this; }

    public ScriptedInput Press(GamepadButton button) { GamepadAvailable = true; padButtons.Add(button); return this; }

    public ScriptedInput Release(GamepadButton button) { padButtons.Remove(button); return this; }

    public ScriptedInput MoveMouse(float x, float y) { MousePosition = new Vector2(x, y); return this; }

    public ScriptedInput MoveMouse(Vector2 position) { MousePosition = position; return this; }

    /// <summary>Pushes a stick or trigger; a gamepad counts as connected from then on.</summary>
    public ScriptedInput SetAxis(GamepadAxis axis, float value) { GamepadAvailable = true; axes[axis] = value; return this; }

    public ScriptedInput SetScreenSize(float width, float height) { ScreenSize = new Vector2(width, height); return this; }

    /// <summary>Lets go of every key, button and stick.</summary>
    public ScriptedInput ReleaseAll()
    {
        keys.Clear();
        mouseButtons.Clear();
        padButtons.Clear();
        axes.Clear();
        MouseWheel = 0;
        return this;
    }
}
