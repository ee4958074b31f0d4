using RoboShift.Platform.Kits.HighwayKit;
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
