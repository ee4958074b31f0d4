using System.Numerics;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.UI;

/// <summary>
/// A run of text in its rectangle. Texts do not catch the pointer unless asked to, so a label
/// never steals a press from the button it sits on or the game view behind it.
/// </summary>
public sealed class UiText : UiGraphic
{
    public UiText() => RaycastTarget = false;

    public string Text { get; set; } = "";

    /// <summary>Shows <paramref name="text"/>, making a new string only when it differs from what is shown.</summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (!text.SequenceEqual(Text)) Text = new string(text);
    }

    /// <summary>Shows an interpolated text (invariant culture), making a new string only when it differs from what is shown.</summary>
    public void SetText(ref TextLine text) => SetText(text.Chars);

    /// <summary>Font size in reference units.</summary>
    public float FontSize { get; set; } = 24f;

    public TextAlign Align { get; set; } = TextAlign.Center;

    public bool Wrap { get; set; }

    public bool Bold { get; set; }

    /// <summary>Shrinks the font (down to <see cref="MinFontSize"/>) until a single line fits the width.</summary>
    public bool BestFit { get; set; }

    public float MinFontSize { get; set; } = 10f;

    /// <summary>Size of the text on one line at its font size, in reference units.</summary>
    public Vector2 PreferredSize => UiSystem.TextMeasurer.Measure(Text, FontSize, Bold);

    internal override void Emit(List<UiDrawCommand> output, in UiLayoutEntry entry)
    {
        if (string.IsNullOrEmpty(Text)) return;
        var color = Color * Tint;
        color = color.WithAlpha(color.A * entry.Alpha);
        if (color.A <= 0f) return;
        float pixels = FontSize * entry.Unit.Y;
        if (BestFit && !Wrap) pixels = FitSize(pixels, MinFontSize * entry.Unit.Y, entry.Rect.Width);
        output.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Text,
            Rect = entry.Rect,
            Color = color,
            Text = Text,
            FontSize = pixels,
            Align = Align,
            Wrap = Wrap,
            Bold = Bold,
            Clip = entry.Clip,
        });
    }

    internal float FitSize(float size, float min, float width)
    {
        var measurer = UiSystem.TextMeasurer;
        float w = measurer.Measure(Text, size, Bold).X;
        if (w <= width || w <= 0) return size;
        // text width grows almost linearly with size, so one proportional step lands close; the loop trims the rest
        size = MathF.Max(min, size * width / w);
        while (size > min && measurer.Measure(Text, size, Bold).X > width) size = MathF.Max(min, size - 1f);
        return size;
    }
}
