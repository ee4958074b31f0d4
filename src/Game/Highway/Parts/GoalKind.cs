namespace RoboShift.Game.Highway;

/// <summary>What a highway level asks of the player, one kind per goal on its card.</summary>
public enum GoalKind
{
    /// <summary>Cover a distance, km.</summary>
    Distance,

    /// <summary>Cover a distance, km, counting only what is driven at or above a speed.</summary>
    DistanceAtSpeed,

    /// <summary>Reach a speed, km/h, once.</summary>
    TopSpeed,

    /// <summary>Wreck traffic cars with the roof gun.</summary>
    Shoot,

    /// <summary>Brush past traffic cars.</summary>
    NearMiss,

    /// <summary>Keep driving for a time, seconds.</summary>
    DriveTime,

    /// <summary>Keep above a speed for a time without a break, seconds; staying below it past a short dip starts it again.</summary>
    AboveSpeedTime,
}
