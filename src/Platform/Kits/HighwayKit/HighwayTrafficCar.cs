using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Physics;

namespace RoboShift.Platform.Kits.HighwayKit;

/// <summary>
/// One traffic car: it holds its lane at its own cruising speed, brakes for the car ahead in its
/// lane, now and then moves over to a free lane beside it, and on "ChangeLines" (a flash of the
/// player's high beams) gets out of the way. It rides a kinematic body, so the player's car can
/// hit it. An immobilized car (wrecked) stands still until the traffic takes it back.
/// </summary>
public sealed class HighwayTrafficCar : Behaviour
{
    /// <summary>The speed it wants, km/h, signed along Z (negative for oncoming cars).</summary>
    public float CruiseSpeed = 70f;

    /// <summary>The speed it is doing now, km/h, along its own travel direction.</summary>
    public float Speed { get; private set; }

    public int Lane { get; private set; }

    /// <summary>True when it drives towards -Z, against the player.</summary>
    public bool Oncoming { get; private set; }

    public bool Immobilized { get; private set; }

    public bool Braking { get; private set; }

    /// <summary>Seconds a lane change takes.</summary>
    public float LaneChangeTime = 1.6f;

    /// <summary>Gap (metres) it keeps to the car ahead before braking.</summary>
    public float SafeGap = 22f;

    /// <summary>The traffic it belongs to (set by the traffic when it spawns the car).</summary>
    public HighwayTraffic? Traffic { get; internal set; }

    /// <summary>Lane changes made so far (for tests and the benchmark).</summary>
    public int LaneChanges { get; private set; }

    /// <summary>Goes up each time the car is put back on the road, so a reused car is a new car.</summary>
    public int Generation { get; private set; }

    private float targetX, fromX, changeT = 1f, nextChange;
    private Rigidbody? body;

    /// <summary>Puts the car on the road, ready to drive (used when it is spawned or reused).</summary>
    public void Place(int lane, float z, bool oncoming, float cruiseKmh)
    {
        Generation++;
        Lane = lane;
        Oncoming = oncoming;
        CruiseSpeed = MathF.Abs(cruiseKmh);
        Speed = CruiseSpeed;
        Immobilized = false;
        Braking = false;
        targetX = fromX = HighwayRoad.LaneX(lane);
        changeT = 1f;
        nextChange = Rng.Range(6f, 14f);
        Transform.Position = new Vector3(targetX, 0f, z);
        Transform.Rotation = oncoming ? Mathx.Euler(0f, 180f, 0f) : Quaternion.Identity;
        body ??= GetComponent<Rigidbody>();
        if (body != null)
        {
            body.Position = Transform.Position;
            body.Rotation = Transform.Rotation;
        }
    }

    /// <summary>Stops it where it is, for good (until the traffic reuses it).</summary>
    public void Immobilize()
    {
        Immobilized = true;
        Speed = 0f;
    }

    /// <summary>Moves over one lane, to a free one beside it if there is one.</summary>
    public void ChangeLines() => TryChangeLane(preferLeft: Rng.Value < 0.5f, asked: true);

    /// <param name="asked">
    /// Moving over because the player flashed it: the move only has to leave the lane it goes to
    /// open beside others. A move of its own must leave the road open with both lanes it fills on
    /// the way, so on a side of two lanes a car never pulls out on its own.
    /// </param>
    private bool TryChangeLane(bool preferLeft, bool asked = false)
    {
        if (Immobilized || changeT < 1f || Traffic == null) return false;
        int[] order = preferLeft ? [Lane - 1, Lane + 1] : [Lane + 1, Lane - 1];
        foreach (int lane in order)
        {
            if (lane < 0 || lane >= HighwayRoad.LaneCount) continue;
            if (HighwayRoad.IsOncoming(lane, Traffic.Mode) != Oncoming) continue;
            if (!Traffic.LaneClear(lane, Transform.Position.Z, 14f, this)) continue;
            // pulling out beside others must not shut the road
            if (!Traffic.KeepsWayOpen(lane, Transform.Position.Z, this, asked ? 0 : 1 << HighwayRoad.LaneAt(Transform.Position.X))) continue;
            fromX = Transform.Position.X;
            targetX = HighwayRoad.LaneX(lane);
            Lane = lane;
            changeT = 0f;
            LaneChanges++;
            return true;
        }
        return false;
    }

    protected override void FixedUpdate()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f || Immobilized) return;
        float want = CruiseSpeed;
        var ahead = Traffic?.CarAhead(this);
        Braking = false;
        if (ahead != null)
        {
            float gap = MathF.Abs(ahead.Transform.Position.Z - Transform.Position.Z);
            if (gap < SafeGap)
            {
                // match the car ahead, and fall back further the closer it is
                want = MathF.Min(want, ahead.Speed * MathF.Max(0f, (gap - 6f) / (SafeGap - 6f)));
                Braking = true;
            }
        }
        // never drawing alongside a pack where that would close the road
        if (Traffic?.HoldSpeed(this) is float hold && hold < want)
        {
            want = hold;
            Braking = true;
        }
        float accel = want < Speed ? 30f : 8f;
        Speed = Mathx.MoveTowards(Speed, want, accel * dt);

        nextChange -= dt;
        if (nextChange <= 0f)
        {
            nextChange = Rng.Range(6f, 14f);
            // a car held up behind a slower one is the one most likely to pull out
            if (Braking || Rng.Value < 0.3f) TryChangeLane(preferLeft: Rng.Value < 0.5f);
        }

        var pos = Transform.Position;
        float x = pos.X;
        if (changeT < 1f)
        {
            changeT = MathF.Min(1f, changeT + dt / LaneChangeTime);
            float s = changeT * changeT * (3f - 2f * changeT);
            x = fromX + (targetX - fromX) * s;
        }
        float dz = Speed / 3.6f * dt * (Oncoming ? -1f : 1f);
        var next = new Vector3(x, pos.Y, pos.Z + dz);
        if (body != null && body.IsKinematic) body.MovePosition(next);
        else Transform.Position = next;
    }
}
