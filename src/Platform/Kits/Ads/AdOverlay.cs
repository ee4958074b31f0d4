using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.UI;

namespace RoboShift.Platform.Kits.Ads;

/// <summary>
/// Puts the ad service's ads on screen: a full-screen card over a dark backdrop that swallows every
/// press while an interstitial or rewarded video runs, with its countdown, a thin progress bar and
/// the close control, and a slim banner strip at the bottom while a banner is visible. It makes
/// its own top-most canvas, kept across scene loads, the first time the ad service is used.
/// </summary>
public sealed class AdOverlay : Behaviour
{
    /// <summary>Above every canvas the game makes, so nothing can be pressed through an ad.</summary>
    public const int CanvasSortOrder = 30000;

    private static AdOverlay? current;

    private readonly List<SceneObject> variants = new();
    private SceneObject? screen;
    private SceneObject? banner;
    private UiImage? card;
    private UiImage? frame;
    private UiText? countdown;
    private UiImage? progress;
    private UiButton? close;
    private UiText? closeLabel;
    private RectTransform? closeIcon;
    private AdShowing? shown;
    private int countdownShown = -1;
    private bool skipLayout;

    /// <summary>The running engine's overlay, once the ad service has made it.</summary>
    public static AdOverlay? Current => current is { IsDestroyed: false } ? current : null;

    /// <summary>Makes the overlay (its canvas at the top of everything, kept across loads) unless it exists.</summary>
    public static AdOverlay Ensure()
    {
        var existing = Current;
        if (existing != null) return existing;
        var obj = new SceneObject("AdOverlay");
        obj.AddComponent<Canvas>(c => c.SortOrder = CanvasSortOrder);
        var overlay = obj.AddComponent<AdOverlay>();
        // straight into the kept scene: it may be asked for while a level is still being built
        Engine.Current.Scenes.KeptScene.Add(obj);
        return overlay;
    }

    /// <summary>True while the full-screen ad is up.</summary>
    public bool IsShowingAd => screen is { ActiveSelf: true };

    /// <summary>True while the banner strip is up.</summary>
    public bool IsShowingBanner => banner is { ActiveSelf: true };

    /// <summary>The close control: an X, widened with "Skip (no reward)" while a video still runs.</summary>
    public UiButton? CloseButton => close;

    /// <summary>"Reward in 12 s" or "Close in 3 s"; empty once an interstitial may be closed.</summary>
    public string CountdownText => countdown?.Text ?? "";

    /// <summary>The caption beside the X ("" when it is a plain X).</summary>
    public string CloseCaption => closeLabel is { } l && l.SceneObject.ActiveSelf ? l.Text : "";

    protected override void Awake()
    {
        current = this;
        Build();
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }

    private void Build()
    {
        var t = Transform;

        var strip = UiFactory.Panel(t, "Banner", new Color(0.10f, 0.11f, 0.15f, 0.94f), rounded: 10f);
        // narrow enough to sit between the steering and the pedals of the driving HUD
        UiFactory.Rect(strip).Anchor(UiAnchor.Bottom, 540, 60, 0, 6);
        banner = strip.SceneObject;
        var tag = UiFactory.Panel(strip.Transform, "Tag", new Color(1f, 0.82f, 0.2f), rounded: 5f);
        tag.RaycastTarget = false;
        UiFactory.Rect(tag).Anchor(UiAnchor.Left, 40, 24, 12, 0);
        UiFactory.Label(tag.Transform, "Label", "AD", 15f, new Color(0.12f, 0.13f, 0.18f), bold: true);
        var can = UiFactory.Icon(strip.Transform, "Icon", IconShape.Gear, new Color(0.93f, 0.52f, 0.12f));
        UiFactory.Rect(can).Anchor(UiAnchor.Left, 36, 36, 62, 0);
        var line = UiFactory.Label(strip.Transform, "Text", AdOverlayArt.BannerText, 22f, Color.White, TextAlign.Left);
        UiFactory.Rect(line).Stretch(112, 6, 16, 6);
        line.BestFit = true;

        var root = RectTransform.Create("Screen", t).Stretch();
        screen = root.SceneObject;
        // the backdrop catches the pointer, so nothing under the ad can be pressed while it runs
        UiFactory.Panel(root.Transform, "Backdrop", new Color(0.02f, 0.03f, 0.05f, 0.86f));

        frame = UiFactory.Panel(root.Transform, "Frame", AdOverlayArt.Accent(0), rounded: 28f);
        UiFactory.Rect(frame).Center(780, 470, 0, -10);
        card = UiFactory.Panel(frame.Transform, "Card", AdOverlayArt.CardColor(0), rounded: 23f);
        UiFactory.Rect(card).Stretch(6, 6, 6, 6);

        var note = UiFactory.Label(card.Transform, "Notice", "ADVERTISEMENT", 15f, new Color(0.32f, 0.33f, 0.39f), TextAlign.Left, bold: true);
        UiFactory.Rect(note).Anchor(UiAnchor.TopLeft, 240, 24, 24, 16);

        for (int i = 0; i < AdOverlayArt.Products.Length; i++) variants.Add(AdOverlayArt.BuildVariant(card.Transform, i));

        progress = UiFactory.FillBar(card.Transform, "Progress", new Color(0f, 0f, 0f, 0.12f), AdOverlayArt.Accent(0), rounded: 3f);
        UiFactory.Rect(progress.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!).StretchWidth(1f, 6f, 18f, 24f, 24f);

        countdown = UiFactory.Label(card.Transform, "Countdown", "", 20f, new Color(0.30f, 0.32f, 0.38f), TextAlign.Right, bold: true);
        UiFactory.Rect(countdown).Anchor(UiAnchor.BottomRight, 320, 28, 24, 30);

        close = UiFactory.Button(root.Transform, "Close", "", new Color(0.10f, 0.11f, 0.15f, 0.92f), Color.White, onClick: CloseClicked);
        var icon = UiFactory.Icon(close.Transform, "Icon", IconShape.Close, Color.White);
        closeIcon = UiFactory.Rect(icon);
        closeLabel = UiFactory.Label(close.Transform, "Label", "Skip (no reward)", 20f, Color.White, TextAlign.Left, bold: true);
        UiFactory.Rect(closeLabel).Stretch(52, 0, 14, 0);
        SetCloseLayout(skip: false);
        // Esc (or the pad's B) closes the advert once its close control shows, and reaches nothing under it
        root.SceneObject.AddComponent<UiFocusScope>(f => { f.CancelButton = close; f.HoldsCancel = true; });
    }

    // the X sits on the card's top right corner; the skip caption widens it to the left
    private void SetCloseLayout(bool skip)
    {
        if (close == null || closeIcon == null || closeLabel == null) return;
        skipLayout = skip;
        float w = skip ? 230f : 52f;
        // the card is 780x470 centred 10 units up, so its top right corner is at (390, -245) from
        // the middle of the screen; the control sits 14 units inside it
        UiFactory.Rect(close).Center(w, 52, 390f - 14f - w / 2f, -245f + 14f + 26f);
        if (skip) closeIcon.Anchor(UiAnchor.Left, 24, 24, 16, 0);
        else closeIcon.Stretch(14, 14, 14, 14);
        closeLabel.SceneObject.SetActive(skip);
    }

    private void CloseClicked() => shown?.Close();

    protected override void LateUpdate() => Refresh();

    /// <summary>Brings the overlay in line with what the ad service shows now.</summary>
    public void Refresh()
    {
        var ads = Engine.Current.GetSystem<AdSystem>();
        var ad = ads?.Showing;
        if (ad != shown)
        {
            shown = ad;
            countdownShown = -1;
            if (ad != null) Dress(ad);
        }
        if (screen != null && screen.ActiveSelf != (ad != null)) screen.SetActive(ad != null);
        bool bannerUp = ads?.Banner is { Visible: true } && ad == null;
        if (banner != null && banner.ActiveSelf != bannerUp) banner.SetActive(bannerUp);
        if (ad == null) return;

        if (progress != null) progress.FillAmount = ad.Progress;
        bool video = ad.Kind == AdKind.RewardedVideo;
        bool running = ad.Remaining > 0f;
        int seconds = (int)MathF.Ceiling(ad.Remaining);
        if (countdown != null && seconds != countdownShown)
        {
            // the text is rebuilt once a second, not every frame
            countdownShown = seconds;
            countdown.Text = !running ? "" : video ? $"Reward in {seconds} s" : $"Close in {seconds} s";
        }
        if (close != null)
        {
            bool offer = ad.CanClose;
            if (close.SceneObject.ActiveSelf != offer) close.SceneObject.SetActive(offer);
            bool skip = video && running;
            if (skip != skipLayout) SetCloseLayout(skip);
        }
    }

    private void Dress(AdShowing ad)
    {
        // each placement shows its own house ad, and videos another than interstitials there
        int variant = (ad.Placement + (ad.Kind == AdKind.RewardedVideo ? 1 : 0)) % variants.Count;
        if (variant < 0) variant += variants.Count;
        for (int i = 0; i < variants.Count; i++) variants[i].SetActive(i == variant);
        if (card != null) card.Color = AdOverlayArt.CardColor(variant);
        if (frame != null) frame.Color = AdOverlayArt.Accent(variant);
        if (progress != null) progress.Color = AdOverlayArt.Accent(variant);
    }
}
