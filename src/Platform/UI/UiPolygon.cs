using System.Numerics;

namespace RoboShift.Platform.UI;

/// <summary>
/// A filled convex shape: corners given in reference units from the middle of its rectangle
/// (x right, y down), in order round it. For shapes that do not line up with the screen, such as
/// the streets of a map that turns.
/// </summary>
public sealed class UiPolygon : UiGraphic
{
    private Vector2[] corners = new Vector2[8];
    private Vector2[] screen = new Vector2[8];

    public UiPolygon() => RaycastTarget = false;

    /// <summary>How many corners are in use.</summary>
    public int Count { get; private set; }

    public ReadOnlySpan<Vector2> Corners => corners.AsSpan(0, Count);

    /// <summary>Replaces the corners; the arrays are kept and reused, so this allocates only when the shape grows.</summary>
    public void SetCorners(ReadOnlySpan<Vector2> points)
    {
        if (corners.Length < points.Length)
        {
            corners = new Vector2[points.Length];
            screen = new Vector2[points.Length];
        }
        points.CopyTo(corners);
        Count = points.Length;
    }

    internal override void Emit(List<UiDrawCommand> output, in UiLayoutEntry entry)
    {
        if (Count < 3) return;
        var color = Color * Tint;
        color = color.WithAlpha(color.A * entry.Alpha);
        if (color.A <= 0f) return;
        var centre = entry.Rect.Center;
        for (int i = 0; i < Count; i++) screen[i] = centre + corners[i] * entry.Unit;
        output.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Polygon,
            Rect = entry.Rect,
            Color = color,
            Points = screen,
            PointCount = Count,
            Clip = entry.Clip,
        });
    }
}
