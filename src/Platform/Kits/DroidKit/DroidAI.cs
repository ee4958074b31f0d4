using RoboShift.Platform.Core;

namespace RoboShift.Platform.Kits.DroidKit;

/// <summary>
/// A droid's mind, reading its <see cref="sight"/> every frame. Idle until it sees or hears its
/// target (or is told it was <see cref="Spotted"/>); then it chases it with its
/// <see cref="motor"/> (a static droid has none and only turns its gun) and, with the target in
/// its <see cref="weapon"/>'s range and in view, stops, aims and fires. Losing the target, it
/// searches where it last knew it to be for <see cref="searchTime"/> seconds and then goes idle.
/// It is ready <see cref="activationDelay"/> seconds after <see cref="Activate"/> (at start,
/// with <see cref="activateOnStart"/>), and never again once its health is gone.
/// </summary>
public class DroidAI : Behaviour
{
    private bool active;
    private float readyAt;
    private float lostAt;

    public AISight? sight;
    public DroidMotor? motor;
    public DroidWeapon? weapon;
    public Health? health;
    public bool activateOnStart = true;
    public float activationDelay = 0.5f;
    public float searchTime = 6f;

    /// <summary>Share of the weapon's range the droid closes to before it stops to fire.</summary>
    public float closeIn = 0.7f;

    public DroidState state { get; private set; }

    public bool IsActive => active;
    public bool IsReady => active && Time.GameTime >= readyAt && !(health?.IsDead ?? false);

    protected override void Awake()
    {
        sight ??= GetComponent<AISight>();
        motor ??= GetComponent<DroidMotor>();
        weapon ??= GetComponentInChildren<DroidWeapon>();
        health ??= GetComponent<Health>();
    }

    protected override void Start()
    {
        if (activateOnStart) Activate();
    }

    public virtual void Activate()
    {
        if (active) return;
        active = true;
        readyAt = Time.GameTime + activationDelay;
    }

    /// <summary>The droid knows where its target is (it saw it, heard it, or was hurt by it).</summary>
    public virtual void Spotted()
    {
        if (!IsReady) return;
        if (state is DroidState.Idle or DroidState.Search) state = DroidState.Chase;
        if (sight != null && sight.player != null) sight.lastTargetPosition = sight.player.Position;
    }

    public virtual void LostTrack()
    {
        if (state is DroidState.Chase or DroidState.Attack) state = DroidState.Search;
        lostAt = Time.GameTime;
    }

    protected override void Update()
    {
        if (!IsReady || sight == null) { Halt(); return; }
        var target = sight.player;
        if (target == null || sight.IsPlayerDead())
        {
            state = DroidState.Idle;
            Halt();
            return;
        }
        bool sees = sight.CanSeePlayer();
        if (sees || sight.CanHearPlayer()) Spotted();
        else if (state is DroidState.Chase or DroidState.Attack) LostTrack();

        switch (state)
        {
            case DroidState.Idle:
                Halt();
                break;
            case DroidState.Search:
                motor?.MoveTo(sight.lastTargetPosition);
                if (Time.GameTime - lostAt > searchTime) { state = DroidState.Idle; Halt(); }
                break;
            default:
                Engage(target, sees);
                break;
        }
    }

    private void Engage(Transform target, bool sees)
    {
        bool inRange = weapon != null && weapon.IsInRange(target);
        if (motor != null)
        {
            motor.facingDirection = sight!.playerDirectionHorizontal;
            float d = System.Numerics.Vector3.Distance(target.Position, Transform.Position);
            if (inRange && sees && (weapon == null || d <= weapon.range * closeIn)) motor.Stop();
            else motor.MoveTo(target.Position);
        }
        weapon?.Seek(target);
        state = inRange && sees ? DroidState.Attack : DroidState.Chase;
        if (state == DroidState.Attack && weapon!.IsAimed) weapon.Fire();
    }

    private void Halt()
    {
        if (motor != null && motor.IsMoving) motor.Stop();
    }
}
