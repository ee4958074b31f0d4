using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Physics;
using RoboShift.Platform.Rendering;

namespace RoboShift.Platform.Kits.HighwayKit;

/// <summary>
/// The car's roof gun: while its fire button is held (and <see cref="CanFire"/> allows) it fires
/// down the road at a steady rate, and each shot that meets a traffic car sends it
/// "ApplyDamage" with <see cref="Damage"/>. Tracers are drawn by an optional particle system.
/// </summary>
public sealed class HighwayGun : Behaviour
{
    public string FireButton = "Fire1";
    public float Range = 160f;
    public int Damage = 35;

    /// <summary>Seconds between shots.</summary>
    public float Interval = 0.12f;

    /// <summary>Whether the gun may fire now (the weapon gauge decides); always when unset.</summary>
    public Func<bool>? CanFire;

    /// <summary>Whether the trigger is held (the fire button by default).</summary>
    public Func<bool>? TriggerHeld;

    /// <summary>Delivers a hit to what the shot met; by default the message "ApplyDamage" with the damage.</summary>
    public Action<SceneObject, int>? Hit;

    public ParticleSystem? Tracers;
    public Audio.AudioSource? Sound;

    public int ShotsFired { get; private set; }
    public int Hits { get; private set; }

    private float cooldown;

    public bool Firing => (TriggerHeld?.Invoke() ?? TouchInputKit.TouchInput.GetButton(FireButton)) && (CanFire?.Invoke() ?? true);

    protected override void Update()
    {
        cooldown -= Time.DeltaTime;
        if (Time.DeltaTime <= 0f || !Firing || cooldown > 0f) return;
        cooldown = Interval;
        Shoot();
    }

    /// <summary>One shot straight ahead along the road.</summary>
    public void Shoot()
    {
        ShotsFired++;
        var origin = Transform.Position;
        var dir = Transform.Forward;
        Tracers?.Emit(1);
        Sound?.PlayOneShot(Sound.Clip);
        int mask = 1 << HighwaySettings.Instance.TrafficLayer;
        // a fat ray, so a car in the lane ahead is hit though the road bends the aim a little
        if (!Physics.Physics.SphereCast(origin, 0.6f, dir, out var hit, Range, mask, QueryTriggerInteraction.Ignore)) return;
        Hits++;
        var target = hit.Transform.SceneObject;
        if (Hit != null) Hit(target, Damage);
        else target.SendMessage("ApplyDamage", Damage, SendMessageOptions.DontRequireReceiver);
    }
}
