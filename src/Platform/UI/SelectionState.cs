namespace RoboShift.Platform.UI;

/// <summary>How a control shows itself: at rest, under the pointer, held down, or locked.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
