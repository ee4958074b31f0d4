namespace RoboShift.Platform.Kits.WeaponKit;

/// <summary>How a weapon reaches its target: a shot that flies, or an instant ray.</summary>
public enum WeaponKind
{
    Projectile,
    HitScan,
}
