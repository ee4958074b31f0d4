using RoboShift.Platform.Input;

namespace RoboShift.Platform.Kits.VehicleKit;

/// <summary>
/// The vehicle kit's settings asset: handling type, where the player's input comes from, the
/// input names and keys, and the pedal easing rates. One shared record per resource path, made
/// on first use and kept for the whole run; <see cref="Instance"/> is the one the kit reads.
/// </summary>
public sealed class VehicleSettings
{
    /// <summary>The resource path of the record <see cref="Instance"/> returns.</summary>
    public const string DefaultResourcePath = "VehicleKit/VehicleSettings";

    private static readonly Dictionary<string, VehicleSettings> loaded = new();

    /// <summary>The shared record every car, pedal and camera of the kit reads.</summary>
    public static VehicleSettings Instance => Load(DefaultResourcePath);

    /// <summary>The record stored under a resource path, made with the defaults the first time it is asked for.</summary>
    public static VehicleSettings Load(string resourcePath)
    {
        lock (loaded)
        {
            if (!loaded.TryGetValue(resourcePath, out var s))
            {
                s = new VehicleSettings();
                loaded[resourcePath] = s;
            }
            return s;
        }
    }

    /// <summary>Forgets every loaded record, so the next read starts again from the defaults (a fresh run, or a test).</summary>
    public static void Reset()
    {
        lock (loaded) loaded.Clear();
    }

    public VehicleBehaviourType BehaviourType { get; set; } = VehicleBehaviourType.Fun;

    public VehicleControllerType ControllerType { get; set; } = VehicleControllerType.Keyboard;

    /// <summary>The axis whose positive half is gas and negative half brake (and reverse).</summary>
    public string VerticalInput { get; set; } = "Vertical";

    /// <summary>The steering axis, positive to the right.</summary>
    public string HorizontalInput { get; set; } = "Horizontal";

    public Key HandbrakeKey { get; set; } = Key.Space;
    public Key StartEngineKey { get; set; } = Key.I;
    public Key LowBeamHeadlightsKey { get; set; } = Key.L;
    public Key HighBeamHeadlightsKey { get; set; } = Key.K;
    public Key ChangeCameraKey { get; set; } = Key.C;

    /// <summary>Keys that press the dashboard's pedals in <see cref="VehicleControllerType.Mobile"/> mode on a machine with a keyboard.</summary>
    public Key[] GasKeys { get; set; } = [Key.W, Key.Up];
    public Key[] BrakeKeys { get; set; } = [Key.S, Key.Down];
    public Key[] LeftKeys { get; set; } = [Key.A, Key.Left];
    public Key[] RightKeys { get; set; } = [Key.D, Key.Right];
    public Key[] HandbrakeKeys { get; set; } = [Key.Space];

    /// <summary>Pedal input gained per second while a pedal is pressed.</summary>
    public float PedalSensitivity { get; set; } = 3f;

    /// <summary>Pedal input lost per second once a pedal is released.</summary>
    public float PedalGravity { get; set; } = 5f;

    /// <summary>Braking at a standstill backs the car up instead.</summary>
    public bool AutoReverse { get; set; } = true;

    /// <summary>Cars start with the engine running.</summary>
    public bool RunEngineAtAwake { get; set; } = true;

    /// <summary>A car lying on its side or roof for <see cref="AutoResetDelay"/> seconds is put back on its wheels.</summary>
    public bool AutoReset { get; set; } = true;

    public float AutoResetDelay { get; set; } = 3f;

    /// <summary>Spin limit for car bodies, radians per second, so a hard knock does not send one whirling.</summary>
    public float MaxAngularVelocity { get; set; } = 6f;
}
