using RoboShift.Platform.Core;

namespace RoboShift.Platform.Navigation;

/// <summary>
/// Holds the scene's baked navigation grid and its agents. The grid is baked on first use from
/// the obstacles and the solid colliders that stay put, as they are at that moment; a builder
/// may set <see cref="Settings"/> first, and a scene that moves its buildings calls
/// <see cref="Rebake"/>. A new scene starts unbaked.
/// </summary>
public sealed class NavSystem : EngineSystem
{
    private readonly List<NavAgent> agents = new();
    private NavGrid? grid;

    /// <summary>The running engine's navigation system, added the first time it is asked for.</summary>
    public static NavSystem Current
    {
        get
        {
            var engine = Engine.Current;
            return engine.GetSystem<NavSystem>() ?? engine.AddSystem(new NavSystem());
        }
    }

    /// <summary>Settings for the next bake; reset to the defaults when a scene is unloaded.</summary>
    public NavBakeSettings Settings { get; set; } = new();

    public bool IsBaked => grid != null;

    /// <summary>The baked grid, baking it now if needed.</summary>
    public NavGrid Grid => grid ?? Rebake();

    internal IReadOnlyList<NavAgent> Agents => agents;

    /// <summary>Bakes the grid again from the obstacles and solid still colliders active now.</summary>
    public NavGrid Rebake()
    {
        var boxes = new List<NavBounds>();
        foreach (var o in SceneObject.FindObjectsOfType<INavObstacle>())
        {
            if (o.BlocksNavigation) boxes.Add(o.NavBounds);
        }
        if (Settings.BakeColliders) ColliderObstacles.Collect(Settings, boxes);
        grid = NavGrid.Bake(Settings, boxes, agents.Select(a => a.Transform.Position));
        return grid;
    }

    /// <summary>Bakes with new settings.</summary>
    public NavGrid Rebake(NavBakeSettings settings)
    {
        Settings = settings;
        return Rebake();
    }

    /// <summary>Drops the grid; the next query bakes a fresh one.</summary>
    public void Invalidate() => grid = null;

    internal void Register(NavAgent agent)
    {
        if (!agents.Contains(agent)) agents.Add(agent);
    }

    internal void Unregister(NavAgent agent) => agents.Remove(agent);

    public override void SceneUnloaded(Scene scene)
    {
        grid = null;
        Settings = new NavBakeSettings();
    }
}
