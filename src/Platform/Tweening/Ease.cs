namespace RoboShift.Platform.Tweening;

/// <summary>
/// Easing functions: each maps progress 0..1 to an eased fraction that is 0 at 0 and 1 at 1.
/// The "back" ones go outside 0..1 on the way, which is what gives a panel its little bounce.
/// </summary>
public static class Ease
{
    // the usual overshoot amount, about 10 % past the target
    private const float Back = 1.70158f;
    private const float BackInOut = Back * 1.525f;

    public static float Linear(float t) => t;

    public static float InQuad(float t) => t * t;

    public static float OutQuad(float t) => t * (2f - t);

    public static float InOutQuad(float t) => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);

    public static float InCubic(float t) => t * t * t;

    public static float OutCubic(float t)
    {
        float u = 1f - t;
        return 1f - u * u * u;
    }

    public static float InOutCubic(float t) => t < 0.5f ? 4f * t * t * t : 1f - 4f * (1f - t) * (1f - t) * (1f - t);

    public static float InOutSine(float t) => 0.5f - 0.5f * MathF.Cos(MathF.PI * t);

    public static float InBack(float t) => t * t * ((Back + 1f) * t - Back);

    public static float OutBack(float t)
    {
        float u = t - 1f;
        return u * u * ((Back + 1f) * u + Back) + 1f;
    }

    public static float InOutBack(float t)
    {
        float u = t * 2f;
        if (u < 1f) return 0.5f * (u * u * ((BackInOut + 1f) * u - BackInOut));
        u -= 2f;
        return 0.5f * (u * u * ((BackInOut + 1f) * u + BackInOut) + 2f);
    }

    /// <summary>The eased fraction for progress <paramref name="t"/> (clamped to 0..1; a progress that is not a number counts as done).</summary>
    public static float Evaluate(EaseType type, float t)
    {
        t = Math.Clamp(float.IsFinite(t) ? t : 1f, 0f, 1f);
        return type switch
        {
            EaseType.EaseInQuad => InQuad(t),
            EaseType.EaseOutQuad => OutQuad(t),
            EaseType.EaseInOutQuad => InOutQuad(t),
            EaseType.EaseInCubic => InCubic(t),
            EaseType.EaseOutCubic => OutCubic(t),
            EaseType.EaseInOutCubic => InOutCubic(t),
            EaseType.EaseInOutSine => InOutSine(t),
            EaseType.EaseInBack => InBack(t),
            EaseType.EaseOutBack => OutBack(t),
            EaseType.EaseInOutBack => InOutBack(t),
            _ => t,
        };
    }

    /// <summary>
    /// Reads an ease name as scene data writes it ("linear", "easeInOutBack", "EaseOutQuad",
    /// "inoutback"); false for a name it does not know.
    /// </summary>
    public static bool TryParse(string? name, out EaseType type)
    {
        type = EaseType.Linear;
        if (string.IsNullOrWhiteSpace(name)) return false;
        var key = new string(name.Where(char.IsLetter).ToArray()).ToLowerInvariant();
        if (key.StartsWith("ease")) key = key[4..];
        foreach (var candidate in Enum.GetValues<EaseType>())
        {
            var n = candidate.ToString().ToLowerInvariant();
            if (n.StartsWith("ease")) n = n[4..];
            if (n == key)
            {
                type = candidate;
                return true;
            }
        }
        return false;
    }
}
