namespace RoboShift.Platform.Tweening;

/// <summary>What a <see cref="Tween"/> changes on its object.</summary>
public enum TweenKind
{
    /// <summary>World position to a point.</summary>
    Move,
    /// <summary>Local position to a point.</summary>
    MoveLocal,
    /// <summary>Local scale to a size.</summary>
    Scale,
    /// <summary>Local rotation turned by whole turns about the object's own axes.</summary>
    RotateBy,
    /// <summary>World rotation to Euler angles in degrees.</summary>
    RotateTo,
}
