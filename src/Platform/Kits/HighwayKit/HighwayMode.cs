namespace RoboShift.Platform.Kits.HighwayKit;

/// <summary>The four ways to drive the highway.</summary>
public enum HighwayMode
{
    /// <summary>Every lane runs the car's way.</summary>
    OneWay = 0,

    /// <summary>The left half of the road carries oncoming traffic.</summary>
    TwoWay = 1,

    /// <summary>A clock runs down; checkpoints on the road add time.</summary>
    TimeAttack = 2,

    /// <summary>Once armed, the car blows up if it stays too slow for too long.</summary>
    Bomb = 3,
}
