using System.Numerics;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.Rendering;

/// <summary>
/// A round thing the cameras must not look out from inside, though nothing collides with it (a
/// tree crown): a sphere of <see cref="Radius"/> round the object's position plus <see cref="Center"/>.
/// The follow cameras pull in front of it as they do for walls.
/// </summary>
public sealed class ViewBlocker : Behaviour
{
    private static readonly List<ViewBlocker> shown = new();

    public Vector3 Center;

    public float Radius = 1f;

    /// <summary>The blockers of the running scene that are switched on.</summary>
    public static IReadOnlyList<ViewBlocker> Live => shown;

    public Vector3 WorldCenter => Transform.Position + Center;

    protected override void OnEnable()
    {
        if (!shown.Contains(this)) shown.Add(this);
    }

    protected override void OnDisable() => shown.Remove(this);
}
