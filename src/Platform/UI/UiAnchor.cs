namespace RoboShift.Platform.UI;

/// <summary>The nine points of a parent rectangle a UI element can be pinned to.</summary>
public enum UiAnchor
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}
