using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.VehicleKit;
using RoboShift.Platform.Physics;

namespace RoboShift.Platform.Kits.HighwayKit;

/// <summary>
/// The player's highway car: it keeps the run's figures (distance, speed, score, near misses,
/// high-speed and oncoming-lane time, the time-attack clock and the damage gauge), raises the
/// run's notifications and ends the run. Nothing advances until <see cref="GameStarted"/> says the
/// start signal has gone, and nothing after the run is over.
/// </summary>
public class HighwayPlayer : Behaviour
{
    public CarController? CarController;
    public RoadPool? RoadPooling;
    public Rigidbody? Rigid;

    public HighwayMode Mode = HighwayMode.OneWay;

    /// <summary>Asked every frame whether the start signal has gone; the run waits until it says yes.</summary>
    public Func<bool>? StartSignal;

    /// <summary>Made where the car blows up.</summary>
    public Template? ExplosionEffect;

    /// <summary>Reach of the side rays that notice a car passing close, metres from the car's centre.</summary>
    public float NearMissReach = 2f;

    /// <summary>Reach of the ray ahead that makes a car move over while the high beams are on.</summary>
    public float HighBeamReach = 40f;

    public bool GameOver;
    public float Score;
    public float TimeLeft = 100f;
    public int Combo, MaxCombo, TrafficCombo, MaxTrafficCombo;
    public float Speed;
    public float Distance;
    public float HighSpeedCurrent, HighSpeedTotal;
    public float OppositeDirectionCurrent, OppositeDirectionTotal;
    public int NearMisses;
    public float ComboTime, TrafficComboTime;
    public bool BombTriggered;
    public float BombHealth = 100f;
    public string CurrentTrafficCarNameLeft = "", CurrentTrafficCarNameRight = "";
    public int CheckpointsPassed;

    /// <summary>Where along Z the next time-attack checkpoint stands.</summary>
    public float NextCheckpointZ { get; private set; }

    public Vector3 PreviousPosition;

    public event Action<HighwayPlayer>? Spawned;
    public event Action<HighwayPlayer, int, HighwaySide>? NearMiss;
    public event Action<HighwayPlayer, int>? TrafficDestroyed;
    public event Action<HighwayPlayer>? Died;
    public event Action<HighwayPlayer, float>? CheckpointReached;

    /// <summary>The car hit something: the gauge it cost, and whether it was a glancing scrape rather than a crash.</summary>
    public event Action<HighwayPlayer, float, bool>? Hit;

    /// <summary>Why the run ended (None while it goes on).</summary>
    public HighwayRunEnd EndReason { get; private set; }

    // when the last knock cost the gauge anything, game seconds
    private float lastKnock = float.NegativeInfinity;

    private HighwayTrafficCar? sideLeft, sideRight;
    private int sideLeftGen, sideRightGen;
    // the last cars that counted (or were hit), so a car that drifts in and out of a ray counts once
    private readonly (HighwayTrafficCar? Car, int Gen)[] counted = new (HighwayTrafficCar?, int)[8];
    private int countedNext;

    public bool RunStarted => StartSignal?.Invoke() ?? false;

    /// <summary>
    /// The speed the damage gauge needs, km/h: the settings' arming speed, and in the bomb mode a
    /// speed that climbs with every kilometre driven, so the bomb run gets harder the longer it lasts.
    /// </summary>
    public float ArmSpeed
    {
        get
        {
            var s = HighwaySettings.Instance;
            return Mode == HighwayMode.Bomb ? MathF.Min(s.BombArmSpeed + s.BombRisePerKm * Distance, MathF.Max(s.BombArmSpeed, s.BombTopArmSpeed)) : s.BombArmSpeed;
        }
    }

    protected override void Awake()
    {
        CarController ??= GetComponent<CarController>();
        Rigid ??= GetComponent<Rigidbody>();
        RoadPooling ??= SceneObject.FindObjectOfType<RoadPool>();
        var s = HighwaySettings.Instance;
        TimeLeft = s.TimeAttackStart;
        NextCheckpointZ = Transform.Position.Z + s.CheckpointSpacing;
    }

    protected override void OnEnable()
    {
        PreviousPosition = Transform.Position;
        RaiseSpawned();
        if (CarController != null && !CarController.EngineRunning) CarController.StartEngine();
    }

    protected virtual void RaiseSpawned() => Spawned?.Invoke(this);

    protected virtual void RaiseNearMiss(int bonus, HighwaySide side) => NearMiss?.Invoke(this, bonus, side);

    protected virtual void RaiseTrafficDestroyed(int bonus) => TrafficDestroyed?.Invoke(this, bonus);

    protected virtual void RaiseDied() => Died?.Invoke(this);

    /// <summary>The game's own counters, advanced each running frame after the play time.</summary>
    protected virtual void AdvanceExtras(float dt) { }

    protected override void Update()
    {
        if (GameOver || !RunStarted) return;
        float dt = Time.DeltaTime;
        var s = HighwaySettings.Instance;
        // a car on the vehicle kit reports its speed; any other body is measured by its motion
        Speed = CarController?.Speed ?? (Rigid != null ? Rigid.Velocity.Length() * 3.6f : 0f);
        var pos = Transform.Position;
        Distance += Vector3.Distance(PreviousPosition, pos) / 1000f;
        PreviousPosition = pos;
        AdvanceExtras(dt);
        // the bomb is armed from the start and pays double for the risk
        bool bomb = Mode == HighwayMode.Bomb;
        if (bomb) BombTriggered = true;
        if (Speed >= s.MinimumSpeedForGainScore) Score += Speed * dt * 0.05f * (bomb ? s.BombScoreFactor : 1f);
        if (Speed >= s.MinimumSpeedForHighSpeed)
        {
            HighSpeedCurrent += dt;
            HighSpeedTotal += dt;
        }
        else HighSpeedCurrent = 0f;
        if (Speed >= s.MinimumSpeedForHighSpeed / 2f && pos.X <= 0f && Mode == HighwayMode.TwoWay)
        {
            OppositeDirectionCurrent += dt;
            OppositeDirectionTotal += dt;
        }
        else OppositeDirectionCurrent = 0f;
        if (Mode == HighwayMode.TimeAttack)
        {
            if (pos.Z >= NextCheckpointZ)
            {
                NextCheckpointZ += s.CheckpointSpacing;
                CheckpointsPassed++;
                TimeLeft += s.CheckpointBonus;
                CheckpointReached?.Invoke(this, s.CheckpointBonus);
            }
            TimeLeft -= dt;
            if (TimeLeft < 0f)
            {
                TimeLeft = 0f;
                EndReason = HighwayRunEnd.TimeUp;
                OnGameOver();
                return;
            }
        }
        ComboTime += dt;
        TrafficComboTime += dt;
        if (Speed > ArmSpeed)
        {
            if (!BombTriggered) BombTriggered = true;
            else BombHealth += 5f * dt;
        }
        else if (BombTriggered) BombHealth -= 10f * dt;
        BombHealth = Math.Clamp(BombHealth, 0f, 100f);
        if (BombHealth <= 0f)
        {
            // a gauge a crash just emptied is a wreck; one run down by slow driving is the fuse
            EndReason = Time.TimeSinceLevelLoad - lastKnock < 1.5f ? HighwayRunEnd.Crashed : HighwayRunEnd.GaugeEmpty;
            Explode();
            OnGameOver();
            return;
        }
        if (ComboTime >= 2f) Combo = 0;
        if (TrafficComboTime >= 2f) TrafficCombo = 0;
        RoadStatus(pos);
    }

    private void Explode()
    {
        if (ExplosionEffect != null) Instantiate(ExplosionEffect, Transform.Position, Transform.Rotation);
        if (Rigid != null) Rigid.IsKinematic = true;
    }

    // a car stopped or thrown off the road is put back to rolling along it
    private void RoadStatus(Vector3 pos)
    {
        if (RoadPooling == null || Rigid == null || Rigid.IsKinematic) return;
        if (Speed < 5f || MathF.Abs(pos.X) > 10f || MathF.Abs(pos.Y) > 10f) Rigid.Velocity = new Vector3(0f, 0f, 10f);
    }

    protected override void FixedUpdate()
    {
        if (GameOver || !RunStarted) return;
        int mask = 1 << HighwaySettings.Instance.TrafficLayer;
        var origin = Rigid?.WorldCenterOfMass ?? Transform.Position;
        var right = Transform.Right;
        SideRay(origin, -right, mask, ref sideLeft, ref sideLeftGen, ref CurrentTrafficCarNameLeft, HighwaySide.Left);
        SideRay(origin, right, mask, ref sideRight, ref sideRightGen, ref CurrentTrafficCarNameRight, HighwaySide.Right);
        if (CarController != null && CarController.HighBeamHeadLights
            && Physics.Physics.Raycast(origin, Transform.Forward, out var hit, HighBeamReach, mask, QueryTriggerInteraction.Ignore))
        {
            hit.Transform.SceneObject.SendMessage("ChangeLines", null, SendMessageOptions.DontRequireReceiver);
        }
    }

    private void SideRay(Vector3 origin, Vector3 dir, int mask, ref HighwayTrafficCar? car, ref int gen, ref string name, HighwaySide side)
    {
        if (Physics.Physics.Raycast(origin, dir, out var hit, NearMissReach, mask, QueryTriggerInteraction.Ignore))
        {
            var t = hit.Transform.SceneObject;
            name = t.Name;
            car = t.GetComponentInParent<HighwayTrafficCar>();
            gen = car?.Generation ?? 0;
            return;
        }
        if (name.Length > 0 && Speed > HighwaySettings.Instance.MinimumSpeedForGainScore && !AlreadyCounted(car, gen))
        {
            counted[countedNext] = (car, gen);
            countedNext = (countedNext + 1) % counted.Length;
            ComboTime = 0f;
            NearMisses++;
            Combo++;
            MaxCombo = Math.Max(MaxCombo, Combo);
            float bonus = Math.Clamp(Combo / 1.5f, 1f, 20f) * 100f;
            Score += bonus;
            RaiseNearMiss((int)bonus, side);
        }
        name = "";
        car = null;
    }

    private bool AlreadyCounted(HighwayTrafficCar? car, int gen)
    {
        if (car == null) return false;
        foreach (var (c, g) in counted) if (c == car && g == gen) return true;
        return false;
    }

    protected internal override void OnCollisionEnter(Collision collision)
    {
        // the body settling on the road it drives on is no crash: only a blow from the side or the front counts
        if (collision.ContactCount > 0 && MathF.Abs(collision.GetContact(0).Normal.Y) > 0.7f) return;
        // a car the player hit is no near miss when it goes by
        var hit = collision.Collider.SceneObject.GetComponentInParent<HighwayTrafficCar>();
        if (hit != null && !AlreadyCounted(hit, hit.Generation))
        {
            counted[countedNext] = (hit, hit.Generation);
            countedNext = (countedNext + 1) % counted.Length;
        }
        Combo = 0;
        // a blow costs by how hard the car meets the thing, not by how fast it slides along it:
        // a scrape down a rail at speed is a nick, a head-on hit a heavy blow
        var v = collision.RelativeVelocity;
        float impact = collision.ContactCount > 0 ? MathF.Abs(Vector3.Dot(v, collision.GetContact(0).Normal)) : v.Length();
        float cost = 0.5f * impact;
        BombHealth -= cost;
        if (cost > 0.05f) lastKnock = Time.TimeSinceLevelLoad;
        Hit?.Invoke(this, cost, impact < 0.35f * v.Length());
    }


    /// <summary>The free-run reward for a traffic car the player destroyed.</summary>
    public void TrafficCarDestroyedBonus()
    {
        TrafficComboTime = 0f;
        TrafficCombo++;
        if (TrafficCombo > MaxTrafficCombo) MaxTrafficCombo = TrafficCombo;
        RaiseTrafficDestroyed((int)(Math.Clamp(TrafficCombo / 1.5f, 1f, 20f) * 100f));
    }

    /// <summary>Ends the run: the car loses its driver and its engine.</summary>
    public void OnGameOver()
    {
        if (EndReason == HighwayRunEnd.None) EndReason = HighwayRunEnd.Ended;
        RaiseDied();
        GameOver = true;
        if (CarController != null)
        {
            CarController.CanControl = false;
            CarController.KillEngine();
        }
    }
}
