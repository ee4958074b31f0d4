using System.Numerics;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.Kits.TrafficKit;

/// <summary>
/// The driver of an AI vehicle: follows the road nodes, picking a random way at each crossing,
/// speeds up to the lane's limit and brakes for vehicles, pedestrians or the player ahead.
/// Disabling it leaves the vehicle where it is (for physics, grabs and wrecks to take over).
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
