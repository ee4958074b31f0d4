namespace RoboShift.Platform.Kits.VehicleKit;

/// <summary>
/// The tyre grip and driving helpers one behaviour type gives a car. Grips are friction
/// coefficients; helper strengths are per second; anti-roll is a share of the car's weight pushed
/// across an axle per full suspension travel of difference between its two wheels.
/// </summary>
public sealed record VehicleHandling
{
    public float ForwardGrip { get; init; } = 1f;
    public float SidewaysGrip { get; init; } = 1f;

    /// <summary>Sideways grip of the rear wheels, as a share of <see cref="SidewaysGrip"/>, while the handbrake is pulled.</summary>
    public float HandbrakeRearGrip { get; init; } = 0.6f;

    /// <summary>Degrees per second the front wheels turn toward the steering input.</summary>
    public float SteerSpeed { get; init; } = 120f;

    public float AntiRoll { get; init; }

    /// <summary>How hard the body is turned back upright (per second squared per radian of tilt).</summary>
    public float Stabiliser { get; init; }

    /// <summary>How quickly tilting and rolling spins die away (per second).</summary>
    public float StabiliserDamping { get; init; }

    /// <summary>Share per second of the turning rate taken out while the wheels are down and the steering is straight, so the car runs true.</summary>
    public float StraightLineHold { get; init; }

    /// <summary>Share per second of the angle between the velocity and the heading that is taken out while the wheels are down.</summary>
    public float SteeringHelper { get; init; }

    /// <summary>Extra downward pull in metres per second squared per (metre per second) squared of speed.</summary>
    public float Downforce { get; init; }

    /// <summary>The handling of a behaviour type; <see cref="VehicleBehaviourType.Custom"/> has none (the car keeps its own).</summary>
    public static VehicleHandling? For(VehicleBehaviourType type) => type switch
    {
        VehicleBehaviourType.Realistic => Realistic,
        VehicleBehaviourType.Sport => Sport,
        VehicleBehaviourType.Drift => Drift,
        VehicleBehaviourType.Arcade => Arcade,
        VehicleBehaviourType.Fun => Fun,
        _ => null,
    };

    public static readonly VehicleHandling Realistic = new() { SteerSpeed = 90f, AntiRoll = 0.15f };

    public static readonly VehicleHandling Sport = new()
    {
        ForwardGrip = 1.2f, SidewaysGrip = 1.25f, SteerSpeed = 150f, AntiRoll = 0.35f,
        Stabiliser = 2f, StabiliserDamping = 1f, StraightLineHold = 0.5f, SteeringHelper = 0.5f, Downforce = 0.002f,
    };

    public static readonly VehicleHandling Drift = new()
    {
        ForwardGrip = 1.1f, SidewaysGrip = 0.85f, HandbrakeRearGrip = 0.35f, SteerSpeed = 160f, AntiRoll = 0.3f,
        Stabiliser = 2f, StabiliserDamping = 1f,
    };

    public static readonly VehicleHandling Arcade = new()
    {
        ForwardGrip = 1.3f, SidewaysGrip = 1.35f, SteerSpeed = 180f, AntiRoll = 0.45f,
        Stabiliser = 5f, StabiliserDamping = 2f, StraightLineHold = 1f, SteeringHelper = 1f, Downforce = 0.003f,
    };

    public static readonly VehicleHandling Fun = new()
    {
        ForwardGrip = 1.5f, SidewaysGrip = 1.6f, HandbrakeRearGrip = 0.5f, SteerSpeed = 240f, AntiRoll = 0.6f,
        Stabiliser = 8f, StabiliserDamping = 3f, StraightLineHold = 2f, SteeringHelper = 2f, Downforce = 0.004f,
    };
}
