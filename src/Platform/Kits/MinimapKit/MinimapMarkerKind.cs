namespace RoboShift.Platform.Kits.MinimapKit;

/// <summary>
/// What a marker stands for. Each kind has its own look (<see cref="MinimapMarker.ForKind"/>), and
/// enemies are drawn over everything else so a crowd of pick-ups never hides one.
/// </summary>
public enum MinimapMarkerKind
{
    /// <summary>A plain dot in whatever colour the game gives it.</summary>
    Point,

    /// <summary>Something to collect: a small gold coin.</summary>
    Pickup,

    /// <summary>Where something is to be done (a mission giver): an orange star.</summary>
    Objective,

    /// <summary>An enemy: a red triangle, drawn on top.</summary>
    Enemy,
}
