using System.Numerics;

namespace RoboShift.Platform.UI;

/// <summary>
/// Estimates text size without a font, in the proportions of a typical sans-serif face, so
/// layout decisions made headless come out close to the desktop's.
/// </summary>
public sealed class HeadlessTextMeasurer : ITextMeasurer
{
    public const float AdvancePerEm = 0.55f;
    public const float LineHeightPerEm = 1.2f;

    public Vector2 Measure(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text)) return Vector2.Zero;
        int lines = 1, longest = 0, run = 0;
        foreach (char c in text)
        {
            if (c == '\n')
            {
                lines++;
                run = 0;
                continue;
            }
            run++;
            if (run > longest) longest = run;
        }
        return new Vector2(longest * fontSize * AdvancePerEm, lines * fontSize * LineHeightPerEm);
    }
}
