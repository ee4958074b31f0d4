using System.Numerics;
using RoboShift.Platform.Animation;

namespace RoboShift.Game.Content.Models;

/// <summary>
/// Helpers for the looping motion clips: tracks keyed densely enough along a sine wave that the
/// straight lines between keys read as a smooth swing.
/// </summary>
internal static class ClipKit
{
    private const int KeysPerCycle = 12;

    /// <summary>Turns a part about <paramref name="rest"/> by <paramref name="swing"/> times sin(2π(t/period + phase)).</summary>
    public static AnimationClip Swing(this AnimationClip clip, string path, Vector3 rest, Vector3 swing, float period, float phase = 0f) =>
        clip.Euler(path, Wave(period, phase, s => rest + swing * s));

    /// <summary>Bends a part one way only, on the positive half of the wave (knees fold back, never forward).</summary>
    public static AnimationClip Bend(this AnimationClip clip, string path, Vector3 rest, Vector3 bend, float period, float phase = 0f) =>
        clip.Euler(path, Wave(period, phase, s => rest + bend * MathF.Max(0f, s)));

    /// <summary>Moves a part about <paramref name="rest"/> along a sine wave.</summary>
    public static AnimationClip Bob(this AnimationClip clip, string path, Vector3 rest, Vector3 amount, float period, float phase = 0f, int cycles = 1) =>
        clip.Position(path, Wave(period, phase, s => rest + amount * s, cycles));

    /// <summary>Scales a part about <paramref name="rest"/> along a sine wave.</summary>
    public static AnimationClip Pulse(this AnimationClip clip, string path, Vector3 rest, Vector3 amount, float period, float phase = 0f) =>
        clip.Scale(path, Wave(period, phase, s => rest + amount * s));

    /// <summary>Holds a part still at a pose for the whole clip, so states that do not move it set it back.</summary>
    public static AnimationClip Hold(this AnimationClip clip, string path, Vector3 euler, float length) =>
        clip.Euler(path, (0f, euler), (length, euler));

    private static (float, Vector3)[] Wave(float period, float phase, Func<float, Vector3> at, int cycles = 1)
    {
        var keys = new (float, Vector3)[KeysPerCycle + 1];
        for (int i = 0; i <= KeysPerCycle; i++)
        {
            float t = period * i / KeysPerCycle;
            keys[i] = (t, at(MathF.Sin(2f * MathF.PI * (cycles * i / (float)KeysPerCycle + phase))));
        }
        return keys;
    }
}
