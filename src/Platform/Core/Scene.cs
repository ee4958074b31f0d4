namespace RoboShift.Platform.Core;

/// <summary>
/// A loaded scene: its top-level objects. While its builder runs the scene is not live, so the
/// objects it gets wake up together once building is done.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Position in the scene registry; -1 for the scene of objects kept across loads.</summary>
    public int BuildIndex { get; }

    public bool IsLive { get; internal set; }

    public IReadOnlyList<SceneObject> RootObjects => roots;

    /// <summary>Adds an object (and its tree) at the top of this scene.</summary>
    public SceneObject Add(SceneObject obj)
    {
        if (obj.IsDestroyed) throw new InvalidOperationException($"{obj.Name} is destroyed");
        if (obj.Transform.Parent != null) obj.Transform.SetParent(null, true);
        obj.Scene?.RemoveRootInternal(obj);
        obj.SetSceneRecursive(this);
        AddRootInternal(obj);
        obj.RefreshActive();
        return obj;
    }

    internal void AddRootInternal(SceneObject obj)
    {
        if (!roots.Contains(obj)) roots.Add(obj);
    }

    internal void RemoveRootInternal(SceneObject obj) => roots.Remove(obj);

    internal int RootIndexOf(SceneObject obj) => roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        if (!roots.Remove(obj)) return;
        roots.Insert(Math.Clamp(index, 0, roots.Count), obj);
    }

    internal void WakeAll()
    {
        IsLive = true;
        foreach (var r in roots.ToArray()) r.RefreshActive();
        foreach (var r in roots.ToArray())
        {
            if (!r.keepAcrossLoads || r.IsDestroyed) continue;
            r.keepAcrossLoads = false;
            SceneObject.DontDestroyOnLoad(r);
        }
    }

    internal void DestroyAll()
    {
        foreach (var r in roots.ToArray()) if (!r.IsDestroyed) r.TearDown();
        roots.Clear();
        IsLive = false;
    }

    public override string ToString() => Name;
}
