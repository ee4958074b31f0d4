using System.Numerics;
using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;
using RoboShift.Platform.Input;
using RoboShift.Platform.Kits.TouchInputKit;
using RoboShift.Platform.Physics;

namespace RoboShift.Platform.Kits.DroneKit;

/// <summary>
/// Flies a quadcopter on a rigid body. Four rotors' worth of thrust push along the body's up axis;
/// the body tilts toward the wanted direction of travel, so part of the thrust drives it there,
/// and air drag sets its top speed. With no climb or sink input it holds the height it was at;
/// close to the ground the rotors' downwash gives extra lift (ground effect). It turns about the
/// vertical at <see cref="YawSpeed"/>. Input comes from the touch input kit or from eight custom
/// channels (all 0 or positive, the direction given by the channel) consumed on the next physics
/// step. Each part of a step is a public method, so a game can decide what runs and when; left
/// alone, the component runs them in the order below. Metres, seconds, degrees.
/// </summary>
public class DroneFlight : Behaviour
{
    public const float Gravity = 9.81f;

    private Rigidbody? body;
    private Vector3 velocity;
    private float holdHeight;
    private bool holding;
    private float desiredYaw, pitch, roll;
    private float verticalAcceleration;
    private float cameraYawOffset;
    private float trickAngle, trickLeft;
    private float bob;

    // ---- the eight custom channels ----
    public float CustomForward { get; set; }
    public float CustomBackward { get; set; }
    public float CustomLeftward { get; set; }
    public float CustomRightward { get; set; }
    public float CustomUpward { get; set; }
    public float CustomDownward { get; set; }
    public float CustomRotateLeft { get; set; }
    public float CustomRotateRight { get; set; }

    public DroneInputMode InputMode { get; set; } = DroneInputMode.Keyboard;

    /// <summary>Set while a recorded flight is played back: the movement steps stand aside and the recording moves the drone.</summary>
    public bool OverrideControls { get; set; }

    /// <summary>Climb and sink speed at full input.</summary>
    public float ClimbSpeed { get; set; } = 6f;

    /// <summary>Top speed over the ground, whatever the tilt.</summary>
    public float MaxSpeed { get; set; } = 22f;

    /// <summary>Lean at full input, degrees; with the thrust tipped this far it drives at tan(tilt) g.</summary>
    public float MaxTilt { get; set; } = 28f;

    /// <summary>Turn rate at full rotate input, degrees per second.</summary>
    public float YawSpeed { get; set; } = 140f;

    /// <summary>Air drag on the horizontal motion, per second: top speed is roughly g tan(tilt) / drag.</summary>
    public float Drag { get; set; } = 0.32f;

    /// <summary>Air drag on the vertical motion, per second.</summary>
    public float VerticalDrag { get; set; } = 0.6f;

    /// <summary>How hard the body is turned toward the wanted attitude, per second.</summary>
    public float TiltResponse { get; set; } = 9f;

    /// <summary>How quickly the climb speed follows the input, per second.</summary>
    public float ClimbResponse { get; set; } = 3f;

    /// <summary>Height hold: pull back toward the held height per metre off it, and damping per m/s of drift.</summary>
    public float HoverStiffness { get; set; } = 5f;
    public float HoverDamping { get; set; } = 3.5f;

    /// <summary>Below this height the downwash off the ground adds lift, up to <see cref="GroundEffectStrength"/> (a share of the thrust) at the ground.</summary>
    public float GroundEffectHeight { get; set; } = 2.5f;
    public float GroundEffectStrength { get; set; } = 0.3f;

    /// <summary>The rotors give at most this many times the drone's weight.</summary>
    public float MaxThrustRatio { get; set; } = 2.5f;

    /// <summary>Layers the height and ground-effect probe sees.</summary>
    public int GroundMask { get; set; } = Physics.Physics.DefaultRaycastLayers;

    /// <summary>When set (with <see cref="CameraTransform"/>), forward means away from the camera rather than along the nose.</summary>
    public bool CameraRelative { get; set; }
    public Transform? CameraTransform { get; set; }

    /// <summary>Optional looks: the model leaned and bobbed by the animations step, and a loop pitched by the thrust.</summary>
    public Transform? Body { get; set; }
    public AudioSource? RotorSound { get; set; }

    /// <summary>A full roll takes this long, seconds.</summary>
    public float TrickDuration { get; set; } = 0.7f;

    // ---- what the last step worked out ----

    /// <summary>Input in force this step, each -1..1: forward, right, up, turn right.</summary>
    public float ForwardInput { get; private set; }
    public float SideInput { get; private set; }
    public float VerticalInput { get; private set; }
    public float YawInput { get; private set; }

    /// <summary>The rotors' thrust this step, newtons, and as a share of the drone's weight (1 holds it up).</summary>
    public float Thrust { get; private set; }
    public float ThrustShare { get; private set; }

    /// <summary>Extra lift from the ground this step, as a share of the thrust.</summary>
    public float GroundEffect { get; private set; }

    /// <summary>Height over whatever is below, up to the probe's reach (infinity over nothing).</summary>
    public float HeightAboveGround { get; private set; } = float.PositiveInfinity;

    /// <summary>The height the hover holds while there is no climb or sink input.</summary>
    public float HoldHeight => holdHeight;
    public bool IsHoldingHeight => holding;

    public Vector3 Velocity => velocity;
    public bool IsDoingTrick => trickLeft > 0f;

    public Rigidbody? Rigidbody => body ??= GetComponent<Rigidbody>();

    // ---- set-up ----

    /// <summary>Finds the body, lets gravity act on it and starts holding the height and heading it has.</summary>
    public void Setup()
    {
        var rb = Rigidbody;
        if (rb != null)
        {
            rb.UseGravity = true;
            rb.Drag = 0f;
            rb.AngularDrag = 0.5f;
        }
        holdHeight = Transform.Position.Y;
        holding = true;
        desiredYaw = Transform.EulerAngles.Y;
    }

    /// <summary>Starts a full sideways roll, done by itself while the drone keeps flying.</summary>
    public void StartTrick()
    {
        if (trickLeft <= 0f) trickLeft = TrickDuration;
    }

    // ---- the physics step, in order ----

    public void ReadVelocity()
    {
        var rb = Rigidbody;
        velocity = rb != null ? rb.Velocity : Vector3.Zero;
    }

    /// <summary>Keeps the tuning sane and the speed over the ground within <see cref="MaxSpeed"/>.</summary>
    public void ClampSpeedValues()
    {
        ClimbSpeed = MathF.Max(0f, ClimbSpeed);
        MaxSpeed = MathF.Max(0f, MaxSpeed);
        MaxTilt = Math.Clamp(MaxTilt, 0f, 60f);
        var flat = new Vector3(velocity.X, 0f, velocity.Z);
        float speed = flat.Length();
        if (speed > MaxSpeed && speed > 0f && Rigidbody is { } rb)
        {
            flat *= MaxSpeed / speed;
            velocity = new Vector3(flat.X, velocity.Y, flat.Z);
            rb.Velocity = velocity;
        }
    }

    /// <summary>Turns the channels (or the keys) into this step's inputs; up and down held together cancel.</summary>
    public void ApplyInputSettings()
    {
        float forward, side, vertical, yaw;
        if (InputMode == DroneInputMode.Custom)
        {
            forward = CustomForward - CustomBackward;
            side = CustomRightward - CustomLeftward;
            vertical = CustomUpward - CustomDownward;
            yaw = CustomRotateRight - CustomRotateLeft;
        }
        else
        {
            forward = TouchInput.GetAxis(TouchInputSystem.Vertical);
            side = TouchInput.GetAxis(TouchInputSystem.Horizontal);
            vertical = (TouchInput.GetButton(TouchInputSystem.Jump) ? 1f : 0f) - (Input.Input.GetKey(Key.LeftControl) ? 1f : 0f);
            yaw = TouchInput.GetAxis(TouchInputSystem.MouseX) * 0.3f;
        }
        if (cameraYawOffset != 0f)
        {
            // the stick pushes away from the camera: turn it from the camera's heading into the nose's
            float a = cameraYawOffset * Mathx.Deg2Rad;
            float c = MathF.Cos(a), s = MathF.Sin(a);
            (side, forward) = (side * c + forward * s, forward * c - side * s);
        }
        ForwardInput = Math.Clamp(forward, -1f, 1f);
        SideInput = Math.Clamp(side, -1f, 1f);
        VerticalInput = Math.Clamp(vertical, -1f, 1f);
        YawInput = Math.Clamp(yaw, -1f, 1f);
    }

    /// <summary>Climb or sink at the input's share of <see cref="ClimbSpeed"/>; with none, hold the height.</summary>
    public void MoveVertical()
    {
        float y = Transform.Position.Y;
        if (MathF.Abs(VerticalInput) > 0.01f)
        {
            verticalAcceleration = (VerticalInput * ClimbSpeed - velocity.Y) * ClimbResponse * 2f;
            holding = false;
            holdHeight = y;
        }
        else
        {
            if (!holding)
            {
                // hold about where the stick was let go, a little on in the way it was going so it does not bob back
                holding = true;
                holdHeight = y + velocity.Y * 0.1f;
            }
            verticalAcceleration = (holdHeight - y) * HoverStiffness - velocity.Y * HoverDamping;
        }
    }

    /// <summary>Lean into the sideways input.</summary>
    public void MoveSideways() => roll = -SideInput * MaxTilt;

    /// <summary>Turn the wanted heading by the rotate input.</summary>
    public void Rotation() => desiredYaw += YawInput * YawSpeed * Time.FixedDeltaTime;

    /// <summary>Lean into the forward input (nose down to go forward).</summary>
    public void MoveForward() => pitch = ForwardInput * MaxTilt;

    /// <summary>
    /// Turns the body toward the wanted attitude, sets the thrust that gives the wanted vertical
    /// acceleration at the present lean, adds the ground effect, and drags on the air.
    /// </summary>
    public void BasicHoverAndRotation()
    {
        var rb = Rigidbody;
        if (rb == null) return;
        float trickRoll = trickAngle;
        var wanted = Mathx.Euler(pitch, desiredYaw, roll + trickRoll);
        var error = wanted * Quaternion.Inverse(Transform.Rotation);
        if (error.W < 0f) error = new Quaternion(-error.X, -error.Y, -error.Z, -error.W);
        float angle = 2f * MathF.Acos(Math.Clamp(error.W, -1f, 1f));
        var axis = new Vector3(error.X, error.Y, error.Z);
        rb.AngularVelocity = axis.LengthSquared() > 1e-10f ? Vector3.Normalize(axis) * angle * TiltResponse : Vector3.Zero;

        float mass = rb.Mass;
        var up = Transform.Up;
        // tipped over, the rotors can only do what their upward share allows
        float lift = MathF.Max(up.Y, 0.35f);
        float thrust = mass * (Gravity + verticalAcceleration) / lift;
        thrust = Math.Clamp(thrust, 0f, MaxThrustRatio * mass * Gravity);

        HeightAboveGround = ProbeGround();
        GroundEffect = HeightAboveGround < GroundEffectHeight
            ? GroundEffectStrength * (1f - HeightAboveGround / GroundEffectHeight)
            : 0f;
        Thrust = thrust * (1f + GroundEffect);
        ThrustShare = mass > 0f ? Thrust / (mass * Gravity) : 0f;
        rb.AddForce(up * Thrust);

        var flat = new Vector3(velocity.X, 0f, velocity.Z);
        rb.AddForce(-flat * (Drag * mass) - Vector3.UnitY * (velocity.Y * VerticalDrag * mass * 0.2f));
    }

    private float ProbeGround()
    {
        var rb = Rigidbody;
        float reach = GroundEffectHeight * 4f;
        foreach (var hit in Physics.Physics.RaycastAllShared(Transform.Position, -Vector3.UnitY, reach, GroundMask, Physics.QueryTriggerInteraction.Ignore))
        {
            if (rb != null && hit.Rigidbody == rb) continue;
            return hit.Distance;
        }
        return float.PositiveInfinity;
    }

    // ---- the frame step, in order ----

    /// <summary>Moves a roll trick on; the physics step leans the body by it.</summary>
    public void UpdateTrickRotation()
    {
        if (trickLeft <= 0f) { trickAngle = 0f; return; }
        trickLeft = MathF.Max(0f, trickLeft - Time.DeltaTime);
        trickAngle = 360f * (1f - trickLeft / MathF.Max(0.01f, TrickDuration));
        if (trickLeft <= 0f) trickAngle = 0f;
    }

    /// <summary>Bobs the model a little while it hovers, and leans it a touch further into a turn.</summary>
    public void UpdateAnimations()
    {
        if (Body == null) return;
        bob += Time.DeltaTime;
        float still = 1f - Math.Clamp(velocity.Length() / 4f, 0f, 1f);
        Body.LocalPosition = new Vector3(0f, MathF.Sin(bob * 2.2f) * 0.04f * still, 0f);
        Body.LocalRotation = Mathx.Euler(0f, 0f, -YawInput * 6f);
    }

    /// <summary>The rotor hum rises with the thrust.</summary>
    public void UpdateDroneSound()
    {
        if (RotorSound == null) return;
        RotorSound.Pitch = 0.8f + 0.45f * Math.Clamp(ThrustShare, 0f, 2f);
        RotorSound.Volume = 0.25f + 0.2f * Math.Clamp(ThrustShare - 0.5f, 0f, 1f);
        if (!RotorSound.IsPlaying && RotorSound.Clip != null) RotorSound.Play();
    }

    /// <summary>Works out how far the camera's heading is from the nose, for the next step's input when flying camera-relative.</summary>
    public void TranslateInputToCamera()
    {
        if (!CameraRelative || CameraTransform == null) { cameraYawOffset = 0f; return; }
        var look = CameraTransform.Forward;
        var nose = Transform.Forward;
        if (new Vector2(look.X, look.Z).LengthSquared() < 1e-6f || new Vector2(nose.X, nose.Z).LengthSquared() < 1e-6f) return;
        float cameraYaw = MathF.Atan2(look.X, look.Z) * Mathx.Rad2Deg;
        float noseYaw = MathF.Atan2(nose.X, nose.Z) * Mathx.Rad2Deg;
        cameraYawOffset = Mathx.DeltaAngle(noseYaw, cameraYaw);
    }

    // ---- left alone, the component runs its steps in this order ----

    protected override void Awake() => Setup();

    // a drone switched on (or put somewhere new while off) holds the height and heading it is switched on at
    protected override void OnEnable() => Setup();

    protected override void FixedUpdate()
    {
        ReadVelocity();
        ClampSpeedValues();
        ApplyInputSettings();
        if (OverrideControls) return;
        MoveVertical();
        MoveSideways();
        Rotation();
        MoveForward();
        BasicHoverAndRotation();
    }

    protected override void Update()
    {
        UpdateTrickRotation();
        UpdateAnimations();
        UpdateDroneSound();
        TranslateInputToCamera();
    }
}
