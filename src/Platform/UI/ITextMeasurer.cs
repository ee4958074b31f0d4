using System.Numerics;

namespace RoboShift.Platform.UI;

/// <summary>
/// Measures text for layout and wrapping. The desktop backend measures with the real font;
/// headless runs use an estimate of the same proportions.
/// </summary>
public interface ITextMeasurer
{
    Vector2 Measure(string text, float fontSize);
}
