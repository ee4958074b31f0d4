using System.Numerics;

namespace RoboShift.Platform.UI;

/// <summary>
/// Measures text for layout and wrapping. The desktop backend measures with the real font;
/// headless runs use an estimate of the same proportions.
/// </summary>
public interface ITextMeasurer
{
    Vector2 Measure(string text, float fontSize);

    /// <summary>As <see cref="Measure(string, float)"/>, in the bold face when <paramref name="bold"/>; a measurer with one face measures both alike.</summary>
    Vector2 Measure(string text, float fontSize, bool bold) => Measure(text, fontSize);
}
