using System.Numerics;
using RoboShift.Platform.Animation;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.TouchInputKit;
using RoboShift.Platform.Physics;
using RoboShift.Platform.Rendering;

namespace RoboShift.Platform.Kits.CharacterKit;

/// <summary>
/// A walking character: runs (or walks) on the ground with "Horizontal"/"Vertical" relative to the
/// camera's heading, turns toward where it goes, jumps on "Jump"/"Space" when grounded and falls
/// with gravity. Its object's origin is at the feet. It carries a float health whose hits raise
/// <see cref="Damaged"/>. Needs a Rigidbody and a collider (a CapsuleCollider is best) and adds them when missing.
/// </summary>
public sealed class ThirdPersonController : Behaviour, IHasHealth
{
    /// <summary>Turning speed in degrees per second for each unit of <see cref="FreeRotationSpeed"/>.</summary>
    public const float DegreesPerRotationUnit = 120f;

    private Rigidbody? body;
    private CapsuleCollider? capsule;
    private Animator? animator;
    private Vector3 moveDirection;
    private bool jumpRequested;
    private float airborneLock;
    private Vector3 groundNormal = Vector3.UnitY;
    private float groundGap;
    private readonly List<Vector3> wallNormals = new();

    /// <summary>The camera whose heading "Vertical" follows; null uses the active camera.</summary>
    public Transform? CameraTransform;

    public float WalkSpeed = 2.5f;
    public float RunSpeed = 6f;
    public bool WalkByDefault;

    /// <summary>Upward speed of a jump, metres per second.</summary>
    public float JumpPower = 6.5f;

    /// <summary>How fast the character turns toward where it goes: 1 is slow, 10 nearly instant.</summary>
    public float FreeRotationSpeed = 4f;

    /// <summary>How quickly the speed follows the stick while airborne (1: full control).</summary>
    public float AirControl = 0.6f;

    /// <summary>Extra reach below the feet that still counts as standing.</summary>
    public float GroundCheckDistance = 0.2f;

    /// <summary>Steeper ground than this (degrees) does not count as standing on it.</summary>
    public float MaxSlope = 50f;

    public int GroundLayers = Physics.Physics.DefaultRaycastLayers;

    public bool InputEnabled = true;

    public bool IsGrounded { get; private set; }

    /// <summary>0 standing, 0.5 walking, 1 running: what the model's walk animation plays at.</summary>
    public float MoveAmount { get; private set; }

    /// <summary>The world direction the character is moving in on the ground plane (zero when standing).</summary>
    public Vector3 MoveDirection => moveDirection;

    public float Health { get; set; } = 100f;

    public float MaxHealth { get; set; } = 100f;

    public bool IsDead => Health <= 0f;

    public event Action<float, float>? Damaged;

    public Rigidbody? Body => body;

    /// <summary>The model's animator that gets "Speed"; found on the object or its children when it starts.</summary>
    public Animator? ModelAnimator
    {
        get => animator;
        set => animator = value;
    }

    /// <summary>Set by code that drives the character itself (an AI, a cut-scene): used while input is off.</summary>
    public Vector2 ScriptedMove;

    public void ApplyDamage(float amount)
    {
        if (HealthPool.AfterDamage(Health, amount) is not { } next) return;
        Health = next;
        Damaged?.Invoke(amount, next);
    }

    public void Heal(float amount) => Health = HealthPool.AfterHeal(Health, MaxHealth, amount);

    /// <summary>Jumps on the next physics step if the character is on the ground then.</summary>
    public void Jump() => jumpRequested = true;

    protected override void Awake()
    {
        capsule = GetComponent<CapsuleCollider>();
        // a character already shaped by other colliders (a dinosaur of boxes) keeps them
        if (capsule == null && GetComponent<Collider>() == null)
        {
            capsule = SceneObject.AddComponent<CapsuleCollider>(c =>
            {
                c.Radius = 0.4f;
                c.Height = 1.8f;
                c.Center = new Vector3(0f, 0.9f, 0f);
            });
        }
        body = GetComponent<Rigidbody>() ?? SceneObject.AddComponent<Rigidbody>(r => r.Mass = 70f);
        // the controller turns the character itself; contacts must not tip it over
        body.Constraints |= RigidbodyConstraints.FreezeRotation;
        animator = GetComponentInChildren<Animator>(includeInactive: true);
    }

    protected override void Start() => animator ??= GetComponentInChildren<Animator>(includeInactive: true);

    protected override void Update()
    {
        Vector2 stick = InputEnabled
            ? new Vector2(TouchInput.GetAxis("Horizontal"), TouchInput.GetAxis("Vertical"))
            : ScriptedMove;
        if (stick.LengthSquared() > 1f) stick = Vector2.Normalize(stick);

        var (forward, right) = CameraAxes();
        var move = forward * stick.Y + right * stick.X;
        moveDirection = move.LengthSquared() > 1e-6f ? move : Vector3.Zero;
        MoveAmount = Math.Clamp(move.Length(), 0f, 1f) * (WalkByDefault ? 0.5f : 1f);

        if (InputEnabled && (TouchInput.GetButtonDown("Jump") || TouchInput.GetButtonDown("Space"))) jumpRequested = true;

        if (moveDirection != Vector3.Zero)
        {
            var wanted = Mathx.LookRotation(Vector3.Normalize(moveDirection));
            float step = MathF.Max(0f, FreeRotationSpeed) * DegreesPerRotationUnit * Time.DeltaTime;
            Transform.Rotation = Mathx.RotateTowards(Transform.Rotation, wanted, step);
        }

        animator?.SetFloat("Speed", MoveAmount);
    }

    protected override void FixedUpdate()
    {
        if (body == null || body.IsKinematic) return;
        float dt = Time.FixedDeltaTime;
        airborneLock = MathF.Max(0f, airborneLock - dt);
        IsGrounded = airborneLock <= 0f && CheckGround();

        float speed = WalkByDefault ? WalkSpeed : RunSpeed;
        // moveDirection already carries how far the stick is pushed
        var wanted = moveDirection * speed;
        var v = body.Velocity;
        var flat = new Vector3(v.X, 0f, v.Z);
        float up = v.Y;
        if (IsGrounded)
        {
            // run along the surface: up a ramp without bumping into it, down one without leaving it
            var along = wanted - groundNormal * Vector3.Dot(wanted, groundNormal);
            if (wanted != Vector3.Zero && along.LengthSquared() > 1e-8f) along *= wanted.Length() / along.Length();
            flat = new Vector3(along.X, 0f, along.Z);
            // still dropping the last bit onto the ground: let it finish falling
            up = groundGap > 0.05f ? MathF.Min(v.Y, along.Y) : along.Y;
        }
        else flat = Vector3.Lerp(flat, wanted, Math.Clamp(AirControl * 10f * dt, 0f, 1f));
        // slide along walls met last step instead of pressing into them, which would let the
        // contact's friction hold the character up against a wall in mid-air
        foreach (var n in wallNormals)
        {
            float into = Vector3.Dot(flat, n);
            if (into < 0f) flat -= n * into;
        }
        wallNormals.Clear();
        if (jumpRequested)
        {
            if (IsGrounded)
            {
                up = JumpPower;
                IsGrounded = false;
                // the feet stay near the ground for a few steps after take-off
                airborneLock = 0.2f;
            }
            jumpRequested = false;
        }
        body.Velocity = new Vector3(flat.X, up, flat.Z);
    }

    protected internal override void OnCollisionEnter(Collision collision) => NoteWalls(collision);

    protected internal override void OnCollisionStay(Collision collision) => NoteWalls(collision);

    private void NoteWalls(Collision collision)
    {
        // a loose crate is pushed, not slid along
        if (collision.Rigidbody is { IsKinematic: false }) return;
        foreach (var c in collision.Contacts)
        {
            var n = c.Normal;
            if (MathF.Abs(n.Y) > 0.7f) continue;
            n.Y = 0f;
            if (n.LengthSquared() < 1e-6f) continue;
            n = Vector3.Normalize(n);
            // the normal must point from the wall toward this character
            if (c.ThisCollider.AttachedRigidbody != body) n = -n;
            wallNormals.Add(n);
        }
    }

    private bool CheckGround()
    {
        float radius = capsule != null ? capsule.Radius * 0.9f : 0.35f;
        var origin = Transform.Position + Vector3.UnitY * (radius + 0.1f);
        float reach = 0.1f + GroundCheckDistance;
        float minNormalY = MathF.Cos(MaxSlope * Mathx.Deg2Rad);
        if (Physics.Physics.SphereCast(origin, radius, -Vector3.UnitY, out var hit, reach, GroundLayers, QueryTriggerInteraction.Ignore)
            && !hit.Collider.Transform.IsChildOf(Transform) && hit.Normal.Y >= minNormalY)
        {
            groundNormal = Vector3.Normalize(hit.Normal);
            groundGap = MathF.Max(0f, hit.Distance - 0.1f);
            return true;
        }
        if (SelfIgnoringCast.Ray(Transform.Position + Vector3.UnitY * 0.3f, -Vector3.UnitY, 0.3f + GroundCheckDistance, Transform, GroundLayers, out var ray)
            && ray.Normal.Y >= minNormalY)
        {
            groundNormal = Vector3.Normalize(ray.Normal);
            groundGap = MathF.Max(0f, ray.Distance - 0.3f);
            return true;
        }
        groundNormal = Vector3.UnitY;
        return false;
    }

    /// <summary>The camera's forward and right flattened onto the ground plane (world axes without a camera).</summary>
    private (Vector3 Forward, Vector3 Right) CameraAxes()
    {
        var cam = CameraTransform ?? Camera.Main?.Transform;
        if (cam == null) return (Mathx.Forward, Mathx.Right);
        var f = cam.Forward;
        f.Y = 0f;
        if (f.LengthSquared() < 1e-6f)
        {
            // looking straight down: the camera's up points where its view is heading
            f = cam.Up;
            f.Y = 0f;
        }
        if (f.LengthSquared() < 1e-6f) return (Mathx.Forward, Mathx.Right);
        f = Vector3.Normalize(f);
        var r = Vector3.Cross(Mathx.Up, f);
        return (f, r);
    }
}
