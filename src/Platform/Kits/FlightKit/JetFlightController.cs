using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.CharacterKit;
using RoboShift.Platform.Kits.TouchInputKit;
using RoboShift.Platform.Physics;

namespace RoboShift.Platform.Kits.FlightKit;

/// <summary>
/// A jet that always flies forward. "Vertical" pitches it (up climbs, down dives), "Horizontal"
/// banks it into a turn, "Jump"/"Space" or <see cref="Boost"/> speeds it up. It never sinks
/// closer than <see cref="MinHeightAboveGround"/> to the ground below it. It moves a Rigidbody
/// with gravity off (added when missing). To put it somewhere else, make the body kinematic, move
/// the transform and make it dynamic again (or call <see cref="ResetTo"/>): it carries on from the
/// new place and heading with nothing of its old motion. Its health is the StandaloneCharacter on
/// its object (added when missing).
/// </summary>
public sealed class JetFlightController : Behaviour, IHasHealth
{
    private Rigidbody? body;
    private StandaloneCharacter? character;
    private float yaw, pitch, bank;
    private float currentSpeed;
    private bool wasKinematic;

    /// <summary>Cruising speed, metres per second.</summary>
    public float Speed = 30f;

    /// <summary>Speed while boosting.</summary>
    public float BoostSpeed = 55f;

    /// <summary>How quickly the speed follows the throttle, metres per second squared.</summary>
    public float Acceleration = 20f;

    public float MaxPitch = 35f;
    public float MaxBank = 50f;

    /// <summary>Turn rate at full bank, degrees per second.</summary>
    public float TurnRate = 70f;

    /// <summary>How quickly pitch and bank follow the stick (per second).</summary>
    public float Responsiveness = 3f;

    public float MinHeightAboveGround = 6f;

    /// <summary>How far down the jet looks for the ground.</summary>
    public float GroundProbeLength = 500f;

    public int GroundLayers = Physics.Physics.DefaultRaycastLayers;

    /// <summary>How many seconds of flight ahead the jet looks for rising ground, and at how many points.</summary>
    public float LookAheadTime = 1.5f;
    public int LookAheadSamples = 3;

    /// <summary>How far above the jet the look-ahead rays start, so they see the tops of things it is level with.</summary>
    public float ProbeHeadroom = 60f;

    /// <summary>Flip "Vertical" so pushing up dives, as in a cockpit.</summary>
    public bool InvertPitch;

    /// <summary>
    /// Stick travel per unit of "Mouse X" / "Mouse Y": moving the mouse pushes a stick of its own
    /// that springs back to the middle at <see cref="MouseStickReturn"/> per second, so the mouse
    /// flies the jet (up climbs, as W does; the invert setting swaps both) and letting go levels out.
    /// </summary>
    public float MouseStickGain = 0.08f;

    public float MouseStickReturn = 2.5f;

    private Vector2 mouseStick;

    /// <summary>Where the mouse has pushed the stick now (x bank right, y climb), before any invert.</summary>
    public Vector2 MouseStick => mouseStick;

    public bool Boost;

    public bool InputEnabled = true;

    /// <summary>Stick values for code that flies the jet itself (used while input is off): x banks, y pitches.</summary>
    public Vector2 ScriptedStick;

    /// <summary>
    /// When set, the jet flies itself round towards this point (level, banking into the turn)
    /// and ignores the stick: the world's edge uses it to turn the jet back.
    /// </summary>
    public Vector3? TurnBackTo;

    /// <summary>Seconds over which the turn back takes over from the stick.</summary>
    public float TurnBackEase = 1.5f;

    private float turningFor;

    /// <summary>How much of the stick the turn back has taken, 0 (none) to 1 (all of it).</summary>
    public float TurnBackShare => TurnBackTo == null || TurnBackEase <= 0f ? (TurnBackTo == null ? 0f : 1f) : Math.Clamp(turningFor / TurnBackEase, 0f, 1f);

    public float CurrentSpeed => currentSpeed;

    public bool IsBoosting { get; private set; }

    /// <summary>Height above the ground under the jet at the last physics step (infinity over nothing).</summary>
    public float HeightAboveGround { get; private set; } = float.PositiveInfinity;

    public Rigidbody? Body => body;

    public StandaloneCharacter? Character => character;

    public float Health
    {
        get => character?.Health ?? 0f;
        set { if (character != null) character.Health = value; }
    }

    public float MaxHealth
    {
        get => character?.MaxHealth ?? 0f;
        set { if (character != null) character.MaxHealth = value; }
    }

    public bool IsDead => character?.IsDead ?? false;

    public event Action<float, float>? Damaged
    {
        add { if (character != null) character.Damaged += value; }
        remove { if (character != null) character.Damaged -= value; }
    }

    public void ApplyDamage(float amount) => character?.ApplyDamage(amount);

    public void Heal(float amount) => character?.Heal(amount);

    /// <summary>Puts the jet at a new place and heading, flying level at cruising speed.</summary>
    public void ResetTo(Vector3 position, Quaternion rotation)
    {
        if (body == null) { Transform.SetPositionAndRotation(position, rotation); return; }
        bool kinematic = body.IsKinematic;
        body.IsKinematic = true;
        Transform.SetPositionAndRotation(position, rotation);
        body.IsKinematic = kinematic;
        TakeAttitudeFromTransform();
        currentSpeed = Speed;
    }

    protected override void Awake()
    {
        character = GetComponent<StandaloneCharacter>() ?? SceneObject.AddComponent<StandaloneCharacter>();
        body = GetComponent<Rigidbody>() ?? SceneObject.AddComponent<Rigidbody>(r => r.Mass = 8000f);
        body.UseGravity = false;
        body.Constraints |= RigidbodyConstraints.FreezeRotation;
        wasKinematic = body.IsKinematic;
        TakeAttitudeFromTransform();
        currentSpeed = Speed;
    }

    protected override void OnEnable()
    {
        // switched back on (a form change): fly on from wherever the transform now is
        if (body != null) body.UseGravity = false;
        TakeAttitudeFromTransform();
        currentSpeed = Speed;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        if (!InputEnabled)
        {
            mouseStick = Vector2.Zero;
            return;
        }
        var moved = new Vector2(TouchInput.GetAxis("Mouse X"), TouchInput.GetAxis("Mouse Y")) * MouseStickGain;
        mouseStick = Vector2.Clamp(mouseStick + moved, -Vector2.One, Vector2.One) * MathF.Exp(-MouseStickReturn * dt);
    }

    protected override void FixedUpdate()
    {
        if (body == null) return;
        if (body.IsKinematic)
        {
            wasKinematic = true;
            return;
        }
        if (wasKinematic)
        {
            // back from a reset: start afresh from wherever the transform was put
            wasKinematic = false;
            TakeAttitudeFromTransform();
            currentSpeed = Speed;
        }
        else
        {
            // the attitude lives in the transform, so code that turns or places the jet between
            // steps (a reset done within one frame) is flown on from, not overwritten
            var e = Mathx.ToEuler(Transform.Rotation);
            pitch = Mathx.DeltaAngle(0f, e.X);
            yaw = Mathx.DeltaAngle(0f, e.Y);
            bank = Mathx.DeltaAngle(0f, e.Z);
        }
        float dt = Time.FixedDeltaTime;

        Vector2 stick = InputEnabled
            ? new Vector2(TouchInput.GetAxis("Horizontal"), TouchInput.GetAxis("Vertical")) + mouseStick
            : ScriptedStick;
        stick = Vector2.Clamp(stick, -Vector2.One, Vector2.One);
        if (InvertPitch) stick.Y = -stick.Y;
        if (TurnBackTo is { } home)
        {
            // the turn back eases in over a second and a half, from the pilot's stick to the
            // jet's own, so the edge never snatches the controls
            turningFor += dt;
            float w = TurnBackEase > 0f ? Math.Clamp(turningFor / TurnBackEase, 0f, 1f) : 1f;
            stick = Vector2.Lerp(stick, HomeStick(home), w * w * (3f - 2f * w));
        }
        else turningFor = 0f;
        IsBoosting = Boost || (InputEnabled && (TouchInput.GetButton("Jump") || TouchInput.GetButton("Space")));

        var position = Transform.Position;
        HeightAboveGround = SelfIgnoringCast.Ray(position, -Vector3.UnitY, GroundProbeLength, Transform, GroundLayers, out var below)
            ? below.Distance
            : float.PositiveInfinity;

        // positive pitch is nose down; near the floor the jet will not point its nose into it
        float wantedPitch = -stick.Y * MaxPitch;
        if (HeightAboveGround < MinHeightAboveGround + 2f) wantedPitch = MathF.Min(wantedPitch, 0f);
        float wantedBank = -stick.X * MaxBank;
        float k = 1f - MathF.Exp(-Responsiveness * dt);
        pitch += (wantedPitch - pitch) * k;
        bank += (wantedBank - bank) * k;
        // the turn follows the bank, so the jet swings round as it leans
        yaw += -bank / MathF.Max(1f, MaxBank) * TurnRate * dt;
        yaw = Mathx.DeltaAngle(0f, yaw);

        var rotation = Mathx.Euler(pitch, yaw, bank);
        Transform.Rotation = rotation;

        currentSpeed = Mathx.MoveTowards(currentSpeed, IsBoosting ? BoostSpeed : Speed, Acceleration * dt);
        var velocity = Vector3.Transform(Mathx.Forward, rotation) * currentSpeed;

        float plannedY = velocity.Y;
        // climb early for higher ground ahead, so a hill or a block is flown over, not into
        var flatVelocity = new Vector3(velocity.X, 0f, velocity.Z);
        for (int i = 1; i <= LookAheadSamples; i++)
        {
            float t = LookAheadTime * i / LookAheadSamples;
            var probe = position + flatVelocity * t + Vector3.UnitY * ProbeHeadroom;
            if (!SelfIgnoringCast.Ray(probe, -Vector3.UnitY, GroundProbeLength + ProbeHeadroom, Transform, GroundLayers, out var ground)) continue;
            float needed = (ground.Point.Y + MinHeightAboveGround - (position.Y + velocity.Y * t)) / t;
            if (needed > 0f) velocity.Y += needed;
        }

        // and never let the next step end below the minimum height over the ground beneath it
        var next = position + velocity * dt;
        if (SelfIgnoringCast.Ray(new Vector3(next.X, MathF.Max(position.Y, next.Y) + 1f, next.Z), -Vector3.UnitY, GroundProbeLength, Transform, GroundLayers, out var under))
        {
            float floor = under.Point.Y + MinHeightAboveGround;
            if (next.Y < floor) velocity.Y = (floor - position.Y) / dt;
        }
        if (velocity.Y > plannedY)
        {
            // levelled off by the ground: the speed a dive had goes along the ground, not into it
            var flat = new Vector3(velocity.X, 0f, velocity.Z);
            float along = flat.Length();
            float keep = MathF.Sqrt(MathF.Max(0f, currentSpeed * currentSpeed - velocity.Y * velocity.Y));
            if (along > 1e-4f && keep > along) flat *= keep / along;
            velocity = new Vector3(flat.X, velocity.Y, flat.Z);
        }
        body.Velocity = velocity;
        body.AngularVelocity = Vector3.Zero;
    }

    // full bank towards the point until nearly facing it, then ease off; pitch held level
    private Vector2 HomeStick(Vector3 home)
    {
        var to = home - Transform.Position;
        if (to.X * to.X + to.Z * to.Z < 1e-4f) return Vector2.Zero;
        float wanted = MathF.Atan2(to.X, to.Z) * Mathx.Rad2Deg;
        float delta = Mathx.DeltaAngle(yaw, wanted);
        // a slight climb on the way round keeps the jet clear of what it turns over
        return new Vector2(Math.Clamp(delta / 25f, -1f, 1f), 0.15f);
    }

    private void TakeAttitudeFromTransform()
    {
        var f = Transform.Forward;
        yaw = ThirdPersonCamera.HeadingOf(f, yaw);
        // a reset sets the heading; the jet levels out from there
        pitch = 0f;
        bank = 0f;
        if (body != null && !body.IsKinematic) Transform.Rotation = Mathx.Euler(0f, yaw, 0f);
    }
}
