using System.Numerics;
using Jitter2.Collision.Shapes;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.Physics;

/// <summary>
/// A wheel under a body: each physics step it casts a ray down from its centre, pushes the body
/// up with a spring and damper, and drives, brakes and grips the ground at the contact point.
/// It puts no shape in the world. Angles are degrees; a positive steer turns to the right.
/// </summary>
public sealed class WheelCollider : Collider
{
    private float spinDegrees;
    private float lastCompression;
    private WheelHit hit;

    public float Radius { get; set; } = 0.5f;

    /// <summary>How far the wheel can drop below its centre before it leaves the ground.</summary>
    public float SuspensionDistance { get; set; } = 0.3f;

    /// <summary>Spring stiffness in newtons per metre of compression.</summary>
    public float Spring { get; set; } = 35000f;

    /// <summary>Damping in newtons per metre per second of compression speed.</summary>
    public float Damper { get; set; } = 4500f;

    /// <summary>Drive torque in newton metres; negative drives backwards.</summary>
    public float MotorTorque { get; set; }

    public float BrakeTorque { get; set; }

    /// <summary>Steering angle in degrees about the wheel's up axis.</summary>
    public float SteerAngle { get; set; }

    /// <summary>Grip along the rolling direction, as a friction coefficient.</summary>
    public float ForwardGrip { get; set; } = 1f;

    /// <summary>Grip across the rolling direction, as a friction coefficient.</summary>
    public float SidewaysGrip { get; set; } = 1f;

    /// <summary>Rolling speed in revolutions per minute.</summary>
    public float Rpm { get; private set; }

    public bool IsGrounded { get; private set; }

    /// <summary>The layers the wheel stands on; the wheel's own body is always skipped.</summary>
    public int GroundLayers { get; set; } = Physics.DefaultRaycastLayers;

    internal override bool HasShapes => false;

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale, bool onMovingBody)
    {
    }

    public bool GetGroundHit(out WheelHit groundHit)
    {
        groundHit = hit;
        return IsGrounded;
    }

    /// <summary>Where the visible wheel should be drawn: on the ground under the suspension, turned by steering and spin.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        var up = t.Up;
        var centre = t.TransformPoint(Center);
        float drop = IsGrounded ? Vector3.Distance(centre, hit.Point) - Radius : SuspensionDistance;
        position = centre - up * MathF.Max(0f, drop);
        rotation = t.Rotation * Mathx.AngleAxis(SteerAngle, Vector3.UnitY) * Mathx.AngleAxis(spinDegrees, Vector3.UnitX);
    }

    private sealed class BodyMotion
    {
        public int Step = -1;
        public Vector3 Velocity, Spin, Centre;
    }

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Rigidbody, BodyMotion> stepStart = new();

    /// <summary>
    /// The body's motion at a point as it was when this step's wheels began. Each wheel pushes the
    /// body at once; if the next wheel measured the slide after that push, the order the wheels run
    /// in would turn the car a little every step, a steady pull to one side under power.
    /// </summary>
    private Vector3 StepStartPointVelocity(Rigidbody rb, Jitter2.Dynamics.RigidBody body, Vector3 point)
    {
        var m = stepStart.GetOrCreateValue(rb);
        int step = system!.StepCount;
        if (m.Step != step)
        {
            m.Step = step;
            m.Velocity = body.Velocity.ToV();
            m.Spin = body.AngularVelocity.ToV();
            m.Centre = body.Position.ToV();
        }
        return m.Velocity + Vector3.Cross(m.Spin, point - m.Centre);
    }

    /// <summary>One physics step of suspension and tyre forces on the attached body.</summary>
    internal void Simulate(float dt, int wheelsOnBody)
    {
        var rb = attached;
        var body = rb?.body;
        if (rb == null || body == null) return;
        var t = Transform;
        var up = t.Up;
        var centre = t.TransformPoint(Center);
        float reach = SuspensionDistance + Radius;
        IsGrounded = system!.Queries.WheelRay(centre, -up, reach, GroundLayers, rb, out var ground);
        if (!IsGrounded)
        {
            lastCompression = 0f;
            hit = default;
            // a wheel in the air keeps spinning with its motor and slowly runs down
            Rpm += (MotorTorque * 0.5f - Rpm * 0.5f) * dt;
            spinDegrees = (spinDegrees + Rpm * 6f * dt) % 360f;
            return;
        }

        float compression = reach - ground.Distance;
        float compressionSpeed = (compression - lastCompression) / dt;
        lastCompression = compression;
        float load = MathF.Max(0f, Spring * compression + Damper * compressionSpeed);

        var n = ground.Normal;
        var steer = Mathx.AngleAxis(SteerAngle, Vector3.UnitY);
        var forward = Vector3.Transform(Vector3.UnitZ, t.Rotation * steer);
        forward -= n * Vector3.Dot(forward, n);
        if (forward.LengthSquared() < 1e-8f) forward = Vector3.Cross(t.Right, n);
        forward = Vector3.Normalize(forward);
        var side = Vector3.Normalize(Vector3.Cross(n, forward));

        var pointVelocity = StepStartPointVelocity(rb, body, ground.Point);
        float vf = Vector3.Dot(pointVelocity, forward);
        float vs = Vector3.Dot(pointVelocity, side);
        float share = rb.Mass / Math.Max(1, wheelsOnBody);

        // sideways: cancel the slide within one step, as far as grip allows
        float maxSide = SidewaysGrip * load;
        float sideForce = Math.Clamp(-vs * share / dt, -maxSide, maxSide);

        float drive = Radius > 0f ? MotorTorque / Radius : 0f;
        if (BrakeTorque > 0f && Radius > 0f)
        {
            float stop = MathF.Min(BrakeTorque / Radius, MathF.Abs(vf) * share / dt);
            drive -= MathF.Sign(vf) * stop;
        }
        float maxForward = ForwardGrip * load;
        float forwardForce = Math.Clamp(drive, -maxForward, maxForward);

        var total = n * load + forward * forwardForce + side * sideForce;
        rb.ApplyForceAt(total, ground.Point, dt);

        Rpm = Radius > 0f ? vf / (2f * MathF.PI * Radius) * 60f : 0f;
        spinDegrees = (spinDegrees + Rpm * 6f * dt) % 360f;
        hit = new WheelHit
        {
            Point = ground.Point,
            Normal = n,
            Collider = ground.Collider,
            Force = load,
            ForwardSlip = vf,
            SidewaysSlip = vs,
        };
    }
}
