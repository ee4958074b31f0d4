using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.VehicleKit;

namespace RoboShift.Platform.Kits.HighwayKit;

/// <summary>
/// Steering made for a straight road at speed, on top of the vehicle kit's car: the wheel turns
/// the nose only a few degrees off the road's line, the nose swings back when the wheel is let go,
/// the car slides sideways little, and the brake bites harder than on a loose car. Lane changes
/// on a keyboard stay easy at 200 km/h.
/// </summary>
public sealed class HighwayCarHandling : Behaviour
{
    public CarController? Car;

    /// <summary>How far (degrees) full steering turns the nose off the road's line.</summary>
    public float MaxYaw = 14f;

    /// <summary>How hard the nose is pulled to where the wheel points (per second).</summary>
    public float SteeringHelper = 4f;

    /// <summary>Share of sideways slide taken out each second.</summary>
    public float GripHelper = 3f;

    /// <summary>Extra braking, m/s² at full brake.</summary>
    public float BrakingHelper = 6f;

    protected override void Awake() => Car ??= GetComponent<CarController>();

    protected override void FixedUpdate()
    {
        var rb = Car?.Rigidbody;
        if (Car == null || rb == null || rb.IsKinematic) return;
        float dt = Time.FixedDeltaTime;
        var fwd = Transform.Forward;
        float yaw = MathF.Atan2(fwd.X, fwd.Z) * Mathx.Rad2Deg;
        float steer = Car.CanControl ? Math.Clamp(Car.SteerInput, -1f, 1f) : 0f;
        float target = steer * MaxYaw;
        var av = rb.AngularVelocity;
        rb.AngularVelocity = new Vector3(av.X, (target - yaw) * Mathx.Deg2Rad * SteeringHelper, av.Z);

        var v = rb.Velocity;
        var flatFwd = Vector3.Normalize(new Vector3(fwd.X, 0f, fwd.Z));
        var side = new Vector3(flatFwd.Z, 0f, -flatFwd.X);
        float lateral = Vector3.Dot(v, side);
        v -= side * lateral * Mathx.Clamp01(GripHelper * dt);
        float along = Vector3.Dot(v, flatFwd);
        if (Car.CanControl && Car.BrakeInput > 0.05f && along > 1f)
            v -= flatFwd * MathF.Min(along - 0.5f, BrakingHelper * Car.BrakeInput * dt);
        rb.Velocity = v;
    }
}
