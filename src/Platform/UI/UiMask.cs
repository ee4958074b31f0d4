using RoboShift.Platform.Core;

namespace RoboShift.Platform.UI;

/// <summary>Limits painting and pointer hits of everything below this object to its rectangle (scroll lists).</summary>
public sealed class UiMask : Behaviour
{
}
