namespace RoboShift.Platform.Kits.Ads;

/// <summary>
/// The ad currently covering the screen. An interstitial can be closed once its countdown has run
/// out; a rewarded video can be closed at any time, but pays only when it has run to its end.
/// </summary>
public sealed class AdShowing
{
    private readonly AdSystem system;

    internal AdShowing(AdSystem system, AdKind kind, int placement, float duration, double startedAt)
    {
        this.system = system;
        Kind = kind;
        Placement = placement;
        Duration = duration;
        StartedAt = startedAt;
    }

    public AdKind Kind { get; }
    public int Placement { get; }
    public float Duration { get; }
    internal double StartedAt { get; }

    public float Elapsed => (float)Math.Min(Duration, system.Now - StartedAt);

    public float Remaining => Math.Max(0f, Duration - Elapsed);

    /// <summary>0..1 through the ad, for its progress bar.</summary>
    public float Progress => Duration <= 0f ? 1f : Elapsed / Duration;

    /// <summary>Whether the close control is offered now.</summary>
    public bool CanClose => Kind == AdKind.RewardedVideo || Remaining <= 0f;

    public bool Closed { get; internal set; }

    /// <summary>The player closes the ad. A video closed before its end pays nothing.</summary>
    public void Close()
    {
        if (CanClose) system.CloseShowing(this);
    }
}
