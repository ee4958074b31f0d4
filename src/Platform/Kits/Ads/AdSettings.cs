using System.Globalization;

namespace RoboShift.Platform.Kits.Ads;

/// <summary>
/// How the local ad stand-in behaves: how long it takes to get ready and to load, how long its
/// ads run, and whether it has anything to show at all ("no fill"). Read from the environment
/// (ROBOSHIFT_AD_NOFILL=1, ROBOSHIFT_AD_INIT_SECONDS, ROBOSHIFT_AD_LOAD_SECONDS,
/// ROBOSHIFT_AD_INTERSTITIAL_SECONDS, ROBOSHIFT_AD_VIDEO_SECONDS,
/// ROBOSHIFT_AD_INTERSTITIAL_CAP_SECONDS) or set in code before use.
/// </summary>
public sealed class AdSettings
{
    public bool NoFill { get; init; }
    public float InitSeconds { get; init; } = 1.5f;
    public float LoadSeconds { get; init; } = 2f;

    /// <summary>How long an interstitial counts down before its close control appears.</summary>
    public float InterstitialSeconds { get; init; } = 5f;

    /// <summary>
    /// The frequency cap a mediation service applies: no interstitial within this many seconds of
    /// the last one closing. Rewarded videos, which the player asks for, are not capped.
    /// </summary>
    public float InterstitialCapSeconds { get; init; } = 45f;

    /// <summary>How long a rewarded video runs; closing it earlier forfeits the reward.</summary>
    public float VideoSeconds { get; init; } = 15f;

    /// <summary>
    /// An advert nobody closes goes by itself this many seconds after its close control appeared,
    /// so a player who does not find the control is never left stuck behind it.
    /// </summary>
    public const float CloseItselfSeconds = 12f;

    public static AdSettings FromEnvironment()
    {
        static float Seconds(string name, float fallback)
        {
            var v = Environment.GetEnvironmentVariable(name);
            return v != null && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0 ? s : fallback;
        }
        var d = new AdSettings();
        return new AdSettings
        {
            NoFill = Environment.GetEnvironmentVariable("ROBOSHIFT_AD_NOFILL") is "1" or "true",
            InitSeconds = Seconds("ROBOSHIFT_AD_INIT_SECONDS", d.InitSeconds),
            LoadSeconds = Seconds("ROBOSHIFT_AD_LOAD_SECONDS", d.LoadSeconds),
            InterstitialSeconds = Seconds("ROBOSHIFT_AD_INTERSTITIAL_SECONDS", d.InterstitialSeconds),
            VideoSeconds = Seconds("ROBOSHIFT_AD_VIDEO_SECONDS", d.VideoSeconds),
            InterstitialCapSeconds = Seconds("ROBOSHIFT_AD_INTERSTITIAL_CAP_SECONDS", d.InterstitialCapSeconds),
        };
    }
}
