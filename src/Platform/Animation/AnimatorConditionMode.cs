namespace RoboShift.Platform.Animation;

/// <summary>How an <see cref="AnimatorCondition"/> tests its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>A bool is true, or a trigger is set.</summary>
    True,
    False,
    /// <summary>The trigger is set; taking the transition clears it.</summary>
    Trigger,
    Greater,
    Less,
    Equals,
    NotEquals,
}
