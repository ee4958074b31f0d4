using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.HighwayKit;
using RoboShift.Platform.Kits.VehicleKit;

namespace RoboShift.Game.Tests.Highway;

/// <summary>
/// A test driver for the highway car: once the start signal has gone it holds the car at a set
/// speed, weaving to the lane with the most room ahead (or, when hunting, to the lane of the next
/// car to shoot), flashing its high beams at cars in the way, like a steady driver on the pedals.
/// </summary>
public sealed class ScriptedDriver : Behaviour
{
    public float TargetKmh = 150f;

    /// <summary>The slowest it lets itself drop behind a car with nowhere to go.</summary>
    public float FloorKmh = 30f;

    /// <summary>Never brake under the speed the damage gauge needs (the bomb mode's climbs with the distance).</summary>
    public bool KeepArmed;

    /// <summary>Follow the lane of the nearest traffic car ahead (to shoot it).</summary>
    public bool Hunt;

    /// <summary>Pass the traffic close, a hand's width off each car's side (for near misses).</summary>
    public bool Brush;

    private float? brushX;

    /// <summary>Flash the high beams at cars in the way, which moves them over.</summary>
    public bool Flash = true;

    public int Lane = 2;
    public HighwayTraffic? Traffic;

    private CarController? car;

    protected override void Start() => car = GetComponent<CarController>();

    private bool InLane(HighwayTrafficCar c, int lane) => HighwayRoad.LaneAt(c.Transform.Position.X) == lane || c.Lane == lane;

    private float Room(int lane, out bool busyBeside, out HighwayTrafficCar? ahead)
    {
        float room = 400f;
        busyBeside = false;
        ahead = null;
        foreach (var c in Traffic!.Cars)
        {
            if (!c.SceneObject.ActiveSelf || !InLane(c, lane)) continue;
            float dz = c.Transform.Position.Z - Transform.Position.Z;
            if (MathF.Abs(dz) < 9f) busyBeside = true;
            if (dz > 0f && dz < room) { room = dz; ahead = c; }
        }
        return room;
    }

    protected override void FixedUpdate()
    {
        if (car == null || !car.CanControl || Traffic == null) return;
        var rb = car.Rigidbody;
        if (rb == null || rb.IsKinematic) return;
        car.HighBeamHeadLights = Flash;
        int here = HighwayRoad.LaneAt(Transform.Position.X);
        float room = Room(here, out _, out var ahead);
        brushX = null;
        if (Brush)
        {
            // the nearest car ahead: line up just off its side, on the side with a lane free
            HighwayTrafficCar? next = null;
            float gap = float.MaxValue;
            foreach (var c in Traffic.Cars)
            {
                if (!c.SceneObject.ActiveSelf || c.Immobilized || c.Oncoming) continue;
                float dz = c.Transform.Position.Z - Transform.Position.Z;
                if (dz > 4f && dz < gap) { gap = dz; next = c; }
            }
            if (next != null)
            {
                int towards = next.Lane > 0 && !HighwayRoad.IsOncoming(next.Lane - 1, Traffic.Mode) && !BusyBeside(next.Lane - 1) ? -1 : 1;
                if (next.Lane + towards is >= 0 and < HighwayRoad.LaneCount && !HighwayRoad.IsOncoming(next.Lane + towards, Traffic.Mode))
                {
                    brushX = next.Transform.Position.X + towards * 2.45f;
                    Lane = next.Lane + towards;
                }
            }
        }
        else if (Hunt)
        {
            HighwayTrafficCar? prey = null;
            float gap = float.MaxValue;
            foreach (var c in Traffic.Cars)
            {
                if (!c.SceneObject.ActiveSelf || c.Immobilized || c.Oncoming) continue;
                float dz = c.Transform.Position.Z - Transform.Position.Z;
                if (dz > 40f && dz < gap) { gap = dz; prey = c; }
            }
            if (prey != null && !BusyBeside(prey.Lane)) Lane = prey.Lane;
        }
        else if (room < 90f)
        {
            // look both ways, the far lanes too, as a driver boxed in would
            foreach (int lane in new[] { here - 1, here + 1, here - 2, here + 2 })
            {
                if (lane < 0 || lane >= HighwayRoad.LaneCount) continue;
                float r = Room(lane, out bool busy, out _);
                // on the two-way road it overtakes on the oncoming side, when that is clear a long way ahead
                if (HighwayRoad.IsOncoming(lane, Traffic.Mode) && (Math.Abs(lane - here) != 1 || r < 220f)) continue;
                if (Math.Abs(lane - here) == 2 && BusyBeside((lane + here) / 2)) continue;
                if (!busy && r > 35f && r > room + 5f) { Lane = Math.Abs(lane - here) == 2 ? (lane + here) / 2 : lane; room = r; break; }
            }
        }
        float kmh = TargetKmh;
        // with nowhere to go, ease off behind the car ahead instead of ramming it
        float floor = KeepArmed && GetComponent<HighwayPlayer>() is { } me ? MathF.Max(FloorKmh, me.ArmSpeed + 5f) : FloorKmh;
        if (ahead != null && room < 40f && brushX == null) kmh = MathF.Max(MathF.Min(kmh, ahead.Speed + room - 25f), floor);
        float side = Math.Clamp(((brushX ?? HighwayRoad.LaneX(Lane)) - Transform.Position.X) * 2f, -5f, 5f);
        rb.Velocity = new Vector3(side, rb.Velocity.Y, kmh / 3.6f);
        rb.AngularVelocity = Vector3.Zero;
        Transform.Rotation = Quaternion.Identity;
    }

    private bool BusyBeside(int lane)
    {
        Room(lane, out bool busy, out _);
        return busy && lane != HighwayRoad.LaneAt(Transform.Position.X);
    }
}
