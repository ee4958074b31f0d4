using RoboShift.Platform.Core;

namespace RoboShift.Platform.Kits.Ads;

/// <summary>
/// The local stand-in for an ad mediation service, one per engine. It gets ready after a short
/// delay, loads an interstitial per placement and rewarded videos on request, shows them as a
/// full-screen overlay timed in real seconds (so it runs while the game is paused), and loads a
/// new one after each show. Like a mediation service it caps interstitials: none within
/// <see cref="AdSettings.InterstitialCapSeconds"/> of the last. While a full-screen ad is up it
/// holds the game: game time stands still and the game's input reads nothing. It sends nothing anywhere.
/// </summary>
public sealed class AdSystem : EngineSystem
{
    private readonly Engine engine;
    private readonly Dictionary<int, double> interstitialReadyAt = new();
    private readonly Dictionary<int, double> videoReadyAt = new();
    private double initReadyAt = double.NaN;
    private bool initialised;
    private double lastInterstitialClosedAt = double.NegativeInfinity;

    public AdSystem(Engine engine, AdSettings settings)
    {
        this.engine = engine;
        Settings = settings;
    }

    public AdSettings Settings { get; set; }

    internal double Now => engine.Clock.RealTime;

    public AdTargetPlatform TargetPlatform { get; set; } = AdTargetPlatform.Desktop;

    public bool IsInitialized => initialised;

    public AdShowing? Showing { get; private set; }

    public BannerView? Banner { get; private set; }

    public event Action? InitializationSucceeded;

    public event Action? RewardedVideoCompleted;

    /// <summary>Raised when a rewarded video is closed before its end: nothing was earned.</summary>
    public event Action? RewardedVideoSkipped;

    public void Initialize(bool userConsent)
    {
        if (initialised || !double.IsNaN(initReadyAt)) return;
        initReadyAt = Now + Settings.InitSeconds;
        Log.Info($"ads: initialising for {TargetPlatform} (consent {(userConsent ? "given" : "not given")})");
    }

    public void ShowBanner(int placement, BannerView view)
    {
        if (!initialised) return;
        if (Banner != null && Banner != view) Banner.Visible = false;
        view.Placement = placement;
        view.Visible = !Settings.NoFill;
        Banner = view;
    }

    public void HideBanner(BannerView view) => view.Visible = false;

    public bool IsInterstitialAvailable(int placement)
    {
        if (!initialised || Showing != null || Settings.NoFill || !Ready(interstitialReadyAt, placement)) return false;
        double since = Now - lastInterstitialClosedAt;
        if (since >= Settings.InterstitialCapSeconds) return true;
        Log.Info($"ads: interstitial at placement {placement} held back, {since:0} s after the last (one per {Settings.InterstitialCapSeconds:0} s)");
        return false;
    }

    public void ShowInterstitial(int placement)
    {
        if (!IsInterstitialAvailable(placement)) return;
        Show(AdKind.Interstitial, placement, Settings.InterstitialSeconds);
        interstitialReadyAt[placement] = double.PositiveInfinity;
    }

    public bool IsRewardedVideoAvailable(int placement) =>
        initialised && Showing == null && !Settings.NoFill && Ready(videoReadyAt, placement);

    public void LoadRewardedVideo(int placement)
    {
        if (!initialised || Settings.NoFill) return;
        if (videoReadyAt.TryGetValue(placement, out var at) && !double.IsPositiveInfinity(at)) return;
        videoReadyAt[placement] = Now + Settings.LoadSeconds;
    }

    public void ShowRewardedVideo(int placement)
    {
        if (!IsRewardedVideoAvailable(placement)) return;
        Show(AdKind.RewardedVideo, placement, Settings.VideoSeconds);
        videoReadyAt[placement] = double.PositiveInfinity;
    }

    private bool Ready(Dictionary<int, double> readyAt, int placement)
    {
        if (!readyAt.TryGetValue(placement, out var at))
        {
            // an interstitial placement asked about for the first time starts loading now
            if (ReferenceEquals(readyAt, interstitialReadyAt)) readyAt[placement] = Now + Settings.LoadSeconds;
            return false;
        }
        return Now >= at;
    }

    private void Show(AdKind kind, int placement, float seconds)
    {
        Showing = new AdShowing(this, kind, placement, seconds, Now);
        Hold(true);
        Log.Info($"ads: showing {(kind == AdKind.Interstitial ? "interstitial" : "rewarded video")} at placement {placement}");
    }

    internal void CloseShowing(AdShowing ad)
    {
        if (ad != Showing || ad.Closed) return;
        ad.Closed = true;
        Showing = null;
        Hold(false);
        // the overlay and its hold on the keys go at once, not at the end of the frame
        AdOverlay.Current?.Refresh();
        if (ad.Kind == AdKind.Interstitial) lastInterstitialClosedAt = Now;
        bool earned = ad.Kind == AdKind.RewardedVideo && ad.Remaining <= 0f;
        var reload = Now + Settings.LoadSeconds;
        if (ad.Kind == AdKind.Interstitial) interstitialReadyAt[ad.Placement] = reload;
        else videoReadyAt[ad.Placement] = reload;
        if (ad.Kind == AdKind.RewardedVideo) Log.Info(earned ? "ads: rewarded video completed" : "ads: rewarded video skipped, no reward");
        // handlers unsubscribe themselves while being called, so call a snapshot
        if (earned) RewardedVideoCompleted?.Invoke();
        else if (ad.Kind == AdKind.RewardedVideo) RewardedVideoSkipped?.Invoke();
    }

    /// <summary>The advert owns the screen: the level's clock and input stop until it closes.</summary>
    private void Hold(bool on)
    {
        engine.Clock.Held = on;
        var input = engine.GetSystem<RoboShift.Platform.Input.InputSystem>() ?? engine.AddSystem(new RoboShift.Platform.Input.InputSystem());
        input.GameInputBlocked = on;
    }

    public override void BeginFrame()
    {
        if (!initialised && !double.IsNaN(initReadyAt) && Now >= initReadyAt)
        {
            initialised = true;
            // the service preloads an interstitial for each of the usual placements
            for (int p = 0; p < 6; p++) interstitialReadyAt.TryAdd(p, Now + Settings.LoadSeconds);
            Log.Info("ads: ready");
            InitializationSucceeded?.Invoke();
        }
        // a video that has run to its end closes itself and pays
        if (Showing is { Kind: AdKind.RewardedVideo } v && v.Remaining <= 0f) CloseShowing(v);
        // an interstitial left up goes by itself a while after it could be closed
        else if (Showing is { Kind: AdKind.Interstitial } i && Now - (i.StartedAt + i.Duration) >= AdSettings.CloseItselfSeconds) CloseShowing(i);
    }
}
