namespace RoboShift.Platform.Core;

/// <summary>Whether a message sent by name must find at least one receiver.</summary>
public enum SendMessageOptions
{
    /// <summary>Log an error when no component on the path has the method.</summary>
    RequireReceiver,

    /// <summary>Quietly do nothing when nobody has the method.</summary>
    DontRequireReceiver,
}
