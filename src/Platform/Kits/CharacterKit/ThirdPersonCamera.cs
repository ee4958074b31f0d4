using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.TouchInputKit;
using RoboShift.Platform.Rendering;

namespace RoboShift.Platform.Kits.CharacterKit;

/// <summary>
/// A camera that follows a character from behind and above. Dragging ("Mouse X"/"Mouse Y")
/// orbits it round the character while it is unlocked; locked, it swings round behind the way
/// the character faces. <see cref="SmoothRotation"/> is how quickly it turns to where it should
/// look (20 snappy, 2 lazy). It pulls in when a wall stands between it and the character.
/// </summary>
public sealed class ThirdPersonCamera : Behaviour
{
    private float yaw, pitch, wantedYaw, wantedPitch;
    private float currentDistance;
    private float followY;
    private bool placed;

    public Transform? Target;

    /// <summary>Distance from the look point back to the camera.</summary>
    public float Distance = 5f;

    /// <summary>Height above the target's origin of the point the camera orbits round.</summary>
    public float Height = 1.6f;

    /// <summary>Height above the target's origin of the point the camera looks at.</summary>
    public float LookHeight = 1.4f;

    /// <summary>Degrees of turn per unit of "Mouse X" / "Mouse Y".</summary>
    public float XSpeed = 3f;
    public float YSpeed = 2f;

    public float MinPitch = -20f;
    public float MaxPitch = 60f;

    /// <summary>Pitch the camera starts at (degrees, positive looks down).</summary>
    public float DefaultPitch = 15f;

    public bool LockCamera = true;

    public float SmoothRotation = 12f;

    /// <summary>How quickly the camera follows the character up and down (per second; 0 follows rigidly), so a jump does not jolt the view.</summary>
    public float HeightSmoothing = 8f;

    /// <summary>How far the camera stays off a wall it pulled in for.</summary>
    public float WallOffset = 0.25f;

    public float MinDistance = 0.6f;

    /// <summary>Closer than this to the look point and the character would fill the picture: the camera rises over what is in the way instead of coming in further.</summary>
    public float KeepDistance = 1.8f;

    /// <summary>How wide round its centre the camera's view is kept clear, so the edge of the picture stays out of a car too.</summary>
    public float ViewRadius = 0.3f;

    public int WallLayers = Physics.Physics.DefaultRaycastLayers;

    /// <summary>The heading the camera looks along now, degrees about the vertical (0 looks along +Z).</summary>
    public float Yaw => yaw;

    public float Pitch => pitch;

    /// <summary>The distance actually used this frame (shorter when a wall is in the way).</summary>
    public float CurrentDistance => currentDistance;

    /// <summary>Puts the camera straight behind the target at once, skipping the smoothing.</summary>
    public void SnapBehindTarget()
    {
        if (Target == null) return;
        wantedYaw = yaw = HeadingOf(Target.Forward, yaw);
        wantedPitch = pitch = Math.Clamp(DefaultPitch, MinPitch, MaxPitch);
        currentDistance = Distance;
        followY = Target.Position.Y;
        Place();
        placed = true;
    }

    protected override void Start()
    {
        pitch = wantedPitch = Math.Clamp(DefaultPitch, MinPitch, MaxPitch);
        currentDistance = Distance;
        if (Target != null) SnapBehindTarget();
    }

    protected override void LateUpdate()
    {
        if (Target == null) return;
        if (!placed) SnapBehindTarget();
        float dt = Time.DeltaTime;

        if (LockCamera) wantedYaw = HeadingOf(Target.Forward, wantedYaw);
        else if (dt > 0f)
        {
            // drags over a paused game do not pile up for later
            wantedYaw += TouchInput.GetAxis("Mouse X") * XSpeed;
            wantedPitch -= TouchInput.GetAxis("Mouse Y") * YSpeed;
        }
        wantedPitch = Math.Clamp(wantedPitch, MinPitch, MaxPitch);
        // keep the wanted heading within half a turn so the camera takes the short way round
        wantedYaw = yaw + Mathx.DeltaAngle(yaw, wantedYaw);

        float k = 1f - MathF.Exp(-MathF.Max(0f, SmoothRotation) * dt);
        yaw = Wrap(yaw + (wantedYaw - yaw) * k);
        wantedYaw = yaw + Mathx.DeltaAngle(yaw, wantedYaw);
        pitch += (wantedPitch - pitch) * k;
        followY = HeightSmoothing > 0f
            ? followY + (Target.Position.Y - followY) * (1f - MathF.Exp(-HeightSmoothing * dt))
            : Target.Position.Y;
        Place();
    }

    private void Place()
    {
        var target = Target!;
        var rotation = Mathx.Euler(pitch, yaw, 0f);
        var origin = target.Position with { Y = followY };
        var pivot = origin + Vector3.UnitY * Height;
        var back = Vector3.Transform(-Mathx.Forward, rotation);
        float distance = Distance;
        // walls, cars and tree crowns between the character and the camera pull it in front of them
        float free = ViewClearance.Distance(pivot, back, Distance + WallOffset, ViewRadius, target, WallLayers);
        if (free < Distance + WallOffset)
        {
            distance = Math.Clamp(free - WallOffset, MathF.Min(MinDistance, Distance), Distance);
            // so close the picture would be all robot (a tree crown just behind its head): rise up
            // the same side and look down over the character instead, as far up as it has to
            float least = MathF.Min(KeepDistance, Distance);
            if (free - WallOffset < least) (back, distance) = RiseOver(pivot, back, free, least, target);
        }
        currentDistance = distance;
        Transform.Position = pivot + back * distance;
        var look = origin + Vector3.UnitY * LookHeight - Transform.Position;
        Transform.Rotation = look.LengthSquared() > 1e-6f ? Mathx.LookRotation(look) : rotation;
    }

    // steps up from the blocked line 15 degrees at a time until the camera has room to stand at
    // least `least` off the look point; with no such line, the roomiest one (never a closer one)
    private (Vector3 Back, float Distance) RiseOver(Vector3 pivot, Vector3 back, float free, float least, Transform target)
    {
        var flat = back with { Y = 0f };
        if (flat.LengthSquared() < 1e-6f) return (back, Math.Clamp(free - WallOffset, MathF.Min(MinDistance, Distance), Distance));
        flat = Vector3.Normalize(flat);
        float start = MathF.Asin(Math.Clamp(back.Y, -1f, 1f));
        var best = back;
        float bestFree = free;
        for (float angle = start + 15f * Mathx.Deg2Rad; angle < 86f * Mathx.Deg2Rad; angle += 15f * Mathx.Deg2Rad)
        {
            var up = flat * MathF.Cos(angle) + Vector3.UnitY * MathF.Sin(angle);
            float room = ViewClearance.Distance(pivot, up, Distance + WallOffset, ViewRadius, target, WallLayers);
            if (room - WallOffset >= least) return (up, MathF.Min(Distance, room - WallOffset));
            if (room > bestFree) (best, bestFree) = (up, room);
        }
        return (best, Math.Clamp(bestFree - WallOffset, MathF.Min(MinDistance, Distance), Distance));
    }

    /// <summary>The heading of a direction on the ground plane; <paramref name="fallback"/> when it points straight up or down.</summary>
    internal static float HeadingOf(Vector3 direction, float fallback)
    {
        if (direction.X * direction.X + direction.Z * direction.Z < 1e-8f) return fallback;
        return MathF.Atan2(direction.X, direction.Z) * Mathx.Rad2Deg;
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        if (degrees <= -180f) degrees += 360f;
        return degrees;
    }
}
