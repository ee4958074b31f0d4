namespace RoboShift.Platform.Core;

/// <summary>
/// A loaded scene: its top-level objects. While its builder runs the scene is not live, so the
/// objects it gets wake up together once building is done.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();
    // the same objects for asking "is it here?" without walking the list (and the objects' own Equals)
    private readonly HashSet<SceneObject> rootSet = new(ReferenceEqualityComparer.Instance);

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
        if (rootSet.Add(obj)) roots.Add(obj);
    }

    internal void RemoveRootInternal(SceneObject obj)
    {
        int at = RootIndexOf(obj);
        if (at < 0) return;
        roots.RemoveAt(at);
        rootSet.Remove(obj);
    }

    /// <summary>Searched from the end, where the objects made during play (and soon gone again) are.</summary>
    internal int RootIndexOf(SceneObject obj)
    {
        if (!rootSet.Contains(obj)) return -1;
        for (int i = roots.Count - 1; i >= 0; i--) if (ReferenceEquals(roots[i], obj)) return i;
        return -1;
    }

    internal void MoveRoot(SceneObject obj, int index)
    {
        int at = RootIndexOf(obj);
        if (at < 0) return;
        roots.RemoveAt(at);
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
        rootSet.Clear();
        IsLive = false;
    }

    public override string ToString() => Name;
}
