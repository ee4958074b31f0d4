/*
 * Keeps a flat list of the objects now active, which SceneObject.RefreshActive fills and empties
 * as objects switch on and off. Each object stores its own list slot in registryIndex, with -1 for
 * absent, so adding and removing need no search. Lookups walk this list, except those that include
 * inactive objects, which walk the trees of the live scenes instead.
 */
namespace RoboShift.Platform.Core;

/// <summary>The objects active in the world, for finding by name, tag and component type.</summary>
internal sealed class ObjectRegistry
{
    private readonly List<SceneObject> active = new();
    private readonly SceneManager scenes;

    public ObjectRegistry(SceneManager scenes) => this.scenes = scenes;

    public int Count => active.Count;

    public void Add(SceneObject o)
    {
        if (o.registryIndex >= 0) return;
        o.registryIndex = active.Count;
        active.Add(o);
    }

    public void Remove(SceneObject o)
    {
        int i = o.registryIndex;
        if (i < 0) return;
        // The last object fills the gap, so removal shifts nothing but changes the search order:
        // taking A from [A, B, C] leaves [C, B].
        int last = active.Count - 1;
        var moved = active[last];
        active[i] = moved;
        moved.registryIndex = i;
        active.RemoveAt(last);
        // Comes after the move because o may itself be the last entry, and the move then writes i
        // back into it.
        o.registryIndex = -1;
    }

    public SceneObject? FindByName(string name)
    {
        foreach (var o in active) if (o.Name == name) return o;
        return null;
    }

    public SceneObject? FindByTag(string tag)
    {
        foreach (var o in active) if (o.Tag == tag) return o;
        return null;
    }

    public SceneObject[] FindAllByTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var o in active) if (o.Tag == tag) list.Add(o);
        return list.ToArray();
    }

    public T? FindOfType<T>(bool includeInactive) where T : class
    {
        if (includeInactive)
        {
            var all = FindAllOfType<T>(true);
            return all.Length > 0 ? all[0] : null;
        }
        foreach (var o in active)
        {
            var c = o.GetComponent<T>();
            if (c != null && (c is not Behaviour b || b.Enabled)) return c;
        }
        return null;
    }

    public T[] FindAllOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        if (includeInactive)
        {
            foreach (var scene in scenes.LiveScenes)
            {
                foreach (var root in scene.RootObjects) Collect(root, list);
            }
            return list.ToArray();
        }
        foreach (var o in active)
        {
            foreach (var c in o.Components)
            {
                if (c is T t && !c.IsDestroyed && (c is not Behaviour b || b.Enabled)) list.Add(t);
            }
        }
        return list.ToArray();
    }

    private static void Collect<T>(SceneObject o, List<T> list) where T : class
    {
        foreach (var c in o.Components) if (c is T t && !c.IsDestroyed) list.Add(t);
        // Depth first, so an object's own components come before those of its children.
        foreach (var child in o.Transform.Children) Collect(child.SceneObject, list);
    }

    public void Clear()
    {
        // Without this reset, Add would take a cleared object as still listed and skip it.
        foreach (var o in active) o.registryIndex = -1;
        active.Clear();
    }
}
