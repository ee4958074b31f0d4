/*
 * Drives a simulated four-wheeled car through rest, acceleration, steering and braking, and checks
 * its motion against loose bounds. Both tests take a fresh PhysicsWorld with a ground, get the car
 * from BuildCar and let it settle before acting on it. They then set torque, steering or brakes on
 * the wheels and step the physics, because these settings show in the car's motion only as steps
 * run.
 */
using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Physics;

namespace RoboShift.Platform.Tests.Physics;

/// <summary>A box car on four wheel colliders: suspension, drive, steering and brakes.</summary>
public class CarTests
{
    /// <summary>A 1200 kg box car with four wheels, front ones steering.</summary>
    private static (SceneObject Car, WheelCollider[] Wheels) BuildCar(PhysicsWorld w)
    {
        var car = new SceneObject("Car");
        car.Transform.Position = new Vector3(0, 1.2f, 0);
        car.AddComponent<Rigidbody>(rb => { rb.Mass = 1200f; rb.CenterOfMass = new Vector3(0, -0.4f, 0); });
        car.AddComponent<BoxCollider>(b => b.Size = new Vector3(1.8f, 0.8f, 4f));
        var wheels = new List<WheelCollider>();
        // The order fixes the indices the tests slice by: 0 and 1 are the front pair at z = 1.4, 2
        // and 3 the rear pair, left wheel first in each.
        foreach (var (x, z) in new[] { (-0.9f, 1.4f), (0.9f, 1.4f), (-0.9f, -1.4f), (0.9f, -1.4f) })
        {
            var w2 = new SceneObject($"Wheel {x} {z}");
            w2.Transform.SetParent(car.Transform, false);
            w2.Transform.LocalPosition = new Vector3(x, -0.4f, z);
            wheels.Add(w2.AddComponent<WheelCollider>(wc => { wc.Radius = 0.4f; wc.SuspensionDistance = 0.3f; }));
        }
        w.Scene.Add(car);
        return (car, wheels.ToArray());
    }

    [Fact]
    public void A_car_settles_on_its_wheels_accelerates_with_motor_torque_and_turns_when_steered()
    {
        using var w = new PhysicsWorld();
        w.Ground();
        var (car, wheels) = BuildCar(w);
        var rb = car.GetComponent<Rigidbody>()!;
        Assert.All(wheels, wc => Assert.Same(rb, wc.AttachedRigidbody));

        w.Steps(100);
        Assert.All(wheels, wc => Assert.True(wc.IsGrounded));
        float restY = car.Transform.Position.Y;
        Assert.InRange(restY, 0.8f, 1.3f); // the box floats on its suspension, not on the ground
        Assert.True(rb.Velocity.Length() < 0.1f, $"still moving at rest: {rb.Velocity}");

        // Two rear wheels with torque 800 on a 0.4 m radius push with 4000 N at best, about 3.3
        // m/s² for 1200 kg. That could give some 6.7 m/s after 2 s, so the bound of 3 leaves room
        // for losses.
        foreach (var wc in wheels[2..]) wc.MotorTorque = 800f;
        w.Steps(100);
        float speed = Vector3.Dot(rb.Velocity, car.Transform.Forward);
        Assert.True(speed > 3f, $"speed after 2 s: {speed}");
        Assert.True(car.Transform.Position.Z > 2f, $"at {car.Transform.Position}");
        Assert.True(wheels[2].Rpm > 50f, $"rpm {wheels[2].Rpm}");
        Assert.InRange(car.Transform.Up.Y, 0.97f, 1f); // still upright
        float headingBefore = car.Transform.EulerAngles.Y;

        // The rear torque stays set, so the car is still being driven while it turns.
        foreach (var wc in wheels[..2]) wc.SteerAngle = 25f;
        w.Steps(100);

        float turned = Mathx.DeltaAngle(headingBefore, car.Transform.EulerAngles.Y);
        Assert.True(turned > 20f, $"turned only {turned} degrees to the right");
        Assert.True(car.Transform.Position.X > 1f, $"at {car.Transform.Position}");
        Assert.InRange(car.Transform.Up.Y, 0.9f, 1f);

        wheels[0].GetWorldPose(out var pose, out _);
        Assert.InRange(pose.Y, 0.3f, 0.5f); // the visible wheel sits on the ground
    }

    [Fact]
    public void Brakes_stop_a_rolling_car()
    {
        using var w = new PhysicsWorld();
        w.Ground();
        var (car, wheels) = BuildCar(w);
        var rb = car.GetComponent<Rigidbody>()!;
        w.Steps(50);
        rb.Velocity = car.Transform.Forward * 10f;
        w.Steps(5);
        // Losing less than 2 m/s in these 0.1 s shows that the car rolls freely, so the stop below
        // is the work of the brakes.
        Assert.True(rb.Velocity.Length() > 8f);

        foreach (var wc in wheels) wc.BrakeTorque = 3000f;
        w.Steps(150);

        Assert.True(rb.Velocity.Length() < 0.2f, $"still rolling at {rb.Velocity}");
    }
}
