namespace RoboShift.Platform.Physics;

/// <summary>Whether a query sees trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Follow <see cref="Physics.QueriesHitTriggers"/>.</summary>
    UseGlobal,
    /// <summary>Report triggers like solid colliders.</summary>
    Collide,
    /// <summary>Skip triggers.</summary>
    Ignore,
}
