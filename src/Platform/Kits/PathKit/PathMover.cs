using System.Numerics;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.Kits.PathKit;

/// <summary>
/// Carries its object along a <see cref="WaypointPath"/> at <see cref="Speed"/> units a second,
/// turning it to face the way it is going at up to <see cref="TurnSpeed"/> degrees a second (0:
/// at once), banking into turns by up to <see cref="Bank"/> degrees. At the end of an open path it
/// stops and raises <see cref="Finished"/>; a looped path goes round for ever, raising
/// <see cref="Lapped"/> each time it passes the first point again. <see cref="Paused"/> holds it.
/// </summary>
public sealed class PathMover : Behaviour
{
    private float bankNow;
    private Quaternion facing = Quaternion.Identity;

    public WaypointPath? Path { get; set; }
    public float Speed { get; set; } = 8f;
    public float TurnSpeed { get; set; } = 180f;
    public float Bank { get; set; }
    public bool StartAtFirstPoint { get; set; } = true;
    public bool Paused { get; set; }

    /// <summary>The waypoint it is heading for.</summary>
    public int TargetIndex { get; private set; }

    public bool IsFinished { get; private set; }
    public int Laps { get; private set; }

    public event Action<PathMover>? Finished;
    public event Action<PathMover>? Lapped;

    protected override void Start() => Restart();

    public void Restart()
    {
        IsFinished = false;
        Laps = 0;
        TargetIndex = 0;
        facing = Transform.Rotation;
        if (Path == null || Path.Count == 0) return;
        if (StartAtFirstPoint)
        {
            Transform.Position = Path[0];
            TargetIndex = Path.Next(0);
            if (TargetIndex >= 0)
            {
                var d = Path[TargetIndex] - Path[0];
                if (d.LengthSquared() > 1e-6f) Transform.Rotation = facing = Mathx.LookRotation(Vector3.Normalize(d));
            }
        }
    }

    protected override void Update()
    {
        if (Paused || IsFinished || Path == null || Path.Count == 0 || TargetIndex < 0) return;
        float dt = Time.DeltaTime;
        float left = Speed * dt;
        var pos = Transform.Position;
        var heading = Mathx.Rotate(facing, Mathx.Forward);
        // a fast mover may pass several close waypoints in one frame
        for (int guard = 0; guard < 16 && left > 0f; guard++)
        {
            var goal = Path[TargetIndex];
            var to = goal - pos;
            float d = to.Length();
            if (d > left)
            {
                pos += to / d * left;
                heading = to / d;
                break;
            }
            pos = goal;
            left -= d;
            if (d > 1e-5f) heading = to / d;
            int next = Path.Next(TargetIndex);
            if (TargetIndex == 0 && Path.Loop) { Laps++; Lapped?.Invoke(this); }
            if (next < 0)
            {
                TargetIndex = -1;
                IsFinished = true;
                Transform.Position = pos;
                Finished?.Invoke(this);
                return;
            }
            TargetIndex = next;
        }
        Transform.Position = pos;
        Face(heading, dt);
    }

    private void Face(Vector3 heading, float dt)
    {
        if (heading.LengthSquared() < 1e-6f) return;
        var want = Mathx.LookRotation(heading);
        var flatNow = Mathx.Rotate(facing, Mathx.Forward) with { Y = 0f };
        var flatWant = heading with { Y = 0f };
        float turning = flatNow.LengthSquared() > 1e-6f && flatWant.LengthSquared() > 1e-6f ? Mathx.SignedAngle(flatNow, flatWant, Vector3.UnitY) : 0f;
        facing = TurnSpeed > 0f ? Mathx.RotateTowards(facing, want, TurnSpeed * dt) : want;
        // lean into the turn, the harder the sharper it is
        bankNow = Mathx.Lerp(bankNow, Math.Clamp(-turning * 2f, -Bank, Bank), dt * 3f);
        Transform.Rotation = Bank > 0f ? facing * Mathx.Euler(0f, 0f, bankNow) : facing;
    }
}
