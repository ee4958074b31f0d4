using RoboShift.Platform.Core;

namespace RoboShift.Platform.UI;

/// <summary>
/// Marks a branch of the UI as one picture (a map with its markers and compass letter): its parts
/// are meant to lie on each other, so the layout audit does not count them as overlapping.
/// </summary>
public sealed class UiPicture : Behaviour
{
}
