using RoboShift.Platform.Core;

namespace RoboShift.Platform.Kits.Ads;

/// <summary>
/// Static entry to the running engine's ad service, the way game code asks for banners,
/// interstitials and rewarded videos by placement number.
/// </summary>
public static class AdService
{
    /// <summary>Settings used when the service is first touched in an engine; tests set fast ones.</summary>
    public static AdSettings DefaultSettings { get; set; } = AdSettings.FromEnvironment();

    public static AdSystem System
    {
        get
        {
            var e = Engine.Current;
            var existing = e.GetSystem<AdSystem>();
            if (existing != null) return existing;
            var system = e.AddSystem(new AdSystem(e, DefaultSettings));
            // the overlay that puts its ads on screen comes with it, so no scene has to place one
            AdOverlay.Ensure();
            return system;
        }
    }

    public static void SetTargetPlatform(AdTargetPlatform platform) => System.TargetPlatform = platform;

    public static void Initialize(bool userConsent) => System.Initialize(userConsent);

    public static bool IsInitialized => System.IsInitialized;

    public static event Action InitializationSucceeded
    {
        add => System.InitializationSucceeded += value;
        remove => System.InitializationSucceeded -= value;
    }

    public static event Action RewardedVideoCompleted
    {
        add => System.RewardedVideoCompleted += value;
        remove => System.RewardedVideoCompleted -= value;
    }

    /// <summary>Raised when a rewarded video is closed before its end.</summary>
    public static event Action RewardedVideoSkipped
    {
        add => System.RewardedVideoSkipped += value;
        remove => System.RewardedVideoSkipped -= value;
    }

    public static void ShowBanner(int placement, BannerView view) => System.ShowBanner(placement, view);

    public static void HideBanner(BannerView view) => System.HideBanner(view);

    public static bool IsInterstitialAvailable(int placement) => System.IsInterstitialAvailable(placement);

    public static void ShowInterstitial(int placement) => System.ShowInterstitial(placement);

    public static bool IsRewardedVideoAvailable(int placement) => System.IsRewardedVideoAvailable(placement);

    public static void LoadRewardedVideo(int placement) => System.LoadRewardedVideo(placement);

    public static void ShowRewardedVideo(int placement) => System.ShowRewardedVideo(placement);

    /// <summary>The ad on screen now, or null.</summary>
    public static AdShowing? Showing => System.Showing;
}
