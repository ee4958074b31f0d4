using System.Numerics;
using RoboShift.Platform.Input;

namespace RoboShift.Platform.Replay;

/// <summary>
/// Everything the game can read from the devices in one frame: the keys held, the mouse, the pad
/// and the window size. A recording takes one per frame from the real source; a replay hands them
/// back to the engine in place of the devices.
/// </summary>
public sealed class InputFrame : IInputSource
{
    public static readonly int KeyCount = Enum.GetValues<Key>().Length;
    public static readonly int MouseButtonCount = Enum.GetValues<MouseButton>().Length;
    public static readonly int PadButtonCount = Enum.GetValues<GamepadButton>().Length;
    public static readonly int PadAxisCount = Enum.GetValues<GamepadAxis>().Length;

    /// <summary>Bit i is set while key i is held (the keys fit one word: None is never held).</summary>
    public ulong Keys;

    /// <summary>Mouse buttons in the low bits, then the pad buttons, whether a pad is there, and whether the window had lost the focus.</summary>
    public uint Buttons;

    public readonly float[] Axes = new float[PadAxisCount];
    public Vector2 Pointer;
    public float Wheel;
    public Vector2 Screen = InputSystem.DefaultScreenSize;

    static InputFrame()
    {
        if (KeyCount > 64 || MouseButtonCount + PadButtonCount + 2 > 32) throw new InvalidOperationException("the input frame has no room for every key and button");
    }

    /// <summary>Reads every device the source has, as the engine would at the start of a frame.</summary>
    public void CaptureFrom(IInputSource source)
    {
        ulong keys = 0;
        for (int i = 1; i < KeyCount; i++) if (source.IsKeyDown((Key)i)) keys |= 1UL << i;
        Keys = keys;
        uint buttons = 0;
        for (int i = 0; i < MouseButtonCount; i++) if (source.IsMouseButtonDown((MouseButton)i)) buttons |= 1u << i;
        bool pad = source.GamepadAvailable;
        if (pad)
        {
            for (int i = 0; i < PadButtonCount; i++) if (source.IsGamepadButtonDown((GamepadButton)i)) buttons |= 1u << (MouseButtonCount + i);
            buttons |= PadBit;
        }
        Buttons = buttons;
        for (int i = 0; i < PadAxisCount; i++) Axes[i] = pad ? source.GetGamepadAxis((GamepadAxis)i) : 0f;
        Pointer = source.MousePosition;
        Wheel = source.MouseWheel;
        Screen = source.ScreenSize;
    }

    public void CopyFrom(InputFrame other)
    {
        Keys = other.Keys;
        Buttons = other.Buttons;
        Array.Copy(other.Axes, Axes, PadAxisCount);
        Pointer = other.Pointer;
        Wheel = other.Wheel;
        Screen = other.Screen;
    }

    private static uint PadBit => 1u << (MouseButtonCount + PadButtonCount);
    private static uint UnfocusedBit => 1u << (MouseButtonCount + PadButtonCount + 1);

    /// <summary>Whether the window had the keyboard focus (a level pauses when it loses it).</summary>
    public bool Focused
    {
        get => (Buttons & UnfocusedBit) == 0;
        set => Buttons = value ? Buttons & ~UnfocusedBit : Buttons | UnfocusedBit;
    }

    public bool IsKeyDown(Key key) => (int)key is > 0 and < 64 && (Keys & (1UL << (int)key)) != 0;
    public Vector2 MousePosition => Pointer;
    public bool IsMouseButtonDown(MouseButton button) => (Buttons & (1u << (int)button)) != 0;
    public float MouseWheel => Wheel;
    public bool GamepadAvailable => (Buttons & PadBit) != 0;
    public float GetGamepadAxis(GamepadAxis axis) => Axes[(int)axis];
    public bool IsGamepadButtonDown(GamepadButton button) => (Buttons & (1u << (MouseButtonCount + (int)button))) != 0;
    public Vector2 ScreenSize => Screen;
}
