using System.Numerics;
using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;
using RoboShift.Platform.Rendering;

namespace RoboShift.Platform.Kits.WeaponKit;

/// <summary>
/// Holds one weapon and fires it: <see cref="Launch"/> sends a shot from <see cref="Muzzle"/>
/// towards <see cref="AimPoint"/> (or straight ahead) when the fire rate and cooldown allow,
/// flashes the muzzle and plays the weapon's sound. Shots carry a pack of the weapon's damage
/// owned by <see cref="Owner"/> (by default the root object), whose own body they never strike.
/// Projectiles and tracers come from shared pools.
/// </summary>
public sealed class WeaponController : Behaviour
{
    private float nextShot;
    private float lastShot = float.NegativeInfinity;
    private float cooldownUntil;
    private int shotsInBurst;

    public WeaponDefinition? Weapon { get; set; }
    public Transform? Muzzle { get; set; }
    public SceneObject? Owner { get; set; }
    public int IgnoreLayers { get; set; }
    public ParticleSystem? MuzzleFlash { get; set; }
    public AudioSource? Audio { get; set; }

    /// <summary>Where the next shots go; null fires along the muzzle's forward.</summary>
    public Vector3? AimPoint { get; set; }

    /// <summary>Extra damage factor, for a game that scales weapons by level.</summary>
    public float DamageScale { get; set; } = 1f;

    public int ShotsFired { get; private set; }
    public WeaponHit? LastHit { get; private set; }
    public bool IsCoolingDown => Time.GameTime < cooldownUntil;
    public bool CanFire => Weapon != null && IsActiveAndEnabled && Time.GameTime >= nextShot && !IsCoolingDown;

    /// <summary>Shots left before the weapon must cool down; -1 for a weapon that never does.</summary>
    public int ShotsLeftInBurst => Weapon is { BurstSize: > 0 } w ? w.BurstSize - shotsInBurst : -1;

    /// <summary>Raised for every shot, with the projectile object it launched (null for a ray).</summary>
    public event Action<WeaponController, SceneObject?>? Fired;

    public SceneObject ShooterRoot => Owner ?? Transform.Root.SceneObject;

    protected override void Awake()
    {
        Audio ??= GetComponent<AudioSource>();
    }

    // the shots, tracers and sparks a volley has in the air at once are made as the level starts,
    // so the pools do not grow (and make garbage) in the middle of a fight
    protected override void Start()
    {
        if (Weapon is not { } w) return;
        if (w.Projectile != null) ObjectPool.For(w.Projectile).Reserve(ShotsInFlight);
        if (w.Tracer != null) ObjectPool.For(w.Tracer, 64).Reserve(ShotsInFlight);
        if (w.ImpactEffect != null) ObjectPool.For(w.ImpactEffect, 32).Reserve(2);
    }

    private const int ShotsInFlight = 8;

    /// <summary>Fires one shot when the weapon is ready; false when it is not (too soon, cooling down, no weapon).</summary>
    public bool Launch()
    {
        if (!CanFire) return false;
        var w = Weapon!;
        float now = Time.GameTime;
        if (w.BurstSize > 0 && w.Cooldown > 0f && now - lastShot >= w.Cooldown) shotsInBurst = 0;
        nextShot = now + w.Interval;
        lastShot = now;
        ShotsFired++;
        if (w.BurstSize > 0 && ++shotsInBurst >= w.BurstSize)
        {
            shotsInBurst = 0;
            cooldownUntil = now + w.Cooldown;
        }

        var muzzle = Muzzle ?? Transform;
        var from = muzzle.Position;
        var dir = AimPoint is { } aim && (aim - from).LengthSquared() > 0.01f ? Vector3.Normalize(aim - from) : muzzle.Forward;
        dir = Scatter(dir, w.Spread);
        var pack = new DamagePack(Math.Max(0, (int)MathF.Round(w.Damage * DamageScale)), ShooterRoot);

        MuzzleFlash?.Emit(6);
        if (w.Clip is { } clip && Audio != null)
        {
            Audio.Pitch = w.SoundPitch * (0.95f + 0.1f * Rng.Value);
            Audio.PlayOneShot(clip, w.SoundVolume);
        }

        if (w.Kind == WeaponKind.HitScan)
        {
            LastHit = HitScan.Fire(from, dir, w.Range, pack, IgnoreLayers);
            var end = LastHit?.Point ?? from + dir * w.Range;
            if (w.Tracer != null && ObjectPool.For(w.Tracer, 64).Get(from, Quaternion.Identity) is { } t)
                t.GetComponent<Tracer>()?.Show(from, end);
            if (LastHit != null && w.ImpactEffect != null)
                ObjectPool.For(w.ImpactEffect, 32).Get(end, Mathx.LookRotation(-dir));
            Fired?.Invoke(this, null);
            return true;
        }

        if (w.Projectile == null) { Fired?.Invoke(this, null); return true; }
        var shot = ObjectPool.For(w.Projectile).Get(from, Mathx.LookRotation(dir));
        var projectile = shot?.GetComponent<WeaponProjectile>();
        if (projectile != null)
        {
            projectile.IgnoreLayers = IgnoreLayers;
            projectile.Launch(pack);
        }
        Fired?.Invoke(this, shot);
        return true;
    }

    /// <summary>A direction turned at random by up to <paramref name="degrees"/> off its line.</summary>
    public static Vector3 Scatter(Vector3 dir, float degrees)
    {
        if (!(degrees > 0f)) return dir;
        var side = Vector3.Cross(dir, MathF.Abs(dir.Y) < 0.95f ? Vector3.UnitY : Vector3.UnitX);
        side = Vector3.Normalize(side);
        var up = Vector3.Cross(side, dir);
        float angle = Rng.Value * degrees * Mathx.Deg2Rad;
        float around = Rng.Value * MathF.PI * 2f;
        var offAxis = side * MathF.Cos(around) + up * MathF.Sin(around);
        return Vector3.Normalize(dir * MathF.Cos(angle) + offAxis * MathF.Sin(angle));
    }
}
