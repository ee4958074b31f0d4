namespace RoboShift.Desktop.UI;

/// <summary>
/// How many straight pieces an arc needs on screen: enough that no chord strays more than a
/// quarter of a pixel from the true curve, and no more. Small corners then cost a handful of
/// triangles instead of dozens, which matters on a screen of many panels.
/// </summary>
internal static class ArcSegments
{
    private const float Tolerance = 0.25f;

    /// <summary>Pieces for an arc of <paramref name="degrees"/> at <paramref name="radius"/> pixels.</summary>
    public static int For(float radius, float degrees, int min = 2, int max = 48)
    {
        if (!(radius > Tolerance)) return min;
        // a chord spanning angle a sits radius * (1 - cos(a / 2)) inside the arc at its middle
        float a = 2f * MathF.Acos(1f - Tolerance / radius) * 180f / MathF.PI;
        return Math.Clamp((int)MathF.Ceiling(MathF.Abs(degrees) / MathF.Max(a, 0.5f)), min, max);
    }
}
