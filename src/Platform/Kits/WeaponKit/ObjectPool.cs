using System.Numerics;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.Kits.WeaponKit;

/// <summary>
/// Keeps switched-off copies of one template so shots, sparks and tracers fired many times a
/// second are made once and reused. <see cref="Get(Vector3, Quaternion)"/> takes a copy out
/// (building a new one when all are in use, up to <see cref="MaxSize"/> copies alive; past it the
/// oldest copy in use is taken back); copies come back through <see cref="PooledObject.ReturnToPool"/>.
/// </summary>
public sealed class ObjectPool : Behaviour
{
    private readonly Stack<PooledObject> idle = new();
    private readonly LinkedList<PooledObject> busy = new();
    // each copy's place in the busy list, kept while it waits so taking it out again makes no new node
    private readonly Dictionary<PooledObject, LinkedListNode<PooledObject>> busyNodes = new();

    public Template? Template { get; set; }

    /// <summary>Copies made when the pool wakes.</summary>
    public int Prewarm { get; set; }

    /// <summary>Most copies alive at once; 0 for no limit.</summary>
    public int MaxSize { get; set; }

    public int IdleCount => idle.Count;
    public int BusyCount => busy.Count;

    protected override void Awake()
    {
        for (int i = 0; i < Prewarm; i++) idle.Push(Make());
    }

    public SceneObject? Get() => Get(Transform.Position, Transform.Rotation);

    private int reserved;

    /// <summary>
    /// Keeps <paramref name="copies"/> more copies ready (within <see cref="MaxSize"/>), made now
    /// and switched off: each weapon that shares the pool asks for its own share.
    /// </summary>
    public void Reserve(int copies)
    {
        if (Template == null) return;
        reserved += copies;
        int want = MaxSize > 0 ? Math.Min(reserved, MaxSize) : reserved;
        while (idle.Count + busy.Count < want) idle.Push(Make());
    }

    /// <summary>A copy placed at the point and switched on; null when the pool has no template.</summary>
    public SceneObject? Get(Vector3 position, Quaternion rotation)
    {
        if (Template == null) return null;
        PooledObject item;
        while (idle.Count > 0 && idle.Peek().IsDestroyed) idle.Pop();
        if (idle.Count > 0) item = idle.Pop();
        else if (MaxSize > 0 && busy.Count >= MaxSize && busy.First != null)
        {
            item = busy.First.Value;
            Release(item);
            item.SceneObject.SetActive(false);
        }
        else item = Make();
        item.InPool = false;
        if (busyNodes.TryGetValue(item, out var node)) busy.AddLast(node);
        else busyNodes[item] = busy.AddLast(item);
        var obj = item.SceneObject;
        obj.Transform.SetPositionAndRotation(position, rotation);
        obj.SetActive(true);
        return obj;
    }

    internal void Return(PooledObject item)
    {
        Release(item);
        item.InPool = true;
        item.SceneObject.SetActive(false);
        idle.Push(item);
    }

    private void Release(PooledObject item)
    {
        if (busyNodes.TryGetValue(item, out var node) && node.List != null) busy.Remove(node);
    }

    private PooledObject Make()
    {
        var obj = Template!.Build();
        obj.SetActive(false);
        var item = obj.GetComponent<PooledObject>() ?? obj.AddComponent<PooledObject>();
        item.Pool = this;
        item.InPool = true;
        SceneObject.Spawn(obj);
        return item;
    }

    // one set per thread and world: worlds on other threads (tests side by side) keep their own
    [ThreadStatic] private static Dictionary<Template, ObjectPool>? shared;

    // the world the shared pool was made in
    private Engine? world;

    /// <summary>
    /// The pool every weapon firing this template shares, made in the active scene the first
    /// time it is asked for (and again after a scene change took the old one away).
    /// </summary>
    public static ObjectPool For(Template template, int maxSize = 0)
    {
        shared ??= new();
        var world = Engine.Current;
        if (shared.TryGetValue(template, out var found) && ReferenceEquals(found.world, world) && !found.IsDestroyed && found.SceneObject.Scene != null)
            return found;
        var pool = Make(template, maxSize);
        pool.world = world;
        shared[template] = pool;
        return pool;
    }

    // apart from the lookup above: a lambda that captures the arguments makes its closure as the
    // method is entered, so asking for a pool that exists would make garbage on every shot
    private static ObjectPool Make(Template template, int maxSize)
    {
        var holder = new SceneObject($"{template.Name} Pool");
        var pool = holder.AddComponent<ObjectPool>(p => { p.Template = template; p.MaxSize = maxSize; });
        SceneObject.Spawn(holder);
        return pool;
    }

    /// <summary>
    /// Shows a short-lived effect (a burst of sparks, a blast) from its template's shared pool:
    /// it goes back to the pool after <paramref name="life"/> seconds, or after its own
    /// <see cref="Expire"/> when it has one, instead of being built and destroyed every time.
    /// </summary>
    public static SceneObject? Play(Template effect, Vector3 position, Quaternion rotation, float life, int maxSize = 48)
    {
        var fx = For(effect, maxSize).Get(position, rotation);
        if (fx != null && fx.GetComponent<Expire>() == null) AddExpire(fx, life);
        return fx;
    }

    // its own method, so the closure is made only for a copy that has no expiry yet
    private static void AddExpire(SceneObject fx, float life) => fx.AddComponent<Expire>(e => e.Life = life);

    protected override void OnDestroy()
    {
        foreach (var item in idle) if (!item.IsDestroyed) Destroy(item.SceneObject);
        idle.Clear();
    }
}
