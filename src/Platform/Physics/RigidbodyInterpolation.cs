namespace RoboShift.Platform.Physics;

/// <summary>Whether a body should be drawn smoothed between physics steps.</summary>
public enum RigidbodyInterpolation
{
    None,
    /// <summary>Draw between the last two physics poses.</summary>
    Interpolate,
}
