using RoboShift.Platform.Core;

namespace RoboShift.Platform.Kits.WeaponKit;

/// <summary>
/// Marks an object that belongs to an <see cref="ObjectPool"/>: instead of being destroyed it is
/// switched off and handed back, to be taken out again by the next <see cref="ObjectPool.Get"/>.
/// </summary>
public sealed class PooledObject : Behaviour
{
    public ObjectPool? Pool { get; internal set; }

    /// <summary>True while the object waits in its pool.</summary>
    public bool InPool { get; internal set; }

    /// <summary>Back to the pool; an object without one (its pool is gone) is destroyed instead.</summary>
    public void ReturnToPool()
    {
        if (InPool) return;
        if (Pool != null && !Pool.IsDestroyed) Pool.Return(this);
        else Destroy(SceneObject);
    }

    /// <summary>Returns an object to its pool when it has one, else destroys it.</summary>
    public static void Dispose(SceneObject obj)
    {
        var pooled = obj.GetComponent<PooledObject>();
        if (pooled != null) pooled.ReturnToPool();
        else SceneObject.Destroy(obj);
    }
}
