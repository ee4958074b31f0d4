using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Navigation;

namespace RoboShift.Platform.Kits.DroidKit;

/// <summary>
/// What moves a droid: it drives the <see cref="NavAgent"/> beside it to the point the AI asks
/// for (<see cref="MoveTo"/>), reports the <see cref="movementDirection"/> it is going, and while
/// standing turns the droid towards <see cref="facingDirection"/>. Switched off, it stops the
/// droid where it is and leaves the body to whatever else moves it.
/// </summary>
public abstract class DroidMotor : Behaviour
{
    private Vector3? destination;
    private float nextPlan;

    public float speed = 4f;
    public float turnSpeed = 180f;
    public NavAgent? agent;

    public Vector3 movementDirection { get; protected set; }
    public Vector3 facingDirection { get; set; }
    public bool IsMoving => destination != null;

    protected override void Awake()
    {
        agent ??= GetComponent<NavAgent>() ?? SceneObject.AddComponent<NavAgent>();
        Configure(agent);
    }

    /// <summary>Sets the agent's pace and turning the way this kind of droid moves.</summary>
    protected virtual void Configure(NavAgent a)
    {
        a.Speed = speed;
        a.AngularSpeed = turnSpeed;
    }

    public void MoveTo(Vector3 point) => destination = point;

    public void Stop()
    {
        destination = null;
        if (agent != null && agent.IsActiveAndEnabled) { agent.IsStopped = true; agent.ResetPath(); }
    }

    protected override void OnDisable()
    {
        destination = null;
        if (agent != null && agent.IsActiveAndEnabled) { agent.IsStopped = true; agent.ResetPath(); }
        movementDirection = Vector3.Zero;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (agent == null || !agent.IsActiveAndEnabled) return;
        if (destination is { } goal)
        {
            agent.IsStopped = false;
            if (Time.GameTime >= nextPlan || !agent.HasPath)
            {
                nextPlan = Time.GameTime + 0.35f;
                agent.SetDestination(goal);
            }
        }
        var v = agent.Velocity;
        movementDirection = v.LengthSquared() > 0.01f ? Vector3.Normalize(v) : Vector3.Zero;
        if (destination == null || v.LengthSquared() < 0.01f) TurnToFace(dt);
        Animate(v.Length(), dt);
    }

    private void TurnToFace(float dt)
    {
        var f = facingDirection with { Y = 0f };
        if (f.LengthSquared() < 1e-4f) return;
        Transform.Rotation = Mathx.RotateTowards(Transform.Rotation, Mathx.LookRotation(Vector3.Normalize(f)), turnSpeed * dt);
    }

    /// <summary>Moves the wheels or legs for the pace the droid is going.</summary>
    protected abstract void Animate(float pace, float dt);
}
