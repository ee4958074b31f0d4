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
        Transform.Rotation = Upright(look - position, Mathx.Forward);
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
        // the view direction is eased, not the rotation: a turn between two upright views by the
        // shortest way can roll through upside down when the jet loops; looking along an eased
        // direction with the world's up keeps the horizon level whatever the jet does
        var wanted = look - Transform.Position;
        var now = Transform.Forward;
        var dir = wanted.LengthSquared() > 1e-6f
            ? Vector3.Lerp(now, Vector3.Normalize(wanted), 1f - MathF.Exp(-RotationSmoothing * dt))
            : now;
        Transform.Rotation = Upright(dir, now);
    }

    /// <summary>Looking along a direction with the world's up, never steeper than <see cref="MaxLookPitch"/>.</summary>
    private static Quaternion Upright(Vector3 dir, Vector3 fallback)
    {
        if (dir.LengthSquared() < 1e-6f) dir = fallback;
        var flat = new Vector2(dir.X, dir.Z);
        if (flat.LengthSquared() < 1e-6f) flat = new Vector2(fallback.X, fallback.Z);
        if (flat.LengthSquared() < 1e-6f) flat = Vector2.UnitY;
        float yaw = MathF.Atan2(flat.X, flat.Y) * Mathx.Rad2Deg;
        float pitch = -MathF.Atan2(dir.Y, new Vector2(dir.X, dir.Z).Length()) * Mathx.Rad2Deg;
        return Mathx.Euler(Math.Clamp(pitch, -MaxLookPitch, MaxLookPitch), yaw, 0f);
    }

    /// <summary>Steepest the camera looks up or down, degrees.</summary>
    public const float MaxLookPitch = 60f;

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
