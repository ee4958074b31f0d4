namespace RoboShift.Platform.Physics;

/// <summary>How a force passed to a rigid body is read: per second or at once, with or without its mass.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons, applied over one physics step.</summary>
    Force,
    /// <summary>A continuous acceleration that ignores mass, applied over one physics step.</summary>
    Acceleration,
    /// <summary>An instant change of momentum: velocity changes by impulse / mass.</summary>
    Impulse,
    /// <summary>An instant change of velocity that ignores mass.</summary>
    VelocityChange,
}
