using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.Kits.WeaponKit;

/// <summary>
/// What a weapon fires and how often: the shot (a projectile template or a hit-scan ray), its
/// damage and spread, the fire rate, and an optional burst after which the weapon must cool down.
/// A variant of one is written with <c>with</c>.
/// </summary>
public sealed record WeaponDefinition
{
    public string Name { get; init; } = "Weapon";
    public WeaponKind Kind { get; init; } = WeaponKind.Projectile;

    /// <summary>The held model it is drawn as (a rocket launcher also gets its lock-on sights).</summary>
    public WeaponLook Look { get; init; }
    public int Damage { get; init; } = 10;

    /// <summary>Shots per second.</summary>
    public float FireRate { get; init; } = 4f;

    /// <summary>Shots before the weapon must cool down; 0 never overheats.</summary>
    public int BurstSize { get; init; }

    /// <summary>Seconds the weapon rests after a full burst (or after it stops firing mid-burst for as long).</summary>
    public float Cooldown { get; init; }

    /// <summary>Random cone half-angle in degrees.</summary>
    public float Spread { get; init; }

    /// <summary>Reach of a hit-scan ray.</summary>
    public float Range { get; init; } = 120f;

    /// <summary>The shot a projectile weapon launches; its <see cref="WeaponProjectile"/> is set up per shot.</summary>
    public Template? Projectile { get; init; }

    /// <summary>The spark a hit-scan ray leaves where it lands.</summary>
    public Template? ImpactEffect { get; init; }

    /// <summary>The brief streak a hit-scan ray draws; a template with a <see cref="Tracer"/>.</summary>
    public Template? Tracer { get; init; }

    public string? Sound { get; init; }
    public float SoundPitch { get; init; } = 1f;
    public float SoundVolume { get; init; } = 0.6f;

    public float Interval => FireRate > 0f ? 1f / FireRate : float.PositiveInfinity;

    public AudioClip? Clip => Sound == null ? null : ClipLibrary.Get(Sound);
}
