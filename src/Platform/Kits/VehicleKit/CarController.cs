using PlatformInput = RoboShift.Platform.Input.Input;
using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.TouchInputKit;
using RoboShift.Platform.Physics;

namespace RoboShift.Platform.Kits.VehicleKit;

/// <summary>
/// Drives a car body on four wheel colliders: engine and brakes, steering of the front pair, an
/// automatic gearbox for the engine revolutions, lights, and the handling helpers of the settings'
/// behaviour type. The player's car takes its inputs from the keyboard or the active dashboard's
/// pedals (see <see cref="VehicleSettings.ControllerType"/>); other cars, and every car in
/// <see cref="VehicleControllerType.Custom"/> mode, are driven by setting the inputs from code.
/// Speeds are km/h, torques newton metres, angles degrees.
/// </summary>
public sealed class CarController : Behaviour
{
    private const float MsToKmh = 3.6f;

    private Rigidbody? body;
    private WheelCollider[] all = [];
    private float steerAngle;
    private float upsideDownTime;
    private bool reversing;
    private bool tookPlayerInput;
    private List<WheelCollider>? driven;
    private (VehicleDriveType, WheelCollider?, WheelCollider?, WheelCollider?, WheelCollider?) drivenKey;

    public WheelCollider? FrontLeftWheel { get; set; }
    public WheelCollider? FrontRightWheel { get; set; }
    public WheelCollider? RearLeftWheel { get; set; }
    public WheelCollider? RearRightWheel { get; set; }

    /// <summary>Visible wheels moved to their colliders' poses every frame.</summary>
    public List<WheelVisual> WheelVisuals { get; } = new();

    public VehicleDriveType DriveType { get; set; } = VehicleDriveType.AllWheels;

    /// <summary>Drive torque at the wheels, shared by the driven ones, with the gas fully down at low speed.</summary>
    public float EngineTorque { get; set; } = 4000f;

    /// <summary>Brake torque shared by the four wheels with the brake fully down.</summary>
    public float BrakeTorque { get; set; } = 8000f;

    /// <summary>Brake torque on each rear wheel with the handbrake fully pulled.</summary>
    public float HandbrakeTorque { get; set; } = 6000f;

    /// <summary>Top speed forward, km/h: the engine gives no more drive beyond it.</summary>
    public float MaxSpeed { get; set; } = 160f;

    public float MaxReverseSpeed { get; set; } = 40f;

    /// <summary>Front-wheel angle at full steering when slow.</summary>
    public float MaxSteerAngle { get; set; } = 35f;

    /// <summary>Front-wheel angle at full steering at top speed; it eases in between.</summary>
    public float HighSpeedSteerAngle { get; set; } = 10f;

    public float MinEngineRpm { get; set; } = 800f;
    public float MaxEngineRpm { get; set; } = 7000f;
    public int GearCount { get; set; } = 5;

    /// <summary>Whether the player's controls (or a driver's inputs) move the car at all.</summary>
    public bool CanControl { get; set; } = true;

    public bool EngineRunning { get; private set; } = true;

    public bool LowBeamHeadLights { get; set; }
    public bool HighBeamHeadLights { get; set; }

    /// <summary>The exhaust may flame when the gas is lifted at high revolutions.</summary>
    public bool ExhaustFlame { get; set; } = true;

    /// <summary>Shown while the low (or high) beam is on.</summary>
    public List<SceneObject> LowBeamLights { get; } = new();

    /// <summary>Shown while the high beam is on.</summary>
    public List<SceneObject> HighBeamLights { get; } = new();

    /// <summary>Shown while braking.</summary>
    public List<SceneObject> BrakeLights { get; } = new();

    /// <summary>Shown while backing up.</summary>
    public List<SceneObject> ReverseLights { get; } = new();

    /// <summary>This car's own input source, in place of the settings' controller type (an AI car sets <see cref="VehicleControllerType.Custom"/>).</summary>
    public VehicleControllerType? ControllerOverride { get; set; }

    /// <summary>0..1. The pedal that drives; while backing up it brakes instead.</summary>
    public float GasInput { get; set; }

    /// <summary>0..1. Brakes; at a standstill it backs the car up.</summary>
    public float BrakeInput { get; set; }

    /// <summary>-1 (left) .. 1 (right).</summary>
    public float SteerInput { get; set; }

    /// <summary>0..1. Locks the rear wheels.</summary>
    public float HandbrakeInput { get; set; }

    /// <summary>Speed over the ground in km/h, whichever way the car moves.</summary>
    public float Speed { get; private set; }

    /// <summary>Speed along the car's nose in km/h, negative when rolling backwards.</summary>
    public float ForwardSpeed { get; private set; }

    public float EngineRpm { get; private set; }

    /// <summary>1-based gear of the automatic gearbox; -1 while backing up.</summary>
    public int Gear { get; private set; } = 1;

    public bool IsReversing => reversing;

    /// <summary>Whether the brake lights would be lit: braking, or the handbrake pulled.</summary>
    public bool IsBraking { get; private set; }

    /// <summary>At least one wheel on the ground.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>The front-wheel angle this step.</summary>
    public float SteerAngle => steerAngle;

    public Rigidbody? Rigidbody => body ??= GetComponent<Rigidbody>();

    public IReadOnlyList<WheelCollider> Wheels => all;

    /// <summary>The input source in force for this car.</summary>
    public VehicleControllerType ControllerType => ControllerOverride ?? VehicleSettings.Instance.ControllerType;

    /// <summary>Whether this car takes the player's controls: it is the scene's player vehicle, or the scene has none.</summary>
    public bool IsPlayerVehicle
    {
        get
        {
            var active = VehicleSceneManager.Current?.ActivePlayerVehicle;
            return active == null || active == this;
        }
    }

    /// <summary>Holds the brake at a share of its force (0..1), as a driver would.</summary>
    public void ApplyBrake(float amount) => BrakeInput = Mathx.Clamp01(amount);

    /// <summary>Sets the steering, -1 (left) .. 1 (right).</summary>
    public void Steer(float amount) => SteerInput = Math.Clamp(amount, -1f, 1f);

    public void KillEngine()
    {
        EngineRunning = false;
    }

    public void StartEngine()
    {
        EngineRunning = true;
    }

    /// <summary>Finds the four wheel colliders under the car when they were not set, sorting them by where they sit.</summary>
    public void FindWheels()
    {
        var found = GetComponentsInChildren<WheelCollider>(true);
        if (FrontLeftWheel == null || FrontRightWheel == null || RearLeftWheel == null || RearRightWheel == null)
        {
            foreach (var w in found)
            {
                var local = Transform.InverseTransformPoint(w.Transform.TransformPoint(w.Center));
                bool front = local.Z >= 0f, left = local.X < 0f;
                if (front && left) FrontLeftWheel ??= w;
                else if (front) FrontRightWheel ??= w;
                else if (left) RearLeftWheel ??= w;
                else RearRightWheel ??= w;
            }
        }
        all = new[] { FrontLeftWheel, FrontRightWheel, RearLeftWheel, RearRightWheel }.Where(w => w != null).Select(w => w!).ToArray();
    }

    /// <summary>Pairs a visible wheel with its collider (see <see cref="WheelVisual"/>).</summary>
    public WheelVisual AddWheelVisual(WheelCollider collider, Transform visual)
    {
        var v = new WheelVisual(collider, visual);
        WheelVisuals.Add(v);
        return v;
    }

    /// <summary>Puts a car that lies on its side or roof back on its wheels where it is, facing the way it faced.</summary>
    public void ResetToUpright()
    {
        var yaw = Transform.EulerAngles.Y;
        Transform.SetPositionAndRotation(Transform.Position + Vector3.UnitY * 1.5f, Mathx.Euler(0f, yaw, 0f));
        var rb = Rigidbody;
        if (rb != null)
        {
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
        upsideDownTime = 0f;
    }

    protected override void Awake()
    {
        FindWheels();
        EngineRunning = VehicleSettings.Instance.RunEngineAtAwake;
        EngineRpm = EngineRunning ? MinEngineRpm : 0f;
    }

    protected override void OnEnable()
    {
        VehicleSceneManager.Track(this);
        // a form shown again starts from rest: no pedal, wheel or gear left over from before it was hidden
        GasInput = BrakeInput = SteerInput = HandbrakeInput = 0f;
        steerAngle = 0f;
        reversing = false;
        upsideDownTime = 0f;
    }

    protected override void OnDisable() => VehicleSceneManager.Untrack(this);

    protected override void Update()
    {
        if (CanControl && IsPlayerVehicle) ReadPlayerInput();
        else if (tookPlayerInput)
        {
            // the player moved to another car: let go of everything rather than keep the last pedals
            GasInput = BrakeInput = SteerInput = HandbrakeInput = 0f;
            tookPlayerInput = false;
        }
        SetLights();
    }

    private void ReadPlayerInput()
    {
        var settings = VehicleSettings.Instance;
        var type = ControllerType;
        if (type == VehicleControllerType.Custom) return;
        tookPlayerInput = true;

        if (PlatformInput.GetKeyDown(settings.StartEngineKey)) { if (EngineRunning) KillEngine(); else StartEngine(); }
        if (PlatformInput.GetKeyDown(settings.LowBeamHeadlightsKey)) LowBeamHeadLights = !LowBeamHeadLights;
        if (PlatformInput.GetKeyDown(settings.HighBeamHeadlightsKey)) HighBeamHeadLights = !HighBeamHeadLights;

        var dashboard = VehicleSceneManager.Current?.ActivePlayerDashboard;
        if (type == VehicleControllerType.Mobile && dashboard != null && dashboard.IsActiveAndEnabled)
        {
            GasInput = dashboard.GasInput;
            BrakeInput = dashboard.BrakeInput;
            SteerInput = dashboard.Steering;
            HandbrakeInput = dashboard.HandbrakeInput;
            return;
        }

        // the keyboard, and the fallback for a mobile car with no dashboard on screen
        float vertical = TouchInput.GetAxis(settings.VerticalInput);
        GasInput = Mathx.Clamp01(vertical);
        BrakeInput = Mathx.Clamp01(-vertical);
        SteerInput = Math.Clamp(TouchInput.GetAxis(settings.HorizontalInput), -1f, 1f);
        HandbrakeInput = PlatformInput.GetKey(settings.HandbrakeKey) ? 1f : 0f;
    }

    private void SetLights()
    {
        foreach (var o in LowBeamLights) o?.SetActive(LowBeamHeadLights || HighBeamHeadLights);
        foreach (var o in HighBeamLights) o?.SetActive(HighBeamHeadLights);
        foreach (var o in BrakeLights) o?.SetActive(IsBraking);
        foreach (var o in ReverseLights) o?.SetActive(reversing && Speed > 0.5f);
    }

    protected override void FixedUpdate()
    {
        var rb = Rigidbody;
        if (rb == null || rb.IsKinematic || all.Length == 0) return;
        float dt = Time.FixedDeltaTime;
        var settings = VehicleSettings.Instance;
        var handling = VehicleHandling.For(settings.BehaviourType);

        var velocity = rb.Velocity;
        var forward = Transform.Forward;
        float forwardMs = Vector3.Dot(velocity, forward);
        ForwardSpeed = forwardMs * MsToKmh;
        Speed = velocity.Length() * MsToKmh;

        float gas = CanControl ? Mathx.Clamp01(GasInput) : 0f;
        float brake = CanControl ? Mathx.Clamp01(BrakeInput) : 0f;
        float steer = CanControl ? Math.Clamp(SteerInput, -1f, 1f) : 0f;
        float handbrake = CanControl ? Mathx.Clamp01(HandbrakeInput) : 0f;

        // braking at a standstill means "back up"; gas while backing up means "stop, then go"
        if (settings.AutoReverse)
        {
            if (!reversing && brake > 0.1f && gas < 0.1f && ForwardSpeed < 1.5f) reversing = true;
            else if (reversing && gas > 0.1f && ForwardSpeed > -1.5f) reversing = false;
        }
        else reversing = false;
        float throttle = reversing ? brake : gas;
        float braking = reversing ? gas : brake;
        if (!EngineRunning) throttle = 0f;
        IsBraking = braking > 0.05f || handbrake > 0.05f;

        float limit = reversing ? MaxReverseSpeed : MaxSpeed;
        float along = reversing ? -ForwardSpeed : ForwardSpeed;
        float speedShare = limit > 0f ? Mathx.Clamp01(along / limit) : 1f;
        // the pull fades toward top speed and stops at it, so the top speed holds on the flat
        float torque = EngineTorque * throttle * (1f - 0.4f * speedShare) * Mathx.Clamp01((limit - along) / 4f);
        if (reversing) torque = -torque;

        var drive = Driven();
        float perDriven = drive.Count > 0 ? torque / drive.Count : 0f;
        // a closed throttle holds the car back a little, so it coasts to a stop
        float coast = throttle < 0.05f ? BrakeTorque * 0.015f : 0f;
        float perBrake = BrakeTorque * braking / 4f + coast;

        float steerLimit = Mathx.Lerp(MaxSteerAngle, HighSpeedSteerAngle, MaxSpeed > 0f ? Speed / MaxSpeed : 0f);
        float steerRate = handling?.SteerSpeed ?? 120f;
        steerAngle = Mathx.MoveTowards(steerAngle, steer * steerLimit, steerRate * dt);

        IsGrounded = false;
        foreach (var w in all)
        {
            bool rear = w == RearLeftWheel || w == RearRightWheel;
            w.MotorTorque = drive.Contains(w) ? perDriven : 0f;
            w.BrakeTorque = perBrake + (rear ? HandbrakeTorque * handbrake : 0f);
            if (!rear) w.SteerAngle = steerAngle;
            if (handling != null)
            {
                w.ForwardGrip = handling.ForwardGrip;
                w.SidewaysGrip = handling.SidewaysGrip * (rear && handbrake > 0.1f ? handling.HandbrakeRearGrip : 1f);
            }
            IsGrounded |= w.IsGrounded;
        }

        if (handling != null) Assist(rb, handling, dt);
        LimitSpin(rb, settings.MaxAngularVelocity);
        UpdateEngine(throttle, dt);
        WatchUpright(settings, dt);
    }

    private List<WheelCollider> Driven()
    {
        // every physics step asks; the list changes only when the wheels or the drive type do
        var key = (DriveType, FrontLeftWheel, FrontRightWheel, RearLeftWheel, RearRightWheel);
        if (driven != null && drivenKey.Equals(key)) return driven;
        drivenKey = key;
        var list = new List<WheelCollider>(4);
        if (DriveType != VehicleDriveType.RearWheels) { Add(FrontLeftWheel); Add(FrontRightWheel); }
        if (DriveType != VehicleDriveType.FrontWheels) { Add(RearLeftWheel); Add(RearRightWheel); }
        return driven = list;

        void Add(WheelCollider? w) { if (w != null) list.Add(w); }
    }

    /// <summary>Anti-roll bars, the upright stabiliser, the steering helper and downforce.</summary>
    private void Assist(Rigidbody rb, VehicleHandling h, float dt)
    {
        float weight = rb.Mass * 9.81f;
        AntiRoll(rb, FrontLeftWheel, FrontRightWheel, h.AntiRoll * weight);
        AntiRoll(rb, RearLeftWheel, RearRightWheel, h.AntiRoll * weight);

        var up = Transform.Up;
        var spin = rb.AngularVelocity;
        if (h.Stabiliser > 0f || h.StabiliserDamping > 0f)
        {
            // turn back toward upright and damp tumbling, but leave the turning about the vertical alone
            var tilt = Vector3.Cross(up, Vector3.UnitY);
            var tumble = spin - Vector3.UnitY * spin.Y;
            var accel = tilt * h.Stabiliser - tumble * h.StabiliserDamping;
            rb.AngularVelocity = spin + accel * dt;
        }

        if (!IsGrounded) return;
        if (h.StraightLineHold > 0f && MathF.Abs(steerAngle) < 0.5f)
        {
            var w = rb.AngularVelocity;
            rb.AngularVelocity = new Vector3(w.X, w.Y * (1f - Mathx.Clamp01(h.StraightLineHold * dt)), w.Z);
        }
        var v = rb.Velocity;
        if (h.Downforce > 0f) rb.Velocity = v - up * (h.Downforce * v.LengthSquared() * dt);

        if (h.SteeringHelper > 0f && Speed > 5f)
        {
            // swing part of a sideways slide back along the nose, as grippy tyres would
            var flat = new Vector3(v.X, 0f, v.Z);
            var nose = Transform.Forward;
            nose = new Vector3(nose.X, 0f, nose.Z);
            if (flat.LengthSquared() < 1e-4f || nose.LengthSquared() < 1e-4f) return;
            nose = Vector3.Normalize(nose);
            if (Vector3.Dot(flat, nose) < 0f) nose = -nose;
            float angle = Mathx.SignedAngle(flat, nose, Vector3.UnitY);
            float turn = Math.Clamp(angle * h.SteeringHelper * dt, -Math.Abs(angle), Math.Abs(angle));
            var turned = Vector3.Transform(flat, Mathx.AngleAxis(turn, Vector3.UnitY));
            rb.Velocity = new Vector3(turned.X, rb.Velocity.Y, turned.Z);
        }
    }

    private void AntiRoll(Rigidbody rb, WheelCollider? left, WheelCollider? right, float stiffness)
    {
        if (left == null || right == null || stiffness <= 0f) return;
        float travelL = Travel(left), travelR = Travel(right);
        float force = (travelL - travelR) * stiffness;
        var up = Transform.Up;
        if (left.IsGrounded) rb.AddForceAtPosition(-up * force, left.Transform.TransformPoint(left.Center));
        if (right.IsGrounded) rb.AddForceAtPosition(up * force, right.Transform.TransformPoint(right.Center));
    }

    /// <summary>How far a wheel hangs out, 0 fully pressed in, 1 fully out (or in the air).</summary>
    private static float Travel(WheelCollider w)
    {
        if (!w.GetGroundHit(out var hit) || w.SuspensionDistance <= 0f) return 1f;
        float distance = Vector3.Distance(w.Transform.TransformPoint(w.Center), hit.Point);
        return Mathx.Clamp01((distance - w.Radius) / w.SuspensionDistance);
    }

    private static void LimitSpin(Rigidbody rb, float max)
    {
        var w = rb.AngularVelocity;
        if (max > 0f && w.LengthSquared() > max * max) rb.AngularVelocity = Vector3.Normalize(w) * max;
    }

    /// <summary>An automatic gearbox: the revolutions climb through each gear's share of the top speed.</summary>
    private void UpdateEngine(float throttle, float dt)
    {
        float target;
        if (!EngineRunning) target = 0f;
        else
        {
            int gears = Math.Max(1, GearCount);
            float share = MaxSpeed > 0f ? Mathx.Clamp01(Math.Abs(ForwardSpeed) / MaxSpeed) : 0f;
            int gear = Math.Min(gears, (int)(share * gears) + 1);
            float inGear = share * gears - (gear - 1);
            float low = gear == 1 ? 0f : 0.45f;
            float rpmShare = low + (1f - low) * Mathx.Clamp01(inGear);
            // wheels spinning in the air, or revving at a standstill, free the engine
            if (!IsGrounded || Speed < 3f) rpmShare = MathF.Max(rpmShare, throttle * 0.6f);
            target = MinEngineRpm + (MaxEngineRpm - MinEngineRpm) * rpmShare;
            Gear = reversing ? -1 : gear;
        }
        EngineRpm = Mathx.MoveTowards(EngineRpm, target, 12000f * dt);
    }

    private void WatchUpright(VehicleSettings settings, float dt)
    {
        if (!settings.AutoReset || Transform.Up.Y > 0.3f || Speed > 5f)
        {
            upsideDownTime = 0f;
            return;
        }
        upsideDownTime += dt;
        if (upsideDownTime >= settings.AutoResetDelay) ResetToUpright();
    }

    protected override void LateUpdate()
    {
        foreach (var v in WheelVisuals) v.Sync();
    }
}
