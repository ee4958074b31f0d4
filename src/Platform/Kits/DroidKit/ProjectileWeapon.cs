using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.WeaponKit;

namespace RoboShift.Platform.Kits.DroidKit;

/// <summary>
/// A droid gun that launches <see cref="projectile"/>s (kit <see cref="Projectile"/>s, homing
/// ones included) from its <see cref="muzzles"/> in turn, <see cref="fireRate"/> a second. A
/// homing shot is told to chase the target the gun is seeking.
/// </summary>
public class ProjectileWeapon : DroidWeapon
{
    private float nextShot;
    private int nextMuzzle;

    public Template? projectile;
    public List<Transform> muzzles = new();
    public float fireRate = 1f;
    public string? sound;

    public int ShotsFired { get; private set; }

    public override bool Fire()
    {
        if (projectile == null || Time.GameTime < nextShot) return false;
        nextShot = Time.GameTime + 1f / fireRate;
        var from = muzzles.Count > 0 ? muzzles[nextMuzzle++ % muzzles.Count] : (turret ?? Transform);
        var shot = ObjectPool.For(projectile).Get(from.Position, from.Rotation);
        var p = shot?.GetComponent<Projectile>();
        if (p != null)
        {
            p.owner = Owner;
            if (p is ProjectileTargetable homing) homing.SetTarget(target?.SceneObject);
        }
        ShotsFired++;
        if (sound != null && GetComponent<AudioSource>() is { } a) a.PlayOneShot(ClipLibrary.Get(sound), 0.4f);
        return true;
    }
}
