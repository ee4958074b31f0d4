using System.Numerics;
using RoboShift.Platform.Core;

namespace RoboShift.Game.Combat;

/// <summary>
/// A short shake of whichever camera is looking when a big blow lands. Sits on each camera after
/// the component that follows the form, so it jolts the place that component chose this frame.
/// </summary>
public class CameraShake : Behaviour
{
    private static float until, strength;

    // the scene the shake belongs to: a blow landed just before a level ended must not shake the
    // next one (or, in tests, the next game), whose clock may stand anywhere
    private static Scene? shaken;

    /// <summary>How long the current shake still runs, in game seconds.</summary>
    public static float Remaining =>
        shaken != null && shaken == Engine.Current.Scenes.ActiveScene ? MathF.Max(0f, until - Time.GameTime) : 0f;

    /// <summary>Starts a shake, or lengthens and strengthens the one running.</summary>
    public static void Shake(float seconds = 0.35f, float amplitude = 0.35f)
    {
        if (Remaining <= 0f) strength = until = 0f;
        shaken = Engine.Current.Scenes.ActiveScene;
        until = MathF.Max(until, Time.GameTime + seconds);
        strength = MathF.Max(strength, amplitude);
    }

    protected override void LateUpdate()
    {
        float left = Remaining;
        if (left <= 0f) return;
        // fades out over its last tenth of a second or so
        float a = strength * MathF.Min(1f, left * 8f);
        Transform.Position += new Vector3((Rng.Value - 0.5f) * 2f * a, (Rng.Value - 0.5f) * 2f * a, (Rng.Value - 0.5f) * a);
    }
}
