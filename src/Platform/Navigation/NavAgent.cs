using System.Numerics;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.Navigation;

/// <summary>
/// Walks its object over the baked navigation grid to a destination: plans a path around the
/// obstacles, speeds up and brakes with <see cref="Acceleration"/>, turns towards where it is
/// going, and shoulders other agents aside so they never stand inside each other.
/// </summary>
public sealed class NavAgent : Behaviour
{
    private readonly List<Vector3> corners = new();
    private int cornerIndex;
    private bool hasPath;
    private bool arrived;
    private bool placed;
    private bool replan;
    private double lastPlanTime = double.NegativeInfinity;
    private Vector3 plannedTarget;
    private Vector3 destination;
    private Vector3 moveVelocity;
    private NavSystem? system;

    /// <summary>Top speed in units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Fastest turn in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>Units per second gained or lost each second.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>The agent stops this far short of its destination.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Body radius used to keep agents apart.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Height of the object's pivot above the ground it walks on.</summary>
    public float BaseOffset { get; set; }

    /// <summary>Slow down on the approach so the agent stops at the end instead of overshooting.</summary>
    public bool AutoBraking { get; set; } = true;

    public bool UpdateRotation { get; set; } = true;

    /// <summary>How far across the ground a destination off the walkable area is moved to find ground.</summary>
    public float DestinationSearchRadius { get; set; } = 10f;

    /// <summary>
    /// Least game seconds between two full path searches when the destination keeps being set to
    /// nearly the same place (a chaser setting its quarry's position every frame); in between the
    /// last leg is re-aimed and the full search follows when the time is up.
    /// </summary>
    public float RepathInterval { get; set; } = 0.25f;

    /// <summary>A stopped agent brakes to a halt and keeps its path; clearing the flag walks on.</summary>
    public bool IsStopped { get; set; }

    public bool HasPath => hasPath;

    /// <summary>Paths are planned at once, so there is never one waiting.</summary>
    public bool PathPending => false;

    /// <summary>The destination could not be reached; the path ends at the nearest reachable point.</summary>
    public bool IsPathPartial { get; private set; }

    /// <summary>Where the agent is going, on the ground. Setting it is <see cref="SetDestination"/>.</summary>
    public Vector3 Destination
    {
        get => destination;
        set => SetDestination(value);
    }

    /// <summary>How the agent actually moved in the last frame, in units per second.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>True once the agent has come to the end of its path (or as close as the crowd there lets it).</summary>
    public bool HasArrived => hasPath && arrived;

    /// <summary>Distance left along the path; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!hasPath || cornerIndex >= corners.Count) return 0f;
            float d = Flat(corners[cornerIndex] - Foot()).Length();
            for (int i = cornerIndex + 1; i < corners.Count; i++) d += Flat(corners[i] - corners[i - 1]).Length();
            return d;
        }
    }

    /// <summary>The corners still ahead, the last one being the end of the path.</summary>
    public IReadOnlyList<Vector3> RemainingCorners => hasPath ? corners.GetRange(cornerIndex, corners.Count - cornerIndex) : Array.Empty<Vector3>();

    private NavSystem System => system ??= NavSystem.Current;

    /// <summary>
    /// Plans a path to the walkable ground nearest <paramref name="target"/>. False when the agent
    /// is not active or there is no ground near the target; the old path is then kept.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled)
        {
            Log.Error($"{Name}: a destination was set on an agent that is not active");
            return false;
        }
        var grid = System.Grid;
        if (!grid.SampleHorizontal(target, DestinationSearchRadius, out var goal)) return false;
        var foot = Foot();
        bool offGround = !grid.IsWalkable(foot);
        if (offGround && !grid.SampleHorizontal(foot, DestinationSearchRadius, out foot)) return false;
        destination = goal;
        arrived = false;
        if (hasPath && !offGround && cornerIndex < corners.Count)
        {
            // chasing a moving target re-aims the last leg when it is still in plain view
            var from = cornerIndex == corners.Count - 1 ? foot : corners[^2];
            if (grid.IsSegmentClear(from, goal))
            {
                corners[^1] = goal;
                IsPathPartial = false;
                return true;
            }
            // and searches again only every so often while the target stays near the planned one
            bool recent = Time.GameTime - lastPlanTime < (IsPathPartial ? 4f * RepathInterval : RepathInterval);
            if (recent && Flat(goal - plannedTarget).Length() < 2f)
            {
                if (!IsPathPartial) corners[^1] = goal;
                replan = true;
                return true;
            }
        }
        Plan(grid, foot);
        // an agent standing off the walkable ground first steps back onto it
        if (offGround && hasPath) corners.Insert(0, foot);
        return true;
    }

    /// <summary>Forgets the path; the agent brakes where it is.</summary>
    public void ResetPath()
    {
        corners.Clear();
        cornerIndex = 0;
        hasPath = false;
        arrived = false;
        IsPathPartial = false;
    }

    /// <summary>Puts the agent on the walkable ground nearest <paramref name="position"/> at once, without a path.</summary>
    public bool Warp(Vector3 position)
    {
        var grid = System.Grid;
        if (!grid.SampleHorizontal(position, DestinationSearchRadius, out var hit)) return false;
        ResetPath();
        moveVelocity = Vector3.Zero;
        Velocity = Vector3.Zero;
        placed = true;
        Transform.Position = hit + new Vector3(0f, BaseOffset, 0f);
        return true;
    }

    protected override void OnEnable() => System.Register(this);

    protected override void OnDisable()
    {
        System.Unregister(this);
        moveVelocity = Vector3.Zero;
        Velocity = Vector3.Zero;
    }

    protected override void Update()
    {
        var grid = System.Grid;
        var foot = Foot();
        if (!placed)
        {
            placed = true;
            if (!grid.IsWalkable(foot) && grid.SampleHorizontal(foot, DestinationSearchRadius, out var ground)) foot = ground;
        }
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var start = foot;

        if (replan && hasPath && Time.GameTime - lastPlanTime >= (IsPathPartial ? 4f * RepathInterval : RepathInterval))
        {
            Plan(grid, foot);
            arrived = false;
        }
        if (hasPath && arrived && Flat(corners[^1] - foot).Length() > StoppingDistance + 4f * Radius) arrived = false;

        if (hasPath && !IsStopped && !arrived) foot = FollowPath(grid, foot, dt);
        else foot = Coast(grid, foot, dt);

        foot = Separate(grid, foot);
        foot.Y = grid.GroundHeightAt(foot.X, foot.Z);
        Velocity = (foot - start) / dt;
        Transform.Position = foot + new Vector3(0f, BaseOffset, 0f);

        if (UpdateRotation && moveVelocity.LengthSquared() > 0.0025f)
        {
            var target = Mathx.LookRotation(moveVelocity);
            Transform.Rotation = Mathx.RotateTowards(Transform.Rotation, target, AngularSpeed * dt);
        }
    }

    private Vector3 FollowPath(NavGrid grid, Vector3 foot, float dt)
    {
        float remaining = RemainingDistance - StoppingDistance;
        if (remaining <= 1e-3f)
        {
            arrived = true;
            return Coast(grid, foot, dt);
        }
        float targetSpeed = Speed;
        if (AutoBraking) targetSpeed = MathF.Min(targetSpeed, MathF.Sqrt(2f * MathF.Max(Acceleration, 0.01f) * remaining));
        float speed = Mathx.MoveTowards(moveVelocity.Length(), targetSpeed, Acceleration * dt);
        // a standing agent always gets going, however low its acceleration
        if (speed <= 0f) speed = MathF.Min(targetSpeed, 0.01f);
        float travel = MathF.Min(speed * dt, remaining);
        bool reachesEnd = travel >= remaining - 1e-4f;
        var pos = foot;
        var heading = Vector3.Zero;
        while (travel > 1e-6f && cornerIndex < corners.Count)
        {
            var to = Flat(corners[cornerIndex] - pos);
            float d = to.Length();
            if (d > 1e-6f) heading = to / d;
            if (travel < d)
            {
                pos += heading * travel;
                break;
            }
            pos = new Vector3(corners[cornerIndex].X, pos.Y, corners[cornerIndex].Z);
            travel -= d;
            if (cornerIndex < corners.Count - 1) cornerIndex++;
            else break;
        }
        if (heading != Vector3.Zero) moveVelocity = heading * speed;
        if (reachesEnd)
        {
            arrived = true;
            moveVelocity = Vector3.Zero;
        }
        return CanMove(grid, foot, pos) ? pos : Slide(grid, foot, pos);
    }

    /// <summary>Brakes along the current heading.</summary>
    private Vector3 Coast(NavGrid grid, Vector3 foot, float dt)
    {
        float speed = moveVelocity.Length();
        if (speed < 1e-5f)
        {
            moveVelocity = Vector3.Zero;
            return foot;
        }
        float next = MathF.Max(0f, speed - Acceleration * dt);
        moveVelocity *= next / speed;
        var pos = foot + moveVelocity * dt;
        return CanMove(grid, foot, pos) ? pos : Slide(grid, foot, pos);
    }

    private Vector3 Separate(NavGrid grid, Vector3 foot)
    {
        var push = Vector3.Zero;
        var agents = System.Agents;
        for (int i = 0; i < agents.Count; i++)
        {
            var other = agents[i];
            if (other == this) continue;
            var delta = Flat(foot - other.Foot());
            float minD = Radius + other.Radius;
            float d = delta.Length();
            if (d >= minD) continue;
            Vector3 away;
            if (d < 1e-4f)
            {
                // two agents on the same spot part along X, in the order they joined
                int mine = IndexOf(agents, this);
                away = new Vector3(mine < i ? -1f : 1f, 0f, 0f);
            }
            else away = delta / d;
            push += away * ((minD - d) * 0.5f);
            // reaching the crowd that already stands at the same end counts as arriving
            if (hasPath && !arrived && other.HasArrived && Flat(other.corners[^1] - corners[^1]).Length() < minD)
            {
                arrived = true;
                moveVelocity = Vector3.Zero;
            }
        }
        if (push == Vector3.Zero) return foot;
        var pushed = foot + push;
        var result = grid.IsWalkable(pushed) ? pushed : Slide(grid, foot, pushed);
        if (hasPath && !arrived && cornerIndex < corners.Count && push.LengthSquared() > 0.0025f && !grid.IsSegmentClear(result, corners[cornerIndex])) replan = true;
        return result;
    }

    private static int IndexOf(IReadOnlyList<NavAgent> agents, NavAgent agent)
    {
        for (int i = 0; i < agents.Count; i++) if (agents[i] == agent) return i;
        return -1;
    }

    /// <summary>Onto walkable ground, or anywhere at all for an agent that something shoved off it.</summary>
    private static bool CanMove(NavGrid grid, Vector3 from, Vector3 to) => grid.IsWalkable(to) || !grid.IsWalkable(from);

    /// <summary>Keeps whichever part of a blocked move runs along the wall.</summary>
    private static Vector3 Slide(NavGrid grid, Vector3 from, Vector3 to)
    {
        var alongX = new Vector3(to.X, from.Y, from.Z);
        if (grid.IsWalkable(alongX)) return alongX;
        var alongZ = new Vector3(from.X, from.Y, to.Z);
        if (grid.IsWalkable(alongZ)) return alongZ;
        return from;
    }

    private void Plan(NavGrid grid, Vector3 foot)
    {
        replan = false;
        lastPlanTime = Time.GameTime;
        plannedTarget = destination;
        cornerIndex = 0;
        IsPathPartial = !grid.FindPath(foot, destination, corners);
        hasPath = corners.Count > 0;
    }

    private Vector3 Foot() => Transform.Position - new Vector3(0f, BaseOffset, 0f);

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
