using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Input;
using RoboShift.Platform.UI;

namespace RoboShift.Platform.Kits.TouchInputKit;

/// <summary>
/// Works out the virtual axes and buttons once per frame, after the UI has seen the pointer, from
/// the keyboard, the mouse, the gamepad and the on-screen controls.
/// </summary>
public sealed class TouchInputSystem : EngineSystem
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
    public const string Fire1 = "Fire1";
    public const string Jump = "Jump";
    public const string Space = "Space";
    public const string T = "T";

    private readonly Dictionary<string, (Key[] Keys, GamepadButton[] Pad)> mapped = new();
    private readonly HashSet<string> held = new(), wasHeld = new();
    private readonly List<OnScreenStick> sticks = new();
    private readonly List<OnScreenButton> screenButtons = new();
    private readonly HashSet<string> warned = new();
    private float horizontal, vertical;
    private float rawHorizontal, rawVertical;
    private float mouseX, mouseY;
    private Key[] right = [Key.D, Key.Right], left = [Key.A, Key.Left], up = [Key.W, Key.Up], down = [Key.S, Key.Down];

    public TouchInputSystem()
    {
        mapped[Fire1] = (new[] { Key.LeftControl }, Array.Empty<GamepadButton>());
        mapped[Jump] = (new[] { Key.Space }, new[] { GamepadButton.South });
        mapped[Space] = (new[] { Key.Space }, new[] { GamepadButton.South });
        mapped[T] = (new[] { Key.T }, Array.Empty<GamepadButton>());
    }

    /// <summary>The running engine's touch input, added (after the input and UI systems it reads) on first use.</summary>
    public static TouchInputSystem Ensure()
    {
        var engine = Engine.Current;
        var existing = engine.GetSystem<TouchInputSystem>();
        if (existing != null) return existing;
        UiSystem.Ensure();
        return engine.AddSystem(new TouchInputSystem());
    }

    /// <summary>Units per second a held key moves the smoothed axis towards its target.</summary>
    public float Sensitivity { get; set; } = 3f;

    /// <summary>Units per second the smoothed axis falls back to 0 once keys are let go.</summary>
    public float Gravity { get; set; } = 3f;

    /// <summary>Stick values smaller than this read as 0, so a worn stick does not creep.</summary>
    public float DeadZone { get; set; } = 0.19f;

    /// <summary>"Mouse X"/"Mouse Y" per pixel of drag.</summary>
    public float MouseSensitivity { get; set; } = 0.1f;

    /// <summary>"Mouse X"/"Mouse Y" per second at full right-stick deflection (about one per frame at 60 Hz, like a brisk drag).</summary>
    public float LookStickSpeed { get; set; } = 60f;

    /// <summary>Maps a virtual button to keys and gamepad buttons; a name already mapped gains them.</summary>
    public void RegisterButton(string name, Key[] keys, GamepadButton[]? pad = null)
    {
        pad ??= Array.Empty<GamepadButton>();
        if (mapped.TryGetValue(name, out var old)) mapped[name] = (old.Keys.Concat(keys).Distinct().ToArray(), old.Pad.Concat(pad).Distinct().ToArray());
        else mapped[name] = (keys.ToArray(), pad.ToArray());
    }

    /// <summary>Replaces the keys (and pad buttons) of a virtual button, for a player's own bindings.</summary>
    public void SetButton(string name, Key[] keys, GamepadButton[]? pad = null) =>
        mapped[name] = (keys.ToArray(), (pad ?? Array.Empty<GamepadButton>()).ToArray());

    /// <summary>The keys that push "Horizontal" or "Vertical" to +1 and to -1.</summary>
    public void SetAxisKeys(string axis, Key[] positive, Key[] negative)
    {
        if (axis == Horizontal) (right, left) = (positive.ToArray(), negative.ToArray());
        else if (axis == Vertical) (up, down) = (positive.ToArray(), negative.ToArray());
    }

    /// <summary>
    /// True while the on-screen stick and pedals should show: from the start, after any mouse or
    /// touch use, and always when <see cref="AlwaysShowControls"/> is set; false from the first
    /// key or pad input after that, so a keyboard player gets the whole screen.
    /// </summary>
    public bool TouchControlsShown => AlwaysShowControls || pointerInUse;

    /// <summary>Keeps the on-screen controls up whatever the player uses (a setting).</summary>
    public static bool AlwaysShowControls { get; set; }

    /// <summary>
    /// For a machine with a keyboard and a mouse: the on-screen controls start put away, and only
    /// a press where one of them sits brings them back (the mouse moving or dragging to look does
    /// not). Keys put them away again as always.
    /// </summary>
    public static bool StartPutAway { get; set; }

    private bool pointerInUse = !StartPutAway;
    private readonly bool putAwayRule = StartPutAway;
    private readonly List<RectTransform> putAway = new();

    /// <summary>A control that steps aside for the keys: a press on its place while it is away brings the controls back.</summary>
    public void AddPutAway(RectTransform area) { if (!putAway.Contains(area)) putAway.Add(area); }

    public void RemovePutAway(RectTransform area) => putAway.Remove(area);

    private bool OverPutAway(Vector2 point)
    {
        foreach (var area in putAway)
            if (area.SceneObject.ActiveInHierarchy && area.ScreenRect.Contains(point)) return true;
        return false;
    }

    public bool IsMapped(string name) => mapped.ContainsKey(name) || IsAxis(name);

    internal void Add(OnScreenStick s) { if (!sticks.Contains(s)) sticks.Add(s); }
    internal void Remove(OnScreenStick s) => sticks.Remove(s);
    internal void Add(OnScreenButton b) { if (!screenButtons.Contains(b)) screenButtons.Add(b); }
    internal void Remove(OnScreenButton b) => screenButtons.Remove(b);

    public override void BeginFrame()
    {
        var input = InputSystem.Ensure();
        var ui = UiSystem.Ensure();
        if (input.GameInputBlocked)
        {
            // something holds the level (a full-screen advert): every axis and button lets go
            horizontal = vertical = rawHorizontal = rawVertical = mouseX = mouseY = 0f;
            SmoothedHorizontal = SmoothedVertical = 0f;
            wasHeld.Clear();
            wasHeld.UnionWith(held);
            held.Clear();
            return;
        }
        // real time, so menus shown at time scale 0 still ease the axes
        float dt = Engine.Current.Clock.UnscaledDeltaTime;

        var stick = Vector2.Zero;
        foreach (var s in sticks) if (s.IsActiveAndEnabled) stick += s.Value;

        float keyH = Held(input, right) - Held(input, left);
        float keyV = Held(input, up) - Held(input, down);
        // pads report a stick pushed away from the player as negative y; the game wants forward positive
        float padH = Dead(input.GetGamepadAxis(GamepadAxis.LeftX));
        float padV = -Dead(input.GetGamepadAxis(GamepadAxis.LeftY));

        TrackDevice(input, padH != 0f || padV != 0f);

        horizontal = Smooth(horizontal, keyH, dt);
        vertical = Smooth(vertical, keyV, dt);
        rawHorizontal = Math.Clamp(keyH + padH + stick.X, -1f, 1f);
        rawVertical = Math.Clamp(keyV + padV + stick.Y, -1f, 1f);
        SmoothedHorizontal = Math.Clamp(horizontal + padH + stick.X, -1f, 1f);
        SmoothedVertical = Math.Clamp(vertical + padV + stick.Y, -1f, 1f);

        mouseX = mouseY = 0f;
        // a captured pointer looks with every movement; a free one only while dragged off the UI
        if (input.PointerCaptured || Dragging(input, ui, MouseButton.Left) || Dragging(input, ui, MouseButton.Right))
        {
            mouseX = input.MouseDelta.X * MouseSensitivity;
            mouseY = -input.MouseDelta.Y * MouseSensitivity;
        }
        mouseX += Dead(input.GetGamepadAxis(GamepadAxis.RightX)) * LookStickSpeed * dt;
        mouseY -= Dead(input.GetGamepadAxis(GamepadAxis.RightY)) * LookStickSpeed * dt;

        wasHeld.Clear();
        wasHeld.UnionWith(held);
        held.Clear();
        foreach (var (name, map) in mapped)
        {
            bool on = false;
            foreach (var k in map.Keys) on |= input.GetKey(k);
            foreach (var b in map.Pad) on |= input.GetGamepadButton(b);
            if (on) held.Add(name);
        }
        if (input.GetMouseButton(MouseButton.Left) && !ui.PressStartedOverUi(MouseButton.Left)) held.Add(Fire1);
        if (input.GetGamepadAxis(GamepadAxis.RightTrigger) > 0.5f) held.Add(Fire1);
        foreach (var b in screenButtons)
        {
            if (b.IsActiveAndEnabled && b.IsHeld && !string.IsNullOrEmpty(b.ButtonName)) held.Add(b.ButtonName);
        }
    }

    internal float SmoothedHorizontal { get; private set; }
    internal float SmoothedVertical { get; private set; }

    public float GetAxis(string name) => Axis(name, raw: false);

    public float GetAxisRaw(string name) => Axis(name, raw: true);

    public bool GetButton(string name) => held.Contains(name);

    public bool GetButtonDown(string name) => held.Contains(name) && !wasHeld.Contains(name);

    public bool GetButtonUp(string name) => !held.Contains(name) && wasHeld.Contains(name);

    private float Axis(string name, bool raw)
    {
        switch (name)
        {
            case Horizontal: return raw ? rawHorizontal : SmoothedHorizontal;
            case Vertical: return raw ? rawVertical : SmoothedVertical;
            case MouseX: return mouseX;
            case MouseY: return mouseY;
        }
        // a button read as an axis is 1 while held
        if (held.Contains(name)) return 1f;
        if (!mapped.ContainsKey(name) && !OnScreenName(name) && warned.Add(name)) Log.Error($"input axis {name} is not set up");
        return 0f;
    }

    private bool OnScreenName(string name)
    {
        foreach (var b in screenButtons) if (b.ButtonName == name) return true;
        return false;
    }

    private static bool IsAxis(string name) => name is Horizontal or Vertical or MouseX or MouseY;

    private static float Held(InputSystem input, Key[] keys)
    {
        foreach (var k in keys) if (input.GetKey(k)) return 1f;
        return 0f;
    }

    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>();

    // the last device used decides whether the on-screen controls show
    private void TrackDevice(InputSystem input, bool padStick)
    {
        bool pressed = input.GetMouseButtonDown(MouseButton.Left) || input.GetMouseButtonDown(MouseButton.Right);
        // looking round and firing with a captured pointer is not a call for the touch controls
        if (input.PointerCaptured) pressed = false;
        if (putAwayRule)
        {
            if (pressed)
            {
                if (!pointerInUse && OverPutAway(input.MousePosition)) pointerInUse = true;
                return;
            }
        }
        else if (pressed || (!input.PointerCaptured && input.MouseDelta.LengthSquared() > 4f * 4f))
        {
            pointerInUse = true;
            return;
        }
        bool keys = input.AnyKeyDown || padStick;
        if (!keys) foreach (var b in PadButtons) keys |= input.GetGamepadButtonDown(b);
        if (keys) pointerInUse = false;
    }

    private float Dead(float v) => MathF.Abs(v) < DeadZone ? 0f : v;

    // the frame a button goes down, the pointer's movement is the travel to where it was pressed
    // (a tap far from where it rested), not a drag: the drag starts from the press
    private static bool Dragging(InputSystem input, UiSystem ui, MouseButton b) =>
        input.GetMouseButton(b) && !input.GetMouseButtonDown(b) && !ui.PressStartedOverUi(b);

    private float Smooth(float current, float target, float dt)
    {
        // reversing snaps through zero at once, so a change of direction does not feel sluggish
        if (target != 0f && MathF.Sign(target) != MathF.Sign(current) && current != 0f) current = 0f;
        float rate = target != 0f ? Sensitivity : Gravity;
        float step = rate * dt;
        if (MathF.Abs(target - current) <= step) return target;
        return current + MathF.Sign(target - current) * step;
    }
}
