using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.DroidKit;
using RoboShift.Platform.Kits.WeaponKit;

namespace RoboShift.Game.Enemies;

/// <summary>
/// A barrel of a level droid's gatling gun. Its bullet hurts a player form through the game's own
/// damage path (<see cref="DroidHits"/>), and anything that has a droid kit health (another
/// droid caught in the line of fire) takes a bullet's worth as well. Sparks mark where it landed.
/// </summary>
public class DroidGunBarrel : GunBarrel
{
    public override void Fire(GatlingGun gun, ObjectPool? pool)
    {
        if (barrel == null) return;
        muzzle?.Emit(5);
        smoke?.Emit(2);
        shellsSubParticles?.Emit(1);
        var from = barrel.Position;
        var dir = Vector3.Normalize(barrel.Forward + Rng.OnUnitSphere * gun.offset);
        bool landed = Cast(from, dir, gun.range, gun.Owner, out hit);
        Trace(gun, from, landed ? hit.Point : from + dir * gun.range);
        if (!landed) return;

        int whole = (int)gun.damagePerShot;
        var form = DroidHits.PlayerStruck(hit.Collider);
        if (form != null)
        {
            Level.MainManager.Instance?.HitFrom(from);
            DroidHits.DamagePlayer(form, whole);
            DroidHits.TellHealth(form);
        }
        var health = hit.Collider.SceneObject.GetComponentInParent<IHealth>();
        if (health != null)
        {
            damage = new DamageInfo(DamageType.Bullet, gun.damagePerShot, gun.Transform.Forward);
            health.OnDamage(damage);
        }
        pool?.Get(hit.Point, Mathx.LookRotation(hit.Normal.LengthSquared() > 0f ? hit.Normal : -dir));
    }

    private static void Trace(GatlingGun gun, Vector3 from, Vector3 to)
    {
        if (gun.tracer != null && ObjectPool.For(gun.tracer, 64).Get(from, Quaternion.Identity) is { } t)
            t.GetComponent<Tracer>()?.Show(from, to);
    }
}
