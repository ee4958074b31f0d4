namespace RoboShift.Platform.Kits.Ads;

/// <summary>What a full-screen ad overlay is showing.</summary>
public enum AdKind
{
    Interstitial,
    RewardedVideo,
}
