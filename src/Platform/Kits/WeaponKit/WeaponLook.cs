namespace RoboShift.Platform.Kits.WeaponKit;

/// <summary>Which held model <see cref="WeaponCatalogue.BuildModel"/> makes for a weapon.</summary>
public enum WeaponLook
{
    Blaster,
    RocketLauncher,
    Repeater,
}
