using RoboShift.Platform.Core;

namespace RoboShift.Platform.UI;

/// <summary>
/// A coloured rectangle: a panel with rounded corners, a procedural icon, or a bar that fills
/// horizontally, vertically or radially.
/// </summary>
public sealed class UiImage : UiGraphic
{
    private float fillAmount = 1f;

    /// <summary>Corner radius in reference units; 0 gives square corners.</summary>
    public float Rounded { get; set; }

    /// <summary>When set, the image paints this icon instead of a rectangle.</summary>
    public IconShape Icon { get; set; }

    /// <summary>Width of an outline in reference units; 0 paints the shape filled.</summary>
    public float Outline { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>0..1, how much of the image shows when <see cref="FillMethod"/> is not None.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Horizontal fills grow from the right, vertical fills from the top.</summary>
    public bool FillFromEnd { get; set; }

    internal override void Emit(List<UiDrawCommand> output, in UiLayoutEntry entry)
    {
        var color = Color * Tint;
        color = color.WithAlpha(color.A * entry.Alpha);
        // a fully clear image still blocks the pointer, but there is nothing to paint
        if (color.A <= 0f) return;
        float unit = MathF.Min(entry.Unit.X, entry.Unit.Y);
        output.Add(new UiDrawCommand
        {
            Kind = Icon == IconShape.None ? UiDrawKind.Rect : UiDrawKind.Icon,
            Icon = Icon,
            Rect = entry.Rect,
            Color = color,
            CornerRadius = Rounded * unit,
            Outline = Outline * unit,
            Fill = FillMethod,
            FillAmount = FillMethod == FillMethod.None ? 1f : fillAmount,
            FillFromEnd = FillFromEnd,
            Clip = entry.Clip,
        });
    }
}
