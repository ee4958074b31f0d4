using System.Numerics;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.Animation;

/// <summary>
/// Keys for one property of one part of an animated object, the part found by a path of child
/// names under the animator's object ("" is the object itself). Keys are joined by straight lines.
/// </summary>
public sealed class AnimationTrack
{
    private readonly List<float> times = new();
    private readonly List<Vector4> values = new();

    public AnimationTrack(string path, AnimationTrackProperty property)
    {
        Path = path;
        Property = property;
    }

    public string Path { get; }

    public AnimationTrackProperty Property { get; }

    public int KeyCount => times.Count;

    public float LastKeyTime => times.Count == 0 ? 0f : times[^1];

    /// <summary>Adds a key in time order. Vectors use X, Y, Z; quaternions all four; the active flag X (1 shown, 0 hidden).</summary>
    public AnimationTrack AddKey(float time, Vector4 value)
    {
        int i = times.FindIndex(t => t > time);
        if (i < 0)
        {
            times.Add(time);
            values.Add(value);
        }
        else
        {
            times.Insert(i, time);
            values.Insert(i, value);
        }
        return this;
    }

    /// <summary>The keyed value at a time, before it is written to the part.</summary>
    private Vector4 Sample(float time)
    {
        int n = times.Count;
        if (n == 1 || time <= times[0]) return values[0];
        if (time >= times[n - 1]) return values[n - 1];
        // the first key after the time, by halving (the keys are in order; no closure per sample)
        int lo0 = 0, hi = n - 1;
        while (hi - lo0 > 1)
        {
            int mid = (lo0 + hi) >> 1;
            if (times[mid] > time) hi = mid;
            else lo0 = mid;
        }
        int lo = hi - 1;
        if (Property == AnimationTrackProperty.Active) return values[lo];
        float span = times[hi] - times[lo];
        float f = span <= 0f ? 1f : (time - times[lo]) / span;
        if (Property == AnimationTrackProperty.LocalRotation)
        {
            var a = ToQuaternion(values[lo]);
            var b = ToQuaternion(values[hi]);
            var q = Quaternion.Slerp(a, b, f);
            return new Vector4(q.X, q.Y, q.Z, q.W);
        }
        return Vector4.Lerp(values[lo], values[hi], f);
    }

    /// <summary>Poses the part at <paramref name="time"/>, mixed with what it has now by <paramref name="weight"/>.</summary>
    internal void Apply(Transform part, float time, float weight)
    {
        if (times.Count == 0) return;
        var v = Sample(time);
        bool full = weight >= 0.999f;
        switch (Property)
        {
            case AnimationTrackProperty.LocalPosition:
                var p = new Vector3(v.X, v.Y, v.Z);
                part.LocalPosition = full ? p : Vector3.Lerp(part.LocalPosition, p, weight);
                break;
            case AnimationTrackProperty.LocalScale:
                var s = new Vector3(v.X, v.Y, v.Z);
                part.LocalScale = full ? s : Vector3.Lerp(part.LocalScale, s, weight);
                break;
            case AnimationTrackProperty.LocalEuler:
                var e = Mathx.Euler(new Vector3(v.X, v.Y, v.Z));
                part.LocalRotation = full ? e : Quaternion.Slerp(part.LocalRotation, e, weight);
                break;
            case AnimationTrackProperty.LocalRotation:
                var q = ToQuaternion(v);
                part.LocalRotation = full ? q : Quaternion.Slerp(part.LocalRotation, q, weight);
                break;
            case AnimationTrackProperty.Active:
                if (weight >= 0.5f) part.SceneObject.SetActive(v.X > 0.5f);
                break;
        }
    }

    private static Quaternion ToQuaternion(Vector4 v) => Quaternion.Normalize(new Quaternion(v.X, v.Y, v.Z, v.W));
}
