namespace RoboShift.Platform.Kits.DroidKit;

/// <summary>What kind of blow a <see cref="DamageInfo"/> is.</summary>
public enum DamageType
{
    None = 0,
    Melee = 1,
    Bullet = 2,
    Laser = 3,
    Explosion = 4,
}
