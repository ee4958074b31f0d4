using System.Numerics;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.Kits.DroneKit;

/// <summary>
/// Records a drone's flight, one pose per physics step, and plays it back: while it plays the
/// drone's <see cref="DroneFlight.OverrideControls"/> is set, its body is carried along the
/// recording, and the player's input does nothing. Playback ends by itself at the last pose.
/// </summary>
public sealed class DroneFlightRecorder : Behaviour
{
    private readonly List<(Vector3 Position, Quaternion Rotation)> poses = new();
    private int next;

    public DroneFlight? Flight { get; set; }

    public bool IsRecording { get; private set; }
    public bool IsPlaying { get; private set; }
    public int PoseCount => poses.Count;

    /// <summary>Longest recording kept, in physics steps (a minute).</summary>
    public int MaxPoses { get; set; } = 3000;

    public void StartRecording()
    {
        StopPlayback();
        poses.Clear();
        IsRecording = true;
    }

    public void StopRecording() => IsRecording = false;

    /// <summary>Plays the recording from its start; with nothing recorded it does nothing.</summary>
    public void Play()
    {
        var f = Flight;
        if (f == null || poses.Count == 0) return;
        IsRecording = false;
        IsPlaying = true;
        next = 0;
        f.OverrideControls = true;
        if (f.Rigidbody is { } rb) rb.IsKinematic = true;
    }

    public void StopPlayback()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        var f = Flight;
        if (f == null) return;
        f.OverrideControls = false;
        if (f.Rigidbody is { } rb)
        {
            rb.IsKinematic = false;
            rb.Velocity = Vector3.Zero;
        }
        // fly on from where the recording left the drone
        f.Setup();
    }

    protected override void Awake() => Flight ??= GetComponent<DroneFlight>();

    protected override void FixedUpdate()
    {
        var f = Flight;
        if (f == null) return;
        if (IsRecording && poses.Count < MaxPoses) poses.Add((f.Transform.Position, f.Transform.Rotation));
        if (!IsPlaying) return;
        if (next >= poses.Count) { StopPlayback(); return; }
        var (p, r) = poses[next++];
        if (f.Rigidbody is { } rb) { rb.MovePosition(p); rb.MoveRotation(r); }
        else f.Transform.SetPositionAndRotation(p, r);
    }
}
