using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Physics;

namespace RoboShift.Platform.Rendering;

/// <summary>
/// A soft dark disc on the ground under a character or a vehicle, so it stands on the street
/// instead of floating over it: far cheaper than real shadows. Each frame it finds the ground
/// straight below its object; the higher the object, the fainter and wider the disc, and past
/// <see cref="MaxHeight"/> it is gone.
/// </summary>
public sealed class BlobShadow : Behaviour
{
    private static readonly List<BlobShadow> shown = new();

    /// <summary>Radius of the disc on the ground, world units, for the object standing on it.</summary>
    public float Radius = 1f;

    /// <summary>How long the disc is along the object's heading compared with across it (a car is longer than it is wide).</summary>
    public float Length = 1f;

    /// <summary>Darkness straight under the middle, 0..1.</summary>
    public float Opacity = 0.45f;

    /// <summary>Height above the ground at which the shadow has faded out.</summary>
    public float MaxHeight = 30f;

    /// <summary>Ground layers the shadow falls on.</summary>
    public int GroundLayers = Physics.Physics.DefaultRaycastLayers;

    /// <summary>The shadows of the running scene that are switched on.</summary>
    public static IReadOnlyList<BlobShadow> Live => shown;

    /// <summary>Where the disc lies from the last frame, and whether there was ground under the object at all.</summary>
    public bool HasGround { get; private set; }
    public Vector3 GroundPoint { get; private set; }
    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;

    /// <summary>Darkness at the middle of the disc this frame (fading with height).</summary>
    public float Strength { get; private set; }

    /// <summary>Radius drawn this frame (widening with height).</summary>
    public float DrawRadius { get; private set; }

    protected override void OnEnable()
    {
        if (!shown.Contains(this)) shown.Add(this);
    }

    protected override void OnDisable() => shown.Remove(this);

    protected override void LateUpdate() => Refresh();

    /// <summary>Finds the ground under the object now (the frame step does this itself).</summary>
    public void Refresh()
    {
        HasGround = false;
        var p = Transform.Position;
        // the ray starts inside the object's own body, which a ray from inside does not see
        var from = p + Vector3.UnitY * 0.3f;
        float reach = MaxHeight + 0.3f;
        if (!Physics.Physics.Raycast(from, -Vector3.UnitY, out var hit, reach, GroundLayers, QueryTriggerInteraction.Ignore)) return;
        if (IsMine(hit.Collider.Transform) && !NearestNotMine(from, reach, out hit)) return;
        float height = MathF.Max(0f, p.Y - hit.Point.Y);
        float fade = MaxHeight > 0f ? 1f - height / MaxHeight : 1f;
        if (fade <= 0f) return;
        HasGround = true;
        GroundPoint = hit.Point;
        GroundNormal = hit.Normal.LengthSquared() > 1e-6f ? Vector3.Normalize(hit.Normal) : Vector3.UnitY;
        Strength = Opacity * fade * fade;
        DrawRadius = Radius * (1f + 0.6f * (1f - fade));
    }

    private bool IsMine(Transform t) => t == Transform || t.IsChildOf(Transform);

    private bool NearestNotMine(Vector3 from, float reach, out RaycastHit hit)
    {
        foreach (var h in Physics.Physics.RaycastAllShared(from, -Vector3.UnitY, reach, GroundLayers, QueryTriggerInteraction.Ignore))
        {
            if (IsMine(h.Collider.Transform)) continue;
            hit = h;
            return true;
        }
        hit = default;
        return false;
    }
}
