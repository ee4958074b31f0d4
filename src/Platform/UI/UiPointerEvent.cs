using System.Numerics;
using RoboShift.Platform.Input;

namespace RoboShift.Platform.UI;

/// <summary>The pointer as a UI control sees it when pressed, dragged or released.</summary>
public readonly record struct UiPointerEvent(Vector2 Position, Vector2 Delta, MouseButton Button, bool OverTarget);
