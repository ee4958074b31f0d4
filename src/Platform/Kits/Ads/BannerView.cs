namespace RoboShift.Platform.Kits.Ads;

/// <summary>A handle naming one banner slot; shows and hides of the same banner pass the same handle.</summary>
public sealed class BannerView
{
    public bool Visible { get; internal set; }

    public int Placement { get; internal set; }
}
