using System.Numerics;
using RoboShift.Platform.Kits.DroidKit;

namespace RoboShift.Game.Enemies;

/// <summary>
/// A barrel of a level droid's gatling gun: the kit's barrel, whose bullet hurts a player form
/// through the game's own damage path (<see cref="DroidHits"/>), while anything that has a droid
/// kit health (another droid caught in the line of fire) takes a bullet's worth as well.
/// </summary>
public class DroidGunBarrel : GunBarrel
{
    protected override void Strike(GatlingGun gun, Vector3 from, Vector3 dir)
    {
        var form = DroidHits.PlayerStruck(hit.Collider);
        if (form != null)
        {
            LevelInPlay.Current?.HitFrom(from);
            DroidHits.DamagePlayer(form, (int)gun.damagePerShot);
            DroidHits.TellHealth(form);
        }
        var health = hit.Collider.SceneObject.GetComponentInParent<IHealth>();
        if (health != null)
        {
            damage = new DamageInfo(DamageType.Bullet, gun.damagePerShot, gun.Transform.Forward);
            health.OnDamage(damage);
        }
    }
}
