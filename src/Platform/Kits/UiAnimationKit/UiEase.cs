namespace RoboShift.Platform.Kits.UiAnimationKit;

/// <summary>The shape of a UI animation over its duration.</summary>
public enum UiEase
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    OutCubic,

    /// <summary>Overshoots a little and settles: the pop of a panel that scales in.</summary>
    OutBack,
}
