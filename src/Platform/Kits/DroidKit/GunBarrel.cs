using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.WeaponKit;
using RoboShift.Platform.Physics;
using RoboShift.Platform.Rendering;
using Phys = RoboShift.Platform.Physics.Physics;

namespace RoboShift.Platform.Kits.DroidKit;

/// <summary>
/// One barrel of a <see cref="GatlingGun"/>: a hit-scan ray from <see cref="barrel"/> along its
/// forward, scattered by the gun's spread, with a muzzle flash, a puff of smoke and a spent shell.
/// What the ray meets takes the gun's damage: the droid kit's health a <see cref="DamageInfo"/>
/// of type Bullet, anything else a pack through the weapon kit's impact rule. A spark from the
/// pool marks where it landed. A game that deals a bullet's damage its own way overrides
/// <see cref="Strike"/>; the flash, the ray, the spark and the tracer stay the barrel's.
/// </summary>
public class GunBarrel
{
    public Transform? barrel;
    public float offset;
    public ParticleSystem? muzzle;
    public ParticleSystem? smoke;
    public ParticleSystem? shellsSubParticles;
    public RaycastHit hit;
    public DamageInfo? damage;

    public void Fire(GatlingGun gun, ObjectPool? pool)
    {
        if (barrel == null) return;
        muzzle?.Emit(5);
        smoke?.Emit(2);
        shellsSubParticles?.Emit(1);
        var from = barrel.Position;
        var dir = Vector3.Normalize(barrel.Forward + Rng.OnUnitSphere * gun.offset);
        Vector3 end = from + dir * gun.range;
        if (Cast(from, dir, gun.range, gun.Owner, out hit))
        {
            end = hit.Point;
            Strike(gun, from, dir);
            pool?.Get(hit.Point, Mathx.LookRotation(hit.Normal.LengthSquared() > 0f ? hit.Normal : -dir));
        }
        if (gun.tracer != null && ObjectPool.For(gun.tracer, 64).Get(from, Quaternion.Identity) is { } t)
            t.GetComponent<Tracer>()?.Show(from, end);
    }

    /// <summary>Deals the bullet's damage to what <see cref="hit"/> met, fired from <paramref name="from"/> along <paramref name="dir"/>.</summary>
    protected virtual void Strike(GatlingGun gun, Vector3 from, Vector3 dir)
    {
        var health = hit.Collider.SceneObject.GetComponentInParent<IHealth>();
        if (health != null)
        {
            damage = new DamageInfo(DamageType.Bullet, gun.damagePerShot, gun.Transform.Forward, hit, gun.Owner);
            health.OnDamage(damage);
        }
        else WeaponRules.ProjectileImpact(new WeaponHit(ShotFilter.TargetOf(hit.Collider), hit.Collider, hit.Point, dir, new DamagePack((int)gun.damagePerShot, gun.Owner)));
    }

    /// <summary>The first solid thing along the ray that is not the gun's own droid.</summary>
    protected static bool Cast(Vector3 from, Vector3 dir, float range, SceneObject owner, out RaycastHit found)
    {
        foreach (var h in Phys.RaycastAllShared(from, dir, range, Phys.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
        {
            if (!ShotFilter.MayHit(h.Collider, 0, owner)) continue;
            found = h;
            return true;
        }
        found = default;
        return false;
    }
}
