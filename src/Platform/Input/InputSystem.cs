using System.Numerics;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.Input;

/// <summary>
/// Samples the input source once at the start of every frame, so everything the game reads in
/// that frame agrees, and "pressed this frame" lasts exactly one frame.
/// </summary>
public sealed class InputSystem : EngineSystem
{
    /// <summary>The screen size assumed when no source is set (the reference size of the UI).</summary>
    public static readonly Vector2 DefaultScreenSize = new(1280, 720);

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int MouseButtonCount = Enum.GetValues<MouseButton>().Length;
    private static readonly int PadButtonCount = Enum.GetValues<GamepadButton>().Length;
    private static readonly int PadAxisCount = Enum.GetValues<GamepadAxis>().Length;

    private bool[] keys = new bool[KeyCount], prevKeys = new bool[KeyCount];
    private bool[] mouse = new bool[MouseButtonCount], prevMouse = new bool[MouseButtonCount];
    private bool[] pad = new bool[PadButtonCount], prevPad = new bool[PadButtonCount];
    private readonly float[] axes = new float[PadAxisCount];
    private bool sampledOnce;

    /// <summary>The running engine's input system, added on first use.</summary>
    public static InputSystem Ensure()
    {
        var engine = Engine.Current;
        return engine.GetSystem<InputSystem>() ?? engine.AddSystem(new InputSystem());
    }

    /// <summary>
    /// While set, the game's own reads (<see cref="Input"/> and the touch kit's axes and buttons)
    /// see nothing held; the UI still reads the pointer, so a full-screen advert that holds the
    /// level can still be closed.
    /// </summary>
    public bool GameInputBlocked { get; set; }

    public Vector2 MousePosition { get; private set; }

    /// <summary>
    /// Set by the game while the pointer belongs to the view (mouse look): the program hides and
    /// locks it, the UI ignores it, and every movement turns the view without a drag. The first
    /// frame after it changes reads no movement, since locking or freeing the pointer moves it.
    /// </summary>
    public bool PointerCaptured { get; set; }

    private bool capturedWhenSampled;

    /// <summary>Lets the pointer go, if an engine is running (safe while a scene is torn down).</summary>
    public static void ReleasePointer()
    {
        if (Engine.CurrentOrNull?.GetSystem<InputSystem>() is { } input) input.PointerCaptured = false;
    }

    /// <summary>Pointer movement since the previous frame, in window pixels (y down).</summary>
    public Vector2 MouseDelta { get; private set; }

    public float MouseWheel { get; private set; }

    public bool GamepadAvailable { get; private set; }

    public Vector2 ScreenSize { get; private set; } = DefaultScreenSize;

    public override void BeginFrame() => Sample(Input.Source);

    /// <summary>Reads the source now; a missing source reads as nothing held.</summary>
    public void Sample(IInputSource? source)
    {
        (prevKeys, keys) = (keys, prevKeys);
        (prevMouse, mouse) = (mouse, prevMouse);
        (prevPad, pad) = (pad, prevPad);

        if (source == null)
        {
            Array.Clear(keys);
            Array.Clear(mouse);
            Array.Clear(pad);
            Array.Clear(axes);
            MouseDelta = Vector2.Zero;
            MouseWheel = 0;
            GamepadAvailable = false;
            ScreenSize = DefaultScreenSize;
            return;
        }

        for (int i = 1; i < KeyCount; i++) keys[i] = source.IsKeyDown((Key)i);
        for (int i = 0; i < MouseButtonCount; i++) mouse[i] = source.IsMouseButtonDown((MouseButton)i);
        GamepadAvailable = source.GamepadAvailable;
        for (int i = 0; i < PadButtonCount; i++) pad[i] = GamepadAvailable && source.IsGamepadButtonDown((GamepadButton)i);
        for (int i = 0; i < PadAxisCount; i++)
        {
            float v = GamepadAvailable ? source.GetGamepadAxis((GamepadAxis)i) : 0f;
            axes[i] = float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
        }

        var pos = source.MousePosition;
        // the first sample has nothing to compare with, so it must not read as a jump across the window
        MouseDelta = sampledOnce && capturedWhenSampled == PointerCaptured ? pos - MousePosition : Vector2.Zero;
        capturedWhenSampled = PointerCaptured;
        MousePosition = pos;
        MouseWheel = source.MouseWheel;
        var size = source.ScreenSize;
        ScreenSize = size.X >= 1 && size.Y >= 1 ? size : DefaultScreenSize;
        sampledOnce = true;
    }

    public bool GetKey(Key key) => keys[(int)key];
    public bool GetKeyDown(Key key) => keys[(int)key] && !prevKeys[(int)key];
    public bool GetKeyUp(Key key) => !keys[(int)key] && prevKeys[(int)key];

    public bool GetMouseButton(MouseButton b) => mouse[(int)b];
    public bool GetMouseButtonDown(MouseButton b) => mouse[(int)b] && !prevMouse[(int)b];
    public bool GetMouseButtonUp(MouseButton b) => !mouse[(int)b] && prevMouse[(int)b];

    public bool GetGamepadButton(GamepadButton b) => pad[(int)b];
    public bool GetGamepadButtonDown(GamepadButton b) => pad[(int)b] && !prevPad[(int)b];
    public bool GetGamepadButtonUp(GamepadButton b) => !pad[(int)b] && prevPad[(int)b];

    public float GetGamepadAxis(GamepadAxis axis) => axes[(int)axis];

    /// <summary>True while any key is held.</summary>
    public bool AnyKey => Array.IndexOf(keys, true) >= 0;

    /// <summary>True on the frame any key went down.</summary>
    public bool AnyKeyDown
    {
        get
        {
            for (int i = 1; i < KeyCount; i++) if (keys[i] && !prevKeys[i]) return true;
            return false;
        }
    }
}
