using System.Numerics;
using RoboShift.Platform.Animation;
using RoboShift.Platform.Core;

namespace RoboShift.Game.Content.Models;

/// <summary>
/// Writes a transformation once, as poses over progress from the robot (0) to the other form
/// (1), and turns it into a clip either way round. Between two keys the pose eases in and out,
/// so every piece starts and stops gently. Every part keyed here is also posed at once at the
/// clip's first frame, so a freshly built object already looks like the start of its change.
/// </summary>
internal sealed class Morph
{
    private const int EaseSteps = 5;
    private readonly SceneObject root;
    private readonly List<(string Path, AnimationTrackProperty Property, (float U, Vector3 Value)[] Keys)> tracks = new();

    public Morph(SceneObject root) => this.root = root;

    public Morph Move(string path, params (float U, Vector3 Value)[] keys) => Add(path, AnimationTrackProperty.LocalPosition, keys);

    public Morph Turn(string path, params (float U, Vector3 Degrees)[] keys) => Add(path, AnimationTrackProperty.LocalEuler, keys);

    public Morph Size(string path, params (float U, Vector3 Value)[] keys) => Add(path, AnimationTrackProperty.LocalScale, keys);

    private Morph Add(string path, AnimationTrackProperty property, (float, Vector3)[] keys)
    {
        if (root.Transform.Find(path) == null) throw new ArgumentException($"{root.Name} has no part {path}");
        tracks.Add((path, property, keys));
        return this;
    }

    /// <summary>
    /// The clip, <paramref name="duration"/> seconds long, from the robot to the form or (with
    /// <paramref name="reverse"/>) back, firing <paramref name="eventName"/> on its last frame.
    /// </summary>
    public AnimationClip Clip(string name, float duration, bool reverse, string eventName)
    {
        var clip = new AnimationClip(name) { Length = duration };
        foreach (var (path, property, keys) in tracks)
        {
            var track = new AnimationTrack(path, property);
            foreach (var (u, v) in Eased(keys)) track.AddKey((reverse ? 1f - u : u) * duration, new Vector4(v, 0f));
            clip.AddTrack(track);
            // pose the part as the clip starts
            var start = Eased(keys).OrderBy(k => reverse ? -k.U : k.U).First().Value;
            var part = root.Transform.Find(path)!;
            switch (property)
            {
                case AnimationTrackProperty.LocalPosition: part.LocalPosition = start; break;
                case AnimationTrackProperty.LocalEuler: part.LocalRotation = Mathx.Euler(start); break;
                case AnimationTrackProperty.LocalScale: part.LocalScale = start; break;
            }
        }
        return clip.Event(duration, eventName);
    }

    private static IEnumerable<(float U, Vector3 Value)> Eased((float U, Vector3 Value)[] keys)
    {
        var sorted = keys.OrderBy(k => k.U).ToArray();
        yield return sorted[0];
        for (int i = 1; i < sorted.Length; i++)
        {
            var (u0, a) = sorted[i - 1];
            var (u1, b) = sorted[i];
            for (int s = 1; s <= EaseSteps; s++)
            {
                float f = s / (float)EaseSteps;
                float e = f * f * (3f - 2f * f);
                yield return (u0 + (u1 - u0) * f, Vector3.Lerp(a, b, e));
            }
        }
    }
}
