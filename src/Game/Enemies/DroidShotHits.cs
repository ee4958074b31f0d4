using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.DroidKit;
using RoboShift.Platform.Kits.WeaponKit;
using RoboShift.Platform.Physics;
using Phys = RoboShift.Platform.Physics.Physics;

namespace RoboShift.Game.Enemies;

/// <summary>
/// The hit test the droids' shots share, plain and homing. A shot tests nothing in its first
/// unit of flight (it leaves the muzzle inside its own droid's reach); after that every solid
/// collider within its radius counts, a player form among them takes the shot's damage through
/// the game's damage path, and the shot bursts.
/// </summary>
public static class DroidShotHits
{
    public const float ArmingDistance = 1f;

    public static void Test(Projectile shot)
    {
        if (shot.lifeDistance < ArmingDistance) return;
        shot.collided = false;
        var at = shot.Transform.Position;
        shot.hits = Phys.OverlapSphere(at, shot.radius, ~shot.ignoreLayers, QueryTriggerInteraction.Ignore);
        SceneObject? hurt = null;
        foreach (var c in shot.hits)
        {
            Log.Info("Laser collided :" + c.SceneObject.Name);
            if (c.IsTrigger || !ShotFilter.MayHit(c, shot.ignoreLayers, shot.owner)) continue;
            shot.hit = c;
            var form = DroidHits.PlayerStruck(c);
            // a form touched by two of its own colliders is hurt once
            if (form != null && form != hurt)
            {
                hurt = form;
                LevelInPlay.Current?.HitFrom(shot.owner is { IsDestroyed: false } o ? o.Transform.Position : at - shot.Transform.Forward * 10f);
                DroidHits.DamagePlayer(form, shot.damageAmount);
                Log.Info("Player Damaged");
                DroidHits.TellHealth(form);
            }
            shot.collided = true;
        }
        if (shot.collided) shot.Explode();
    }
}
