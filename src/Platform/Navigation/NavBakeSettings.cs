namespace RoboShift.Platform.Navigation;

/// <summary>How the navigation grid is baked: the ground area, the cell size and the agent's size.</summary>
public sealed class NavBakeSettings
{
    /// <summary>Ground area to bake (only X and Z are used). Null: the obstacles and agents in the scene plus <see cref="AutoAreaMargin"/>.</summary>
    public NavBounds? Area { get; init; }

    public float AutoAreaMargin { get; init; } = 20f;

    public float CellSize { get; init; } = 0.5f;

    /// <summary>Obstacles are grown by this much so an agent's centre line keeps its body off them.</summary>
    public float AgentRadius { get; init; } = 0.5f;

    /// <summary>Obstacles entirely above this height over the ground can be walked under.</summary>
    public float AgentHeight { get; init; } = 2f;

    /// <summary>Obstacles whose top is no higher than this over the ground are stepped over.</summary>
    public float StepHeight { get; init; } = 0.3f;

    /// <summary>Ground height at (x, z); null means flat ground at height 0.</summary>
    public Func<float, float, float>? GroundHeight { get; init; }

    /// <summary>
    /// Whether solid colliders that stay put (no body, or a kinematic one) block the ground as
    /// well as the <see cref="INavObstacle"/>s. Triggers, moving bodies and anything on an agent never do.
    /// </summary>
    public bool BakeColliders { get; init; } = true;

    /// <summary>Layers whose colliders may block the ground; all of them by default.</summary>
    public int ColliderLayers { get; init; } = ~0;

    /// <summary>A bake larger than this many cells uses coarser cells so a huge area still fits in memory.</summary>
    public int MaxCells { get; init; } = 4_000_000;
}
