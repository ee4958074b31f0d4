using RoboShift.Platform.Input;
using RoboShift.Platform.Kits.TouchInputKit;
using RoboShift.Platform.Kits.VehicleKit;
using RoboShift.Platform.Persistence;
using PlatformInput = RoboShift.Platform.Input.Input;

namespace RoboShift.Game.Progress;

/// <summary>
/// The player's key for every action, kept in the store under "Settings.Key." and the action's
/// name (the key's name as the value, so the table survives new keys being added), with the pad
/// button each action also answers to. Rebinding a key that another action holds swaps the two,
/// so no action is ever left without a key. The arrows always move as well as the bound keys.
/// </summary>
public static class Controls
{
    public const string KeyPrefix = "Settings.Key.";
    public const string TouchControlsKey = "Settings.TouchControls";

    private static readonly GameAction[] All = Enum.GetValues<GameAction>();

    // the keys in effect, taken from the store whenever they are applied (every scene start and
    // every change), so the frame's key checks do not go to the database a dozen times a frame
    private static readonly Key[] inEffect = new Key[All.Length];
    private static WeakReference<Platform.Core.Engine>? inEffectFor;

    /// <summary>The keys a fresh install starts with.</summary>
    public static Key DefaultKey(GameAction action) => action switch
    {
        GameAction.MoveForward => Key.W,
        GameAction.MoveBack => Key.S,
        GameAction.MoveLeft => Key.A,
        GameAction.MoveRight => Key.D,
        GameAction.Jump => Key.Space,
        GameAction.Fire => Key.LeftControl,
        GameAction.Truck => Key.T,
        GameAction.Dinosaur => Key.Y,
        GameAction.Car => Key.G,
        GameAction.Jet => Key.J,
        GameAction.Unstuck => Key.R,
        GameAction.HighJump => Key.Digit1,
        GameAction.GroundPunch => Key.Digit2,
        GameAction.Smash => Key.Digit3,
        GameAction.Blast => Key.Digit4,
        GameAction.Bite => Key.B,
        GameAction.Spin => Key.Digit5,
        GameAction.FlyHit => Key.Digit6,
        GameAction.KneeHit => Key.Digit7,
        GameAction.Kick => Key.Digit8,
        GameAction.Grab => Key.H,
        GameAction.FireflyTail => Key.Digit9,
        GameAction.FireflyBlades => Key.Digit0,
        GameAction.MiniGun => Key.M,
        GameAction.Laser => Key.U,
        GameAction.Nitro => Key.LeftShift,
        GameAction.HighBeams => Key.K,
        GameAction.Camera => Key.C,
        _ => Key.Escape,
    };

    /// <summary>The pad button of an action, or null when it is a stick or trigger (see <see cref="PadLabel"/>).</summary>
    public static GamepadButton? PadButton(GameAction action) => action switch
    {
        GameAction.Jump => GamepadButton.South,
        GameAction.Truck => GamepadButton.North,
        GameAction.Dinosaur => GamepadButton.West,
        GameAction.HighJump => GamepadButton.LeftShoulder,
        GameAction.GroundPunch => GamepadButton.RightShoulder,
        GameAction.Smash => GamepadButton.DpadLeft,
        GameAction.Blast => GamepadButton.DpadRight,
        GameAction.Bite => GamepadButton.RightShoulder,
        GameAction.Pause => GamepadButton.Start,
        _ => null,
    };

    /// <summary>What the controls page shows in the pad column.</summary>
    public static string PadLabel(GameAction action) => action switch
    {
        GameAction.MoveForward => "Left stick up",
        GameAction.MoveBack => "Left stick down",
        GameAction.MoveLeft => "Left stick left",
        GameAction.MoveRight => "Left stick right",
        GameAction.Fire => "Right trigger",
        _ => PadButton(action) switch
        {
            GamepadButton.South => "A (bottom)",
            GamepadButton.North => "Y (top)",
            GamepadButton.West => "X (left)",
            GamepadButton.East => "B (right)",
            GamepadButton.LeftShoulder => "Left bumper",
            GamepadButton.RightShoulder => "Right bumper",
            GamepadButton.DpadLeft => "D-pad left",
            GamepadButton.DpadRight => "D-pad right",
            GamepadButton.Start => "Start",
            _ => "",
        },
    };

    /// <summary>The action's name on the controls page.</summary>
    public static string Title(GameAction action) => action switch
    {
        GameAction.MoveForward => "Forward / climb",
        GameAction.MoveBack => "Back / dive",
        GameAction.MoveLeft => "Left",
        GameAction.MoveRight => "Right",
        GameAction.Jump => "Jump / boost / brake",
        GameAction.Fire => "Fire",
        GameAction.Truck => "Truck",
        GameAction.Dinosaur => "Dinosaur",
        GameAction.Car => "Car",
        GameAction.Jet => "Jet",
        GameAction.Unstuck => "Get unstuck",
        GameAction.HighJump => "High jump / magnet",
        GameAction.GroundPunch => "Ground punch / hammer",
        GameAction.Smash => "Smash",
        GameAction.Blast => "Blast",
        GameAction.Bite => "Bite (dinosaur)",
        GameAction.Spin => "Spin attack",
        GameAction.FlyHit => "Flying strike",
        GameAction.KneeHit => "Knee strike",
        GameAction.Kick => "Jump kick",
        GameAction.Grab => "Grab and throw",
        GameAction.FireflyTail => "Firefly lightning",
        GameAction.FireflyBlades => "Firefly blades",
        GameAction.MiniGun => "Mini-guns out / in",
        GameAction.Laser => "Laser sight (hold)",
        GameAction.Nitro => "Nitro (truck and car)",
        GameAction.HighBeams => "High beams (highway)",
        GameAction.Camera => "Camera view (highway)",
        _ => "Pause",
    };

    /// <summary>The key bound now, read from the store.</summary>
    public static Key KeyFor(GameAction action)
    {
        var stored = Prefs.GetString(KeyPrefix + action, "");
        return Enum.TryParse<Key>(stored, out var key) && key != Key.None ? key : DefaultKey(action);
    }

    /// <summary>
    /// Binds <paramref name="key"/> to <paramref name="action"/>. If another action had that key,
    /// it takes this action's old key and is returned, so the page can say what moved.
    /// </summary>
    public static GameAction? Rebind(GameAction action, Key key)
    {
        if (key == Key.None) return null;
        var old = KeyFor(action);
        if (old == key) return null;
        GameAction? clash = null;
        foreach (var other in All)
        {
            if (other != action && KeyFor(other) == key)
            {
                clash = other;
                break;
            }
        }
        // a swap is one change in the store: a crash between the two never leaves two actions on one key
        using (Prefs.Change())
        {
            if (clash is { } c) Prefs.SetString(KeyPrefix + c, old.ToString());
            Prefs.SetString(KeyPrefix + action, key.ToString());
        }
        Apply();
        return clash;
    }

    /// <summary>Every action back to its first key.</summary>
    public static void ResetToDefaults()
    {
        using (Prefs.Change())
        {
            foreach (var a in All) Prefs.SetString(KeyPrefix + a, DefaultKey(a).ToString());
        }
        Apply();
    }

    /// <summary>The key in effect for an action: the stored one, as last applied in this run.</summary>
    public static Key Bound(GameAction action)
    {
        var engine = Platform.Core.Engine.Current;
        if (inEffectFor == null || !inEffectFor.TryGetTarget(out var applied) || !ReferenceEquals(engine, applied)) return KeyFor(action);
        return inEffect[(int)action];
    }

    /// <summary>True on the frame the action's key or pad button went down.</summary>
    public static bool Pressed(GameAction action) =>
        PlatformInput.GetKeyDown(Bound(action)) || (PadButton(action) is { } b && PlatformInput.GetGamepadButtonDown(b));

    /// <summary>True while the action's key or pad button is down.</summary>
    public static bool Held(GameAction action) =>
        PlatformInput.GetKey(Bound(action)) || (PadButton(action) is { } b && PlatformInput.GetGamepadButton(b));

    /// <summary>True on the frame the action's key or pad button came up.</summary>
    public static bool Released(GameAction action) =>
        PlatformInput.GetKeyUp(Bound(action)) || (PadButton(action) is { } b && PlatformInput.GetGamepadButtonUp(b));

    /// <summary>Keep the on-screen stick and pedals up even for keyboard players.</summary>
    public static bool AlwaysShowTouchControls
    {
        get => Prefs.GetInt(TouchControlsKey, 0) == 1;
        set
        {
            Prefs.SetInt(TouchControlsKey, value ? 1 : 0);
            TouchInputSystem.AlwaysShowControls = value;
        }
    }

    /// <summary>A key as the page and the button captions write it.</summary>
    public static string KeyName(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.LeftControl => "Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftShift => "Shift",
        Key.RightShift => "Right Shift",
        Key.LeftAlt => "Alt",
        Key.RightAlt => "Right Alt",
        Key.Escape => "Esc",
        Key.Backspace => "Backspace",
        Key.Up => "Up",
        Key.Down => "Down",
        Key.Left => "Left",
        Key.Right => "Right",
        _ => key.ToString(),
    };

    public static string KeyName(GameAction action) => KeyName(KeyFor(action));

    /// <summary>Hands the bound keys to the touch input and the car's pedals; every scene does this when it starts.</summary>
    public static void Apply()
    {
        foreach (var a in All) inEffect[(int)a] = KeyFor(a);
        // a new run (a new engine on its own store) reads the store again
        inEffectFor = new WeakReference<Platform.Core.Engine>(Platform.Core.Engine.Current);
        TouchInputSystem.AlwaysShowControls = AlwaysShowTouchControls;
        var touch = TouchInputSystem.Ensure();
        touch.SetAxisKeys(TouchInputSystem.Vertical, [KeyFor(GameAction.MoveForward), Key.Up], [KeyFor(GameAction.MoveBack), Key.Down]);
        touch.SetAxisKeys(TouchInputSystem.Horizontal, [KeyFor(GameAction.MoveRight), Key.Right], [KeyFor(GameAction.MoveLeft), Key.Left]);
        var jump = KeyFor(GameAction.Jump);
        touch.SetButton(TouchInputSystem.Jump, [jump], [GamepadButton.South]);
        touch.SetButton(TouchInputSystem.Space, [jump], [GamepadButton.South]);
        touch.SetButton(TouchInputSystem.Fire1, [KeyFor(GameAction.Fire)]);
        touch.SetButton(TouchInputSystem.T, [KeyFor(GameAction.Truck)], [GamepadButton.North]);
        var car = VehicleSettings.Instance;
        car.GasKeys = [KeyFor(GameAction.MoveForward), Key.Up];
        car.BrakeKeys = [KeyFor(GameAction.MoveBack), Key.Down];
        car.LeftKeys = [KeyFor(GameAction.MoveLeft), Key.Left];
        car.RightKeys = [KeyFor(GameAction.MoveRight), Key.Right];
        car.HandbrakeKeys = [jump];
        car.HandbrakeKey = jump;
    }
}
