using System.Numerics;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.Animation;

/// <summary>
/// A piece of motion: tracks that pose named parts of an object over time and events that call
/// methods at set times. A looping clip starts over at its end; one that does not loop holds its
/// last pose.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> tracks = new();
    private readonly List<AnimationEvent> events = new();
    private float length;

    public AnimationClip(string name, bool loop = false)
    {
        Name = name;
        Loop = loop;
    }

    public string Name { get; }

    public bool Loop { get; set; }

    /// <summary>Seconds; unless set, the time of the last key or event.</summary>
    public float Length
    {
        get
        {
            if (length > 0f) return length;
            float last = 0f;
            foreach (var t in tracks) last = MathF.Max(last, t.LastKeyTime);
            foreach (var e in events) last = MathF.Max(last, e.Time);
            return last;
        }
        set => length = MathF.Max(0f, value);
    }

    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    public IReadOnlyList<AnimationEvent> Events => events;

    public AnimationClip AddTrack(AnimationTrack track)
    {
        tracks.Add(track);
        return this;
    }

    public AnimationClip Position(string path, params (float Time, Vector3 Value)[] keys) =>
        AddVectors(path, AnimationTrackProperty.LocalPosition, keys);

    public AnimationClip Euler(string path, params (float Time, Vector3 Degrees)[] keys) =>
        AddVectors(path, AnimationTrackProperty.LocalEuler, keys);

    public AnimationClip Scale(string path, params (float Time, Vector3 Value)[] keys) =>
        AddVectors(path, AnimationTrackProperty.LocalScale, keys);

    public AnimationClip Rotation(string path, params (float Time, Quaternion Value)[] keys)
    {
        var track = new AnimationTrack(path, AnimationTrackProperty.LocalRotation);
        foreach (var (t, q) in keys) track.AddKey(t, new Vector4(q.X, q.Y, q.Z, q.W));
        return AddTrack(track);
    }

    public AnimationClip Active(string path, params (float Time, bool Shown)[] keys)
    {
        var track = new AnimationTrack(path, AnimationTrackProperty.Active);
        foreach (var (t, shown) in keys) track.AddKey(t, new Vector4(shown ? 1f : 0f, 0f, 0f, 0f));
        return AddTrack(track);
    }

    public AnimationClip Event(float time, string functionName, object? parameter = null) => AddEvent(new AnimationEvent(time, functionName, parameter));

    public AnimationClip AddEvent(AnimationEvent e)
    {
        events.Add(e);
        return this;
    }

    private AnimationClip AddVectors(string path, AnimationTrackProperty property, (float Time, Vector3 Value)[] keys)
    {
        var track = new AnimationTrack(path, property);
        foreach (var (t, v) in keys) track.AddKey(t, new Vector4(v, 0f));
        return AddTrack(track);
    }

    /// <summary>Where in the clip a running time falls: wrapped for a loop, held at the end otherwise.</summary>
    public float ClipTime(float time)
    {
        float len = Length;
        if (len <= 0f) return 0f;
        if (!Loop) return Math.Clamp(time, 0f, len);
        float t = time % len;
        // the last frame of a whole number of loops shows the end pose, not the start
        return t == 0f && time > 0f ? len : t;
    }

    /// <summary>
    /// The events whose times playback passes going from <paramref name="from"/> to
    /// <paramref name="to"/> (running times, counting every loop), each once, in time order. A time
    /// exactly at <paramref name="from"/> counts; one exactly at <paramref name="to"/> waits for the next step.
    /// </summary>
    public void CollectEvents(float from, float to, List<(float Time, AnimationEvent Event)> into)
    {
        into.Clear();
        if (to <= from || events.Count == 0) return;
        float len = Length;
        foreach (var e in events)
        {
            if (!Loop || len <= 0f)
            {
                if (e.Time >= from && e.Time < to) into.Add((e.Time, e));
                continue;
            }
            int k = Math.Max(0, (int)MathF.Ceiling((from - e.Time) / len));
            // floating error in the division can land one loop early
            while (e.Time + k * len < from) k++;
            for (float at = e.Time + k * len; at < to; at = e.Time + ++k * len) into.Add((at, e));
        }
        if (into.Count > 1)
        {
            // a stable sort keeps events at the same time in the order they were added
            var ordered = into.OrderBy(x => x.Time).ToList();
            into.Clear();
            into.AddRange(ordered);
        }
    }

    internal void Sample(Func<AnimationTrack, Transform?> resolve, float time, float weight)
    {
        float t = ClipTime(time);
        foreach (var track in tracks)
        {
            var part = resolve(track);
            if (part != null && !part.SceneObject.IsDestroyed) track.Apply(part, t, weight);
        }
    }
}
