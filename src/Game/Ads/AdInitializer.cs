using RoboShift.Game.Progress;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.Ads;

namespace RoboShift.Game.Ads;

/// <summary>
/// The single wrapper every ad call goes through, kept for the whole run: it starts the ad
/// service, shows the banner once the service is ready, shows interstitials at numbered
/// placements and plays rewarded videos that pay through the asker's callback.
/// </summary>
public class AdInitializer : Behaviour
{
    public static AdInitializer? instance { get => GameRun.Current.Get<AdInitializer>(); set => GameRun.Current.Set(value); }

    /// <summary>The one banner handle, made when the wrapper is first used.</summary>
    public static readonly BannerView bannerView = new();

    private bool claimed;

    protected override void Awake()
    {
        // a copy that lost the claim is on its way out and sets nothing up
        claimed = KeptSingleton.Claim(this, instance);
        if (claimed) instance = this;
    }

    protected override void Start()
    {
        if (!claimed) return;
        AdService.SetTargetPlatform(AdTargetPlatform.PhoneStore);
        AdService.Initialize(userConsent: false);
        AdService.InitializationSucceeded += OnReadyLoadVideo;
        AdService.InitializationSucceeded += OnReadyShowBanner;
    }

    protected override void OnDisable()
    {
        AdService.InitializationSucceeded -= OnReadyLoadVideo;
        AdService.InitializationSucceeded -= OnReadyShowBanner;
    }

    private void OnReadyLoadVideo() => CheckInitilaisation();

    private void OnReadyShowBanner() => Showbanner();

    public void Showbanner() => AdService.ShowBanner(0, bannerView);

    public void hideBanner()
    {
        if (AdService.IsInitialized) AdService.HideBanner(bannerView);
    }

    /// <summary>Asks the running wrapper, if there is one, for an interstitial at the placement: every screen's way to request one.</summary>
    public static void Interstitial(int placement) => instance?.ShowInterstitial(placement);

    public void ShowInterstitial(int placement)
    {
        if (AdService.IsInitialized && AdService.IsInterstitialAvailable(placement)) AdService.ShowInterstitial(placement);
    }

    /// <summary>
    /// Plays a rewarded video whose completion calls <paramref name="callback"/>. The callback
    /// unsubscribes itself when it pays; if the player closes the video early, it is taken off
    /// here, so a later video started by another offer never pays this one as well.
    /// </summary>
    public void showRewarded(int placement, Action callback)
    {
        if (!AdService.IsInitialized) return;
        if (!AdService.IsRewardedVideoAvailable(placement))
        {
            AdService.LoadRewardedVideo(0);
            return;
        }
        AdService.RewardedVideoCompleted += callback;
        Action? onSkip = null;
        Action? onDone = null;
        onSkip = () =>
        {
            AdService.RewardedVideoCompleted -= callback;
            AdService.RewardedVideoSkipped -= onSkip;
            AdService.RewardedVideoCompleted -= onDone;
        };
        onDone = () =>
        {
            AdService.RewardedVideoSkipped -= onSkip;
            AdService.RewardedVideoCompleted -= onDone;
        };
        AdService.RewardedVideoSkipped += onSkip;
        AdService.RewardedVideoCompleted += onDone;
        AdService.ShowRewardedVideo(placement);
    }

    public void CheckInitilaisation() => AdService.LoadRewardedVideo(0);
}
