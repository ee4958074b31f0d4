namespace RoboShift.Platform.Animation;

/// <summary>What an <see cref="AnimationTrack"/> poses on its part.</summary>
public enum AnimationTrackProperty
{
    LocalPosition,
    /// <summary>Euler angles in degrees, interpolated as angles so a key can spin past 360.</summary>
    LocalEuler,
    /// <summary>Quaternions, interpolated along the shorter arc.</summary>
    LocalRotation,
    LocalScale,
    /// <summary>Shows or hides the part; holds each key's value until the next key.</summary>
    Active,
}
