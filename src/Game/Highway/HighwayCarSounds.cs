using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.HighwayKit;

namespace RoboShift.Game.Highway;

/// <summary>
/// What the player's highway car hears of the run: the rush of a car flashing past on a near
/// miss, heard on the side it passed, and the bang of a knock, loud for a blow and soft for a
/// scrape along a rail or a car.
/// </summary>
public sealed class HighwayCarSounds : Behaviour
{
    public AudioSource? source;

    /// <summary>Sources beside the car, left and right, for the rush of a car going by on that side.</summary>
    public AudioSource? leftSide, rightSide;

    /// <summary>Knocks that cost less of the gauge than this are touches, not heard.</summary>
    public const float QuietestKnock = 0.5f;

    /// <summary>A blow that costs this much of the gauge or more is heard at full volume.</summary>
    public const float LoudestKnock = 12f;

    private HighwayPlayer? player;
    private AudioClip? whoosh, bang;

    protected override void Awake()
    {
        source ??= GetComponent<AudioSource>();
        whoosh = ClipLibrary.Get(ClipLibrary.NearMiss);
        bang = ClipLibrary.Get(ClipLibrary.Crash);
    }

    protected override void OnEnable()
    {
        player = GetComponent<HighwayPlayer>();
        if (player == null) return;
        player.NearMiss += NearMiss;
        player.Hit += Knocked;
    }

    protected override void OnDisable()
    {
        if (player == null) return;
        player.NearMiss -= NearMiss;
        player.Hit -= Knocked;
        player = null;
    }

    private void NearMiss(HighwayPlayer p, int bonus, HighwaySide side)
    {
        var from = side switch
        {
            HighwaySide.Left => leftSide,
            HighwaySide.Right => rightSide,
            _ => null,
        } ?? source;
        from?.PlayOneShot(whoosh, 0.8f);
    }

    private void Knocked(HighwayPlayer p, float cost, bool scrape)
    {
        if (cost < QuietestKnock) return;
        float loud = Mathx.Lerp(0.35f, 1f, Mathx.InverseLerp(QuietestKnock, LoudestKnock, cost));
        source?.PlayOneShot(bang, scrape ? loud * 0.5f : loud);
    }
}
