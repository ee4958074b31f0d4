using RoboShift.Platform.Core;

namespace RoboShift.Platform.Kits.HighwayKit;

/// <summary>
/// The highway's traffic: a pool of cars made from the templates the scene gives, spawned in free
/// lanes ahead of the player and taken back once they fall far behind (or, oncoming, once they
/// have passed). The pool never holds more than <see cref="MaxCars"/> cars, so a long run costs
/// what a short one does. A car taken back or reused hears "OnTrafficRespawned".
/// </summary>
public sealed class HighwayTraffic : Behaviour
{
    public int MaxCars = 18;

    /// <summary>New cars appear between these distances ahead of the player, metres.</summary>
    public float SpawnMin = 140f, SpawnMax = 380f;

    /// <summary>Cars this far behind the player go back to the pool.</summary>
    public float RemoveBehind = 60f;

    /// <summary>Cars this far ahead (a car left far behind by a stopped player) go back too.</summary>
    public float RemoveAhead = 420f;

    /// <summary>Cruising speeds, km/h, of cars going the player's way and of oncoming cars.</summary>
    public float MinSpeed = 55f, MaxSpeed = 90f, OncomingMinSpeed = 65f, OncomingMaxSpeed = 100f;

    /// <summary>Seconds between spawns while the road ahead is short of cars.</summary>
    public float SpawnInterval = 0.35f;

    public HighwayMode Mode = HighwayMode.OneWay;

    /// <summary>Metres a new car keeps from any car already in its lane.</summary>
    public float LaneGap = 45f;

    /// <summary>
    /// Cars going one way whose distance along the road is under this many metres count as side by
    /// side: long enough that cars coming together in steps across the lanes leave room to move
    /// over between them. No more than <see cref="MaxAbreast"/> lanes of one direction are ever side by side, so a
    /// car well above traffic speed always has a lane to pass in.
    /// </summary>
    public float PackLength = 40f;

    /// <summary>The player's car; traffic waits until there is one.</summary>
    public Transform? Player;

    /// <summary>The cars it can make.</summary>
    public List<Template> Templates = new();

    private readonly List<HighwayTrafficCar> cars = new();
    private float spawnTimer;
    private bool filled;

    /// <summary>Every car made so far, busy or waiting in the pool.</summary>
    public IReadOnlyList<HighwayTrafficCar> Cars => cars;

    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var c in cars) if (c.SceneObject.ActiveSelf) n++;
            return n;
        }
    }

    /// <summary>Cars spawned so far, counting reuse.</summary>
    public int Spawned { get; private set; }

    protected override void Update()
    {
        if (Player == null || Templates.Count == 0) return;
        float pz = Player.Position.Z;
        foreach (var c in cars)
        {
            if (!c.SceneObject.ActiveSelf) continue;
            float dz = c.Transform.Position.Z - pz;
            if (dz < -RemoveBehind || dz > RemoveAhead) c.SceneObject.SetActive(false);
        }
        if (!filled)
        {
            filled = true;
            // the road starts with traffic on it, not empty up to the spawn line
            for (int i = 0; i < MaxCars / 2; i++) TrySpawn(pz + 50f + (SpawnMax - 50f) * (i + 0.5f) / (MaxCars / 2f));
        }
        spawnTimer -= Time.DeltaTime;
        if (spawnTimer > 0f) return;
        spawnTimer = SpawnInterval;
        if (ActiveCount < MaxCars) TrySpawn(pz + Rng.Range(SpawnMin, SpawnMax));
    }

    private bool TrySpawn(float z)
    {
        // the first lane, from a random start, that has room and leaves the road open beside it
        int first = Rng.Range(0, HighwayRoad.LaneCount);
        int lane = -1;
        for (int i = 0; i < HighwayRoad.LaneCount && lane < 0; i++)
        {
            int l = (first + i) % HighwayRoad.LaneCount;
            if (LaneClear(l, z, LaneGap, null) && KeepsWayOpen(l, z, null)) lane = l;
        }
        if (lane < 0) return false;
        var car = Take();
        if (car == null) return false;
        bool oncoming = HighwayRoad.IsOncoming(lane, Mode);
        float speed = oncoming ? Rng.Range(OncomingMinSpeed, OncomingMaxSpeed) : Rng.Range(MinSpeed, MaxSpeed);
        car.SceneObject.SetActive(true);
        car.Place(lane, z, oncoming, speed);
        car.SceneObject.BroadcastMessage("OnTrafficRespawned", null, SendMessageOptions.DontRequireReceiver);
        Spawned++;
        return true;
    }

    private HighwayTrafficCar? Take()
    {
        foreach (var c in cars) if (!c.SceneObject.ActiveSelf) return c;
        if (cars.Count >= MaxCars) return null;
        var obj = SceneObject.Instantiate(Templates[cars.Count % Templates.Count], Transform);
        var car = obj.GetComponent<HighwayTrafficCar>() ?? obj.AddComponent<HighwayTrafficCar>();
        car.Traffic = this;
        obj.Name = obj.Name + " " + cars.Count;
        cars.Add(car);
        return car;
    }

    /// <summary>The lanes of one direction that may be side by side at once: half of them, at least one.</summary>
    public int MaxAbreast(bool oncoming)
    {
        int lanes = 0;
        for (int l = 0; l < HighwayRoad.LaneCount; l++) if (HighwayRoad.IsOncoming(l, Mode) == oncoming) lanes++;
        return Math.Max(1, lanes / 2);
    }

    /// <summary>
    /// True when a car in <paramref name="lane"/> at <paramref name="z"/> leaves the road open: the
    /// lanes of its direction taken within <see cref="PackLength"/> of it, its own counted, stay at
    /// or under <see cref="MaxAbreast"/>.
    /// </summary>
    public bool KeepsWayOpen(int lane, float z, HighwayTrafficCar? except) => KeepsWayOpen(lane, z, except, 0);

    /// <summary>
    /// As <see cref="KeepsWayOpen(int, float, HighwayTrafficCar?)"/>, with <paramref name="alsoLanes"/>
    /// (a bit per lane) taken as well: a car moving over still fills the lane it leaves until it is
    /// across, so the road must stay open with both.
    /// </summary>
    public bool KeepsWayOpen(int lane, float z, HighwayTrafficCar? except, int alsoLanes)
    {
        bool oncoming = HighwayRoad.IsOncoming(lane, Mode);
        return LanesTaken(z, oncoming, except, (1 << lane) | alsoLanes) <= MaxAbreast(oncoming);
    }

    /// <summary>How many lanes of one direction hold a car within <see cref="PackLength"/> of <paramref name="z"/>.</summary>
    private int LanesTaken(float z, bool oncoming, HighwayTrafficCar? except, int lanes)
    {
        foreach (var c in cars)
        {
            if (c == except || !c.SceneObject.ActiveSelf || c.Oncoming != oncoming) continue;
            if (MathF.Abs(c.Transform.Position.Z - z) >= PackLength) continue;
            lanes |= 1 << c.Lane;
            lanes |= 1 << HighwayRoad.LaneAt(c.Transform.Position.X);
        }
        return System.Numerics.BitOperations.PopCount((uint)lanes);
    }

    /// <summary>Metres beyond <see cref="PackLength"/> at which a car held back from a pack rides behind it.</summary>
    public float HoldMargin = 3f;

    /// <summary>
    /// The speed, km/h, a car must keep to so that it never draws alongside cars in the other lanes
    /// of its direction where that would close the road (more than <see cref="MaxAbreast"/> lanes
    /// within <see cref="PackLength"/>): it rides <see cref="HoldMargin"/> metres behind such a
    /// pack at the pack's speed, slower the closer it is. Null when nothing holds it back. Packs
    /// made while cars drive (a fast car catching up with slower ones beside each other, a car
    /// overtaking on the two-way road's two lanes) are so never closed. A wreck standing in its
    /// lane holds nobody back: the cars go round it.
    /// </summary>
    public float? HoldSpeed(HighwayTrafficCar car)
    {
        float z = car.Transform.Position.Z;
        float dir = car.Oncoming ? -1f : 1f;
        int own = (1 << car.Lane) | (1 << HighwayRoad.LaneAt(car.Transform.Position.X));
        int most = MaxAbreast(car.Oncoming);
        float hold = PackLength + HoldMargin;
        float? speed = null;
        foreach (var o in cars)
        {
            if (o == car || !o.SceneObject.ActiveSelf || o.Oncoming != car.Oncoming || o.Immobilized) continue;
            float gap = (o.Transform.Position.Z - z) * dir;
            if (gap <= 0f || gap > hold + 12f) continue;
            int theirs = (1 << o.Lane) | (1 << HighwayRoad.LaneAt(o.Transform.Position.X));
            // in its own lane it is the car ahead, which the car brakes for anyway
            if ((theirs & own) != 0 && theirs == own) continue;
            if (LanesTaken(o.Transform.Position.Z, car.Oncoming, car, own) <= most) continue;
            // already alongside (a lane change put it there): drop back steadily, not to a crawl
            float cap = MathF.Max(0f, o.Speed + MathF.Max(-20f, (gap - hold) * 2f));
            speed = speed is float s ? MathF.Min(s, cap) : cap;
        }
        return speed;
    }

    /// <summary>True when no busy car in <paramref name="lane"/> is within <paramref name="gap"/> metres of <paramref name="z"/>.</summary>
    public bool LaneClear(int lane, float z, float gap, HighwayTrafficCar? except)
    {
        foreach (var c in cars)
        {
            if (c == except || !c.SceneObject.ActiveSelf) continue;
            // a car moving into or out of the lane counts as in it
            if (HighwayRoad.LaneAt(c.Transform.Position.X) != lane && c.Lane != lane) continue;
            if (MathF.Abs(c.Transform.Position.Z - z) < gap) return false;
        }
        return true;
    }

    /// <summary>The nearest busy car ahead of <paramref name="car"/> in its lane, in its direction of travel.</summary>
    public HighwayTrafficCar? CarAhead(HighwayTrafficCar car)
    {
        HighwayTrafficCar? best = null;
        float bestGap = float.MaxValue;
        float z = car.Transform.Position.Z;
        float dir = car.Oncoming ? -1f : 1f;
        foreach (var c in cars)
        {
            if (c == car || !c.SceneObject.ActiveSelf) continue;
            if (c.Lane != car.Lane && HighwayRoad.LaneAt(c.Transform.Position.X) != car.Lane) continue;
            float gap = (c.Transform.Position.Z - z) * dir;
            if (gap > 0f && gap < bestGap)
            {
                bestGap = gap;
                best = c;
            }
        }
        return best;
    }
}
