using System.Numerics;

namespace RoboShift.Platform.Core;

/// <summary>
/// A piece of data or behaviour attached to a scene object. Plain components only get Awake and
/// OnDestroy; <see cref="Behaviour"/> adds the enabled flag and the per-frame hooks.
/// </summary>
public abstract class Component : EngineObject
{
    private SceneObject? owner;

    internal bool awoken;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    internal void Attach(SceneObject o) => owner = o;

    public Transform Transform => SceneObject.Transform;

    public override string Name
    {
        get => owner?.Name ?? GetType().Name;
        set => SceneObject.Name = value;
    }

    public string Tag
    {
        get => SceneObject.Tag;
        set => SceneObject.Tag = value;
    }

    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public void SendMessage(string method, object? argument = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        SceneObject.SendMessage(method, argument, options);

    public void SendMessageUpwards(string method, object? argument = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        SceneObject.SendMessageUpwards(method, argument, options);

    public void BroadcastMessage(string method, object? argument = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        SceneObject.BroadcastMessage(method, argument, options);

    /// <summary>Makes a copy of a template and places it in the world.</summary>
    protected static SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        SceneObject.Instantiate(template, position, rotation, parent);

    protected static SceneObject Instantiate(Template template) => SceneObject.Instantiate(template);

    protected static void Destroy(EngineObject? target, float delay = 0f) => SceneObject.Destroy(target, delay);

    protected static void DontDestroyOnLoad(SceneObject target) => SceneObject.DontDestroyOnLoad(target);

    /// <summary>Called once, when the object is first active in the world.</summary>
    protected virtual void Awake() { }

    internal void RunAwake() => Awake();

    /// <summary>Called once, when the component or its object is destroyed (only if it was awoken).</summary>
    protected virtual void OnDestroy() { }

    internal virtual void Teardown()
    {
        if (awoken) Engine.Current.Guard(this, OnDestroy);
        IsDestroyed = true;
    }
}
