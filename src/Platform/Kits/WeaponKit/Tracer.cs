using System.Numerics;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.Kits.WeaponKit;

/// <summary>
/// The streak of a hit-scan shot: a thin object stretched from the muzzle to where the ray
/// landed, shown for <see cref="Life"/> seconds. Its drawn shape is a unit box along z.
/// </summary>
public sealed class Tracer : Behaviour
{
    private float shownAt;

    public float Life { get; set; } = 0.05f;
    public float Thickness { get; set; } = 0.06f;

    public void Show(Vector3 from, Vector3 to)
    {
        var d = to - from;
        float len = d.Length();
        if (len < 1e-4f) { PooledObject.Dispose(SceneObject); return; }
        Transform.SetPositionAndRotation((from + to) * 0.5f, Mathx.LookRotation(d / len));
        Transform.LocalScale = new Vector3(Thickness, Thickness, len);
        shownAt = Time.GameTime;
    }

    protected override void Update()
    {
        if (Time.GameTime - shownAt >= Life) PooledObject.Dispose(SceneObject);
    }
}
