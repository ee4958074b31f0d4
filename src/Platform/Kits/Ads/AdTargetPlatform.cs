namespace RoboShift.Platform.Kits.Ads;

/// <summary>Which store build the ad service configures itself for; the local stand-in behaves the same for each.</summary>
public enum AdTargetPlatform
{
    PhoneStore,
    TabletStore,
    Desktop,
}
