namespace RoboShift.Platform.Tweening;

/// <summary>The shapes a tween can move along; see <see cref="Ease"/>.</summary>
public enum EaseType
{
    Linear,
    EaseInQuad,
    EaseOutQuad,
    EaseInOutQuad,
    EaseInCubic,
    EaseOutCubic,
    EaseInOutCubic,
    EaseInOutSine,
    EaseInBack,
    EaseOutBack,
    /// <summary>Pulls back a little before it starts and runs past the end before it settles.</summary>
    EaseInOutBack,
}
