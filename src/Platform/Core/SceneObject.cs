using System.Numerics;

namespace RoboShift.Platform.Core;

/// <summary>
/// An object in a scene: name, tag, layer, its own active flag, a transform with parent and
/// children, and components. A new object is not in the world until it is added to a scene or
/// placed under an object that is; only then do its components wake up. This lets a builder
/// set every configured field before Awake runs, as a scene editor would.
/// </summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<Component> components = new();
    internal int registryIndex = -1;
    internal bool keepAcrossLoads;
    private bool activeSelf = true;
    private string name;

    public SceneObject(string name = "Object")
    {
        this.name = name;
        Transform = new Transform(this);
    }

    public override string Name
    {
        get => name;
        set => name = value ?? "";
    }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer, 0..31.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>The scene the object belongs to; null while it is being built and not yet placed.</summary>
    public Scene? Scene { get; internal set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself, every parent active, and in a live scene.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        RefreshActive();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches a component made elsewhere (for example with its configured fields already set).</summary>
    public Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"{name} is destroyed");
        component.Attach(this);
        components.Add(component);
        if (ActiveInHierarchy) Engine.Current.Wake(component);
        return component;
    }

    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        var c = new T();
        c.Attach(this);
        configure(c);
        components.Remove(c);
        return (T)AddComponent(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed) list.Add(t);
        }
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && Scene != null) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.ChildList)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && Scene != null) return;
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed) list.Add(t);
        }
        foreach (var child in Transform.ChildList) child.SceneObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    // ---- messages by name ----

    /// <summary>Calls the named method on every behaviour of this object.</summary>
    public void SendMessage(string method, object? argument = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        bool received = Deliver(method, argument);
        if (!received && options == SendMessageOptions.RequireReceiver) NoReceiver(method);
    }

    /// <summary>Calls the named method on this object and then on each parent in turn.</summary>
    public void SendMessageUpwards(string method, object? argument = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        bool received = false;
        for (var t = Transform; t != null; t = t.Parent) received |= t.SceneObject.Deliver(method, argument);
        if (!received && options == SendMessageOptions.RequireReceiver) NoReceiver(method);
    }

    /// <summary>Calls the named method on this object and every active descendant.</summary>
    public void BroadcastMessage(string method, object? argument = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        bool received = BroadcastFrom(method, argument);
        if (!received && options == SendMessageOptions.RequireReceiver) NoReceiver(method);
    }

    private bool BroadcastFrom(string method, object? argument)
    {
        bool received = Deliver(method, argument);
        foreach (var child in Transform.Children.ToArray()) received |= child.SceneObject.BroadcastFrom(method, argument);
        return received;
    }

    private void NoReceiver(string method) => Log.Error($"message {method} sent to {name} has no receiver");

    private bool Deliver(string method, object? argument)
    {
        // inactive objects take no messages
        if (!ActiveInHierarchy || IsDestroyed) return false;
        bool received = false;
        using var receivers = new Snapshot<Component>(components);
        foreach (var c in receivers.Items)
        {
            if (c is not Behaviour b || b.IsDestroyed) continue;
            var invoker = MethodCache.Find(b.GetType(), method);
            if (invoker == null) continue;
            received = true;
            Engine.Current.Guard(b, (invoker, b, argument), static s => s.invoker.Call(s.b, s.argument));
        }
        return received;
    }

    // ---- world membership and activation ----

    internal void OnParentChanged(Transform? oldParent)
    {
        var newScene = Transform.Parent?.SceneObject.Scene;
        var oldScene = Scene;
        if (Transform.Parent == null)
        {
            // leaving a parent keeps the object in the world it was in, now at the top of it
            oldScene?.AddRootInternal(this);
        }
        else
        {
            oldScene?.RemoveRootInternal(this);
            if (newScene != oldScene) SetSceneRecursive(newScene);
        }
        RefreshActive();
        Engine.CurrentOrNull?.NotifyParentChanged(this, oldParent);
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children) child.SceneObject.SetSceneRecursive(scene);
    }

    internal void RefreshActive()
    {
        bool parentActive = Transform.Parent?.SceneObject.ActiveInHierarchy ?? true;
        bool now = activeSelf && parentActive && Scene != null && Scene.IsLive && !IsDestroyed;
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        var engine = Engine.Current;
        if (now)
        {
            engine.Registry.Add(this);
            using var woken = new Snapshot<Component>(components);
            foreach (var c in woken.Items)
            {
                if (!ActiveInHierarchy) break;
                engine.Wake(c);
            }
        }
        else
        {
            using var sleeping = new Snapshot<Component>(components);
            foreach (var c in sleeping.Items)
            {
                if (c is Behaviour b && b.live) engine.GoDormant(b, stopSequences: true);
                else if (c is Behaviour sb) sb.StopAllSequences();
            }
            engine.Registry.Remove(this);
        }
        using var children = new Snapshot<Transform>(Transform.Children);
        foreach (var child in children.Items) child.SceneObject.RefreshActive();
    }

    internal int RootSiblingIndex() => Scene?.RootIndexOf(this) ?? 0;

    internal void SetRootSiblingIndex(int index) => Scene?.MoveRoot(this, index);

    // ---- finding, copying and destroying ----

    /// <summary>The first active object with this name, or null.</summary>
    public static SceneObject? Find(string name) => Engine.Current.Registry.FindByName(name);

    /// <summary>The first active object with this tag, or null.</summary>
    public static SceneObject? FindWithTag(string tag) => Engine.Current.Registry.FindByTag(tag);

    public static SceneObject[] FindAllWithTag(string tag) => Engine.Current.Registry.FindAllByTag(tag);

    /// <summary>The first component of this type on an active object.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => Engine.Current.Registry.FindOfType<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class => Engine.Current.Registry.FindAllOfType<T>(includeInactive);

    /// <summary>Builds a fresh copy of the template and places it at the given point, under a parent or at the top of the active scene.</summary>
    public static SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var obj = template.Build();
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = rotation;
        Place(obj, parent, worldPositionStays: true);
        return obj;
    }

    /// <summary>Builds a copy of the template with the position and rotation its builder gave it.</summary>
    public static SceneObject Instantiate(Template template, Transform? parent = null)
    {
        var obj = template.Build();
        Place(obj, parent, worldPositionStays: false);
        return obj;
    }

    /// <summary>Puts an object that is not yet in the world under a parent or at the top of the active scene.</summary>
    public static SceneObject Spawn(SceneObject obj, Transform? parent = null)
    {
        Place(obj, parent, worldPositionStays: false);
        return obj;
    }

    private static void Place(SceneObject obj, Transform? parent, bool worldPositionStays)
    {
        if (parent != null) obj.Transform.SetParent(parent, worldPositionStays);
        else Engine.Current.Scenes.ActiveScene.Add(obj);
    }

    /// <summary>Destroys an object or a component at the end of the frame, or after <paramref name="delay"/> game seconds.</summary>
    public static void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed) return;
        Engine.Current.Destroyer.Schedule(target, delay);
    }

    /// <summary>Destroys an object or component at once.</summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        if (target is null || target.IsDestroyed) return;
        Engine.Current.Destroyer.DestroyNow(target);
    }

    /// <summary>Keeps the object's whole tree alive across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject target)
    {
        var root = target.Transform.Root.SceneObject;
        var keep = Engine.Current.Scenes.KeptScene;
        if (root.Scene == keep) return;
        if (root.Scene is { IsLive: false })
        {
            // asked while its scene is still being built: it moves once the scene has woken
            root.keepAcrossLoads = true;
            return;
        }
        root.Scene?.RemoveRootInternal(root);
        root.SetSceneRecursive(keep);
        keep.AddRootInternal(root);
        root.RefreshActive();
    }

    internal void TearDown()
    {
        foreach (var child in Transform.Children.ToArray()) child.SceneObject.TearDown();
        if (ActiveInHierarchy)
        {
            activeSelf = false;
            RefreshActive();
        }
        foreach (var c in components.ToArray()) if (!c.IsDestroyed) c.Teardown();
        components.Clear();
        Engine.Current.Registry.Remove(this);
        IsDestroyed = true;
        Transform.Parent?.DetachChildInternal(Transform);
        Scene?.RemoveRootInternal(this);
        Scene = null;
    }
}
