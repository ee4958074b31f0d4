namespace RoboShift.Platform.Kits.Ads;

/// <summary>The store the ad service reports itself for. The local stand-in accepts any.</summary>
public enum AdTargetPlatform
{
    GoogleStore,
    AppleStore,
    Desktop,
}
