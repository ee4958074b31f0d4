using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Physics;

namespace RoboShift.Platform.Kits.TrafficKit;

/// <summary>
/// The driver of an AI vehicle: follows the road nodes, picking a random way at each crossing,
/// speeds up to the lane's limit and brakes for vehicles, pedestrians or the player ahead.
/// Disabling it leaves the vehicle where it is (for physics, grabs and wrecks to take over).
/// It never drives into a body it touches: a light one (a walker, the robot) makes it stop and
/// wait; a heavy one that rams it (a truck) knocks it aside, after which it is a loose body.
/// </summary>
public sealed class TrafficVehicle : Behaviour
{
    public RoadNode? Target;
    public float MaxSpeed = 12f;
    public float Acceleration = 6f;
    public float BrakeDeceleration = 18f;
    public float TurnSpeed = 180f;

    /// <summary>How far ahead the driver looks for something to stop behind.</summary>
    public float LookAhead = 10f;

    /// <summary>Half the width of the corridor ahead that counts as "in the way".</summary>
    public float LaneHalfWidth = 1.6f;

    public float ArriveDistance = 1.5f;

    public float Speed { get; private set; }

    /// <summary>The car's weight once it is knocked loose, kilograms.</summary>
    public float Mass = 1000f;

    /// <summary>A body at least this heavy that meets the car at <see cref="KnockSpeed"/> or more shoves it aside.</summary>
    public float KnockMass = 400f;

    /// <summary>Closing speed, metres per second, at which a heavy body knocks the car instead of stopping it.</summary>
    public float KnockSpeed = 4f;

    /// <summary>How long the car waits after the last touch of a body before it drives on, seconds.</summary>
    public float WaitAfterTouch = 0.8f;

    /// <summary>True once something rammed the car: the driver has let go and the car is a loose body.</summary>
    public bool Knocked { get; private set; }

    /// <summary>Raised once when the car is knocked loose, with the body that did it.</summary>
    public event Action<TrafficVehicle, Rigidbody>? KnockedBy;

    private float touchWait;

    /// <summary>True while something ahead makes the driver brake.</summary>
    public bool Braking { get; private set; }

    /// <summary>Made by the spawner (counted), as opposed to placed in the scene.</summary>
    public bool Spawned { get; internal set; }

    /// <summary>The nodes reached so far, newest last (kept short).</summary>
    public readonly List<RoadNode> Visited = new();

    protected override void OnEnable() => TrafficManager.Instance?.Register(this);

    protected override void OnDisable() => TrafficManager.Instance?.Unregister(this);

    protected override void Start()
    {
        // the manager may have woken after this object did
        TrafficManager.Instance?.Register(this);
        if (Target == null) Target = TrafficManager.Instance?.Network?.Nearest(Transform.Position, RoadNodeKind.Lane);
    }

    protected override void Update()
    {
        if (Target == null) return;
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        if (touchWait > 0f)
        {
            // something stands against the car: pushing on would drive it through
            touchWait -= dt;
            Speed = 0f;
            Braking = true;
            return;
        }
        var pos = Transform.Position;
        var toTarget = RoadNetwork.Flat(Target.Position - pos);
        if (toTarget.Length() < ArriveDistance)
        {
            Visited.Add(Target);
            if (Visited.Count > 16) Visited.RemoveAt(0);
            Target = Target.Next.Count == 0 ? null : Target.Next[Rng.Range(0, Target.Next.Count)];
            if (Target == null) { Speed = 0; return; }
            toTarget = RoadNetwork.Flat(Target.Position - pos);
        }

        var heading = Vector3.Normalize(toTarget);
        var wanted = Mathx.LookRotation(heading);
        Transform.Rotation = Mathx.RotateTowards(Transform.Rotation, wanted, TurnSpeed * dt);

        Braking = SomethingAhead(pos, RoadNetwork.Flat(Transform.Forward));
        float limit = MathF.Min(MaxSpeed, Target.SpeedLimit);
        // slow down for sharp turns at the next node
        if (Vector3.Dot(RoadNetwork.Flat(Transform.Forward), heading) < 0.7f) limit *= 0.5f;
        Speed = Braking ? Mathx.MoveTowards(Speed, 0f, BrakeDeceleration * dt) : Mathx.MoveTowards(Speed, limit, Acceleration * dt);
        var step = Vector3.Normalize(RoadNetwork.Flat(Transform.Forward)) * Speed * dt;
        Transform.Position = pos + step;
    }

    protected internal override void OnCollisionEnter(Collision collision) => Touched(collision);

    protected internal override void OnCollisionStay(Collision collision) => Touched(collision);

    private void Touched(Collision collision)
    {
        if (Knocked || !IsActiveAndEnabled) return;
        var other = collision.Rigidbody;
        if (other == null || other.IsKinematic || other.Transform.IsChildOf(Transform)) return;
        // the car moves by its transform, so the other body's own velocity is the closing speed
        var v = collision.RelativeVelocity;
        var flat = new Vector3(v.X, 0f, v.Z);
        if (other.Mass >= KnockMass && flat.Length() >= KnockSpeed)
        {
            Knock(other, flat);
            return;
        }
        touchWait = WaitAfterTouch;
        Speed = 0f;
        Braking = true;
    }

    /// <summary>
    /// Lets go of the car and shoves it the way <paramref name="rammer"/> was going at
    /// <paramref name="velocity"/>: the two share the blow's momentum, so the rammer keeps going
    /// at the speed they share instead of stopping dead as against a wall.
    /// </summary>
    public void Knock(Rigidbody rammer, Vector3 velocity)
    {
        if (Knocked) return;
        Knocked = true;
        Speed = 0f;
        float share = rammer.Mass / (rammer.Mass + Mass);
        var shove = velocity * share;
        var body = GetComponent<Rigidbody>() ?? SceneObject.AddComponent<Rigidbody>(r => r.Mass = Mass);
        body.IsKinematic = false;
        body.Constraints = RigidbodyConstraints.None;
        // a little lift and a spin, so it slews aside rather than sliding like a crate
        body.Velocity = shove + Vector3.UnitY * MathF.Min(2f, shove.Length() * 0.15f);
        var side = Vector3.Cross(Vector3.UnitY, Vector3.Normalize(velocity));
        float spin = Vector3.Dot(side, Transform.Forward) >= 0f ? 1f : -1f;
        body.AngularVelocity = Vector3.UnitY * spin * MathF.Min(2.5f, shove.Length() * 0.25f);
        body.WakeUp();
        var v = rammer.Velocity;
        // the contact has already stopped the rammer against the still car: give back what it keeps
        if (Vector3.Dot(v, velocity) < shove.Length() * velocity.Length()) rammer.Velocity = new Vector3(shove.X, v.Y, shove.Z);
        KnockedBy?.Invoke(this, rammer);
        Enabled = false;
    }

    private bool SomethingAhead(Vector3 pos, Vector3 forward)
    {
        var manager = TrafficManager.Instance;
        if (manager == null || forward.LengthSquared() < 1e-6f) return false;
        forward = Vector3.Normalize(forward);
        // only the cells the corridor ahead passes over; the cars and walkers are where they were
        // at the start of the frame's traffic update, which is as far as a driver sees
        var tip = pos + forward * LookAhead;
        var min = new Vector2(MathF.Min(pos.X, tip.X) - LaneHalfWidth, MathF.Min(pos.Z, tip.Z) - LaneHalfWidth);
        var max = new Vector2(MathF.Max(pos.X, tip.X) + LaneHalfWidth, MathF.Max(pos.Z, tip.Z) + LaneHalfWidth);
        if (manager.Grid.Any(min, max, this, (this, pos, forward), static (s, other) => s.Item1.InPath(s.pos, s.forward, other))) return true;
        return manager.Player != null && InPath(pos, forward, manager.Player.Position);
    }

    private bool InPath(Vector3 pos, Vector3 forward, Vector3 other)
    {
        var d = RoadNetwork.Flat(other - pos);
        float along = Vector3.Dot(d, forward);
        if (along <= 0.5f || along > LookAhead) return false;
        float side = (d - forward * along).Length();
        return side < LaneHalfWidth;
    }
}
