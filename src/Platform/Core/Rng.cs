/*
 * Looks up Engine.Current afresh on each access and forwards to its Random, so no state is kept
 * here and draws come from whichever engine is current at that moment.
 */
using System.Numerics;

namespace RoboShift.Platform.Core;

/// <summary>Shortcuts to the running engine's random source.</summary>
public static class Rng
{
    public static float Value => Engine.Current.Random.Value;
    public static int Range(int min, int maxExclusive) => Engine.Current.Random.Range(min, maxExclusive);
    public static float Range(float min, float max) => Engine.Current.Random.Range(min, max);
    public static Vector3 InsideUnitSphere => Engine.Current.Random.InsideUnitSphere;
    public static Vector3 OnUnitSphere => Engine.Current.Random.OnUnitSphere;
    public static Vector2 InsideUnitCircle => Engine.Current.Random.InsideUnitCircle;
}
