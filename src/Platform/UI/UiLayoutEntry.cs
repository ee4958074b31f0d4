using System.Numerics;

namespace RoboShift.Platform.UI;

/// <summary>One graphic placed by the layout, in draw order, with what the hierarchy above it imposes.</summary>
internal readonly record struct UiLayoutEntry(UiGraphic Graphic, UiRect Rect, Vector2 Unit, float Alpha, bool BlocksRaycasts, UiRect? Clip)
{
    public bool Hit(Vector2 p) => Rect.Contains(p) && (Clip is not { } c || c.Contains(p));
}
