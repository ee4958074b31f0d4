using RoboShift.Platform.Core;
using RoboShift.Platform.Input;
using RoboShift.Platform.Kits.HighwayKit;
using RoboShift.Platform.Kits.VehicleKit;

namespace RoboShift.Game.Tests.Highway;

/// <summary>
/// A test driver that drives the highway car only through the player's keys (W, S, A, D), as a
/// steady player would: throttle held, eyes on the lanes ahead, moving over to the lane with the
/// most room when the one it is in closes up, and braking only when every lane is shut. It records
/// how long it spent below a speed, so a test can tell whether the traffic left it a way through.
/// </summary>
public sealed class KeyDriver : Behaviour
{
    public ScriptedInput Keys = new();
    public HighwayTraffic? Traffic;

    /// <summary>Speed it settles at, km/h (it lets off the throttle above it).</summary>
    public float CruiseKmh = 150f;

    /// <summary>Hold the throttle from the first frame, countdown or not.</summary>
    public bool Eager = true;

    /// <summary>The lane it is heading for.</summary>
    public int Lane = 2;

    /// <summary>Seconds of running play spent below <see cref="SlowKmh"/>.</summary>
    public float SlowSeconds { get; private set; }

    public float SlowKmh = 80f;

    /// <summary>The lowest speed seen once the car was up to speed.</summary>
    public float LowestKmh { get; private set; } = float.MaxValue;

    private CarController? car;
    private bool upToSpeed;

    protected override void Start() => car = GetComponent<CarController>();

    private bool InLane(HighwayTrafficCar c, int lane) =>
        MathF.Abs(c.Transform.Position.X - HighwayRoad.LaneX(lane)) < HighwayRoad.LaneWidth * 0.5f + 1.3f || c.Lane == lane;

    /// <summary>Metres to the nearest car ahead in the lane, whether one is alongside, and the speed of the one ahead.</summary>
    private float Room(int lane, out bool beside) => Room(lane, out beside, out _);

    private float Room(int lane, out bool beside, out float aheadKmh)
    {
        float room = 300f;
        beside = false;
        aheadKmh = 300f;
        if (Traffic == null) return room;
        float z = Transform.Position.Z;
        foreach (var c in Traffic.Cars)
        {
            if (!c.SceneObject.ActiveSelf || !InLane(c, lane)) continue;
            float dz = c.Transform.Position.Z - z;
            if (dz > -9f && dz < 9f) beside = true;
            if (dz > 0f && dz < room) { room = dz; aheadKmh = c.Oncoming ? -c.Speed : c.Speed; }
        }
        return room;
    }

    private bool Drivable(int lane) =>
        lane >= 0 && lane < HighwayRoad.LaneCount && Traffic != null && !HighwayRoad.IsOncoming(lane, Traffic.Mode);

    protected override void Update()
    {
        if (car == null) return;
        float x = Transform.Position.X;
        int here = HighwayRoad.LaneAt(x);
        float room = Room(here, out _);
        bool dropBack = false;
        // the lane with the most room that it can reach, crossing only lanes free alongside
        float best = Room(Lane, out _) + 10f;
        if (best < 130f && Traffic != null)
        {
            int pick = Lane;
            for (int dir = -1; dir <= 1; dir += 2)
            {
                for (int step = 1; step <= 3; step++)
                {
                    int lane = here + dir * step;
                    if (!Drivable(lane)) break;
                    float r = Room(lane, out bool beside);
                    if (beside)
                    {
                        // hemmed in by a car alongside: ease off and let it go by
                        if (step == 1 && r > best && room < 45f) dropBack = true;
                        break;
                    }
                    if (r > best) { pick = here + dir; best = r + 10f * step; }
                    if (r < 15f) break;
                }
            }
            if (Room(here, out _) + 10f >= best) pick = here;
            Lane = pick;
        }
        float targetRoom = Room(Lane, out _);
        Room(here, out _, out float aheadKmh);
        // steer for the lane's centre, easing the wheel off as the car closes on it
        float side = car.Rigidbody?.Velocity.X ?? 0f;
        float s = (HighwayRoad.LaneX(Lane) - x) * 1.2f - side * 0.9f;
        Keys.Release(Key.A).Release(Key.D);
        if (s > 0.35f) Keys.Press(Key.D);
        else if (s < -0.35f) Keys.Press(Key.A);
        float speed = car.Speed;
        // brake when the gap ahead is shorter than it takes to come down to the speed of the car in it
        float closing = MathF.Max(0f, (speed - aheadKmh) / 3.6f);
        bool shut = room < 10f + closing * closing / 12f;
        Keys.Release(Key.W).Release(Key.S);
        if (shut || (dropBack && speed > 50f)) Keys.Press(Key.S);
        else if (speed < CruiseKmh || (Eager && !car.CanControl)) Keys.Press(Key.W);

        var p = GetComponent<HighwayPlayer>();
        if (p == null || p.GameOver || !p.RunStarted) return;
        if (speed > SlowKmh + 20f) upToSpeed = true;
        if (!upToSpeed) return;
        LowestKmh = MathF.Min(LowestKmh, speed);
        if (speed < SlowKmh) SlowSeconds += Time.DeltaTime;
    }
}
