using RoboShift.Platform.Core;

namespace RoboShift.Platform.Kits.WeaponKit;

/// <summary>Ends a short-lived effect <see cref="Life"/> game seconds after it was switched on: back to its pool, or destroyed.</summary>
public sealed class Expire : Behaviour
{
    private float since;

    public float Life { get; set; } = 1f;

    protected override void OnEnable() => since = Time.GameTime;

    protected override void Update()
    {
        if (Time.GameTime - since >= Life) PooledObject.Dispose(SceneObject);
    }
}
