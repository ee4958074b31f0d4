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
        busyNodes[item] = busy.AddLast(item);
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
        if (busyNodes.Remove(item, out var node)) busy.Remove(node);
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

    private static readonly Dictionary<Template, ObjectPool> shared = new();

    /// <summary>
    /// The pool every weapon firing this template shares, made in the active scene the first
    /// time it is asked for (and again after a scene change took the old one away).
    /// </summary>
    public static ObjectPool For(Template template, int maxSize = 0)
    {
        if (shared.TryGetValue(template, out var pool) && !pool.IsDestroyed && pool.SceneObject.Scene != null) return pool;
        var holder = new SceneObject($"{template.Name} Pool");
        pool = holder.AddComponent<ObjectPool>(p => { p.Template = template; p.MaxSize = maxSize; });
        SceneObject.Spawn(holder);
        shared[template] = pool;
        return pool;
    }

    protected override void OnDestroy()
    {
        foreach (var item in idle) if (!item.IsDestroyed) Destroy(item.SceneObject);
        idle.Clear();
    }
}
