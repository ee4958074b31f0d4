using RoboShift.Platform.Audio;

namespace RoboShift.Platform.Kits.HighwayKit;

/// <summary>
/// The highway's shared settings: the speeds that score, the money rates the results pay, the
/// soundtrack choices and the traffic layer. One record, made on first use.
/// </summary>
public sealed class HighwaySettings
{
    private static HighwaySettings? instance;

    public static HighwaySettings Instance => instance ??= new HighwaySettings();

    /// <summary>Forgets the shared record (tests start from the defaults).</summary>
    public static void Reset() => instance = null;

    /// <summary>Below this (km/h) the run scores nothing and passing cars are no near misses.</summary>
    public int MinimumSpeedForGainScore = 60;

    /// <summary>At or above this (km/h) the run counts high-speed time.</summary>
    public int MinimumSpeedForHighSpeed = 100;

    /// <summary>Money per kilometre driven.</summary>
    public int TotalDistanceMoneyMP = 250;

    /// <summary>Money per near miss.</summary>
    public int TotalNearMissMoneyMP = 40;

    /// <summary>Money per second at high speed.</summary>
    public int TotalOverspeedMoneyMP = 3;

    /// <summary>Money per second in the oncoming lanes.</summary>
    public int TotalOppositeDirectionMP = 5;

    /// <summary>The damage gauge arms above this speed (km/h) and drains at or below it.</summary>
    public float BombArmSpeed = 80f;

    /// <summary>In the bomb mode: km/h the safe speed climbs per kilometre driven, up to <see cref="BombTopArmSpeed"/>.</summary>
    public float BombRisePerKm = 8f;

    /// <summary>The highest safe speed the bomb mode climbs to, km/h.</summary>
    public float BombTopArmSpeed = 130f;

    /// <summary>How many times over the bomb mode scores the driving.</summary>
    public float BombScoreFactor = 2f;

    /// <summary>Seconds the time-attack clock starts with.</summary>
    public float TimeAttackStart = 100f;

    /// <summary>Seconds a time-attack checkpoint adds.</summary>
    public float CheckpointBonus = 20f;

    /// <summary>Metres between time-attack checkpoints.</summary>
    public float CheckpointSpacing = 1000f;

    /// <summary>The physics layer traffic cars live on.</summary>
    public int TrafficLayer = 9;

    /// <summary>The driving soundtracks; one is picked at random per run.</summary>
    public List<AudioClip> GameplayClips = new();
}
