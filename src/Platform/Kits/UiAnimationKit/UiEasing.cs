namespace RoboShift.Platform.Kits.UiAnimationKit;

/// <summary>Evaluates the <see cref="UiEase"/> curves: 0 at the start, 1 at the end.</summary>
public static class UiEasing
{
    public static float Evaluate(UiEase ease, float t)
    {
        t = Math.Clamp(float.IsFinite(t) ? t : 1f, 0f, 1f);
        switch (ease)
        {
            case UiEase.InQuad: return t * t;
            case UiEase.OutQuad: return 1f - (1f - t) * (1f - t);
            case UiEase.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case UiEase.OutCubic:
                {
                    float u = 1f - t;
                    return 1f - u * u * u;
                }
            case UiEase.OutBack:
                {
                    // about a 10% overshoot, enough to read as a pop without wobbling
                    const float c1 = 1.70158f, c3 = c1 + 1f;
                    float u = t - 1f;
                    return 1f + c3 * u * u * u + c1 * u * u;
                }
            default: return t;
        }
    }
}
