using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Rendering;

namespace RoboShift.Platform.Kits.FlightKit;

/// <summary>
/// A camera that trails a target from behind and above, easing after it: for the jet, and for
/// any form that wants a plain follow view. The heading it trails is the target's forward on the
/// ground plane, so a diving or rolling jet does not throw the view around.
/// </summary>
public sealed class ChaseCamera : Behaviour
{
    private bool placed;

    public Transform? Target;

    public float Distance = 14f;

    public float Height = 4.5f;

    /// <summary>How far ahead of the target the camera looks.</summary>
    public float LookAhead = 6f;

    /// <summary>How quickly the camera catches up with where it should be (per second).</summary>
    public float PositionSmoothing = 5f;

    /// <summary>How quickly it turns to look at the target (per second).</summary>
    public float RotationSmoothing = 8f;

    /// <summary>Jumps to the place behind the target at once.</summary>
    public void Snap()
    {
        if (Target == null) return;
        var (position, look) = Wanted(Target);
        Transform.Position = position;
        Transform.Rotation = Mathx.LookRotation(look - position);
        placed = true;
    }

    protected override void Start() => Snap();

    protected override void LateUpdate()
    {
        if (Target == null) return;
        if (!placed) { Snap(); return; }
        float dt = Time.DeltaTime;
        var (position, look) = Wanted(Target);
        var eased = Vector3.Lerp(Transform.Position, position, 1f - MathF.Exp(-PositionSmoothing * dt));
        Transform.Position = KeepInView(Target, eased);
        var wantedRotation = Mathx.LookRotation(look - Transform.Position);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, wantedRotation, 1f - MathF.Exp(-RotationSmoothing * dt));
    }

    // a block or a tree between the jet and the camera: come in in front of it
    private static Vector3 KeepInView(Transform target, Vector3 position)
    {
        var offset = position - target.Position;
        float distance = offset.Length();
        if (distance < 1e-4f) return position;
        const float margin = 0.4f;
        float free = ViewClearance.Distance(target.Position, offset, distance + margin, 0.3f, target);
        if (free >= distance + margin) return position;
        return target.Position + offset / distance * MathF.Max(1f, free - margin);
    }

    private (Vector3 Position, Vector3 Look) Wanted(Transform target)
    {
        var f = target.Forward;
        var flat = new Vector3(f.X, 0f, f.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Transform.Forward with { Y = 0f };
        if (flat.LengthSquared() < 1e-6f) flat = Mathx.Forward;
        flat = Vector3.Normalize(flat);
        var position = target.Position - flat * Distance + Vector3.UnitY * Height;
        var look = target.Position + f * LookAhead;
        return (position, look);
    }
}
