using RoboShift.Platform.Kits.HighwayKit;
using RoboShift.Game.Progress;
using RoboShift.Game.Vehicles;
using RoboShift.Platform.Kits.VehicleKit;

namespace RoboShift.Game.Highway;

/// <summary>
/// The highway car's driving figures, all in one place: engine, brakes, top speed, weight and the
/// highway steering helpers.
/// </summary>
public static class HighwayCarSetup
{
    public const float Mass = 1250f;
    public const float EngineTorque = 5200f;
    public const float BrakeTorque = 9000f;
    public const float MaxSpeed = 190f;
    public const float MaxSteerAngle = 12f;

    /// <summary>
    /// The car-physics record the highway scenes drive on, read into the vehicle kit's settings:
    /// pedal response, reversing, engine start, the light keys and the spin limit. The highway keeps
    /// its on-screen pedals (the kit's mobile input), which the keyboard also works.
    /// </summary>
    public static void ApplyDrivo(VehicleSettings v)
    {
        var d = CustomDrivoSettings.Instance;
        if (d == null) return;
        v.PedalSensitivity = d.UIButtonSensitivity;
        v.PedalGravity = d.UIButtonGravity;
        v.AutoReverse = d.autoReverse;
        v.AutoReset = d.autoReset;
        v.RunEngineAtAwake = d.runEngineAtAwake;
        v.HandbrakeKey = d.handbrakeKB;
        v.StartEngineKey = d.startEngineKB;
        v.LowBeamHeadlightsKey = d.lowBeamHeadlightsKB;
        // the two keys the controls page lists, as the player bound them
        v.HighBeamHeadlightsKey = Controls.Bound(GameAction.HighBeams);
        v.ChangeCameraKey = Controls.Bound(GameAction.Camera);
        v.MaxAngularVelocity = d.maxAngularVelocity;
    }

    /// <summary>Sets the highway car's figures on its controller and steering.</summary>
    public static void Apply(CarController car, HighwayCarHandling handling)
    {
        car.EngineTorque = EngineTorque;
        car.BrakeTorque = BrakeTorque;
        car.MaxSpeed = MaxSpeed;
        car.MaxSteerAngle = MaxSteerAngle;
        car.HighSpeedSteerAngle = 6f;
        handling.MaxYaw = 20f;
        handling.SteeringHelper = 6f;
        handling.GripHelper = 3f;
        handling.BrakingHelper = 6f;
    }
}
