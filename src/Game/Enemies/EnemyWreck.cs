using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.ShatterKit;
using RoboShift.Platform.Kits.WeaponKit;

namespace RoboShift.Game.Enemies;

/// <summary>
/// What is left of an enemy when it dies: it bursts into burning, blackened pieces with a
/// fireball, so no enemy ever just vanishes.
/// </summary>
public class EnemyWreck : Behaviour
{
    public float force = 9f;
    private bool done;

    public void OnDead()
    {
        if (done) return;
        done = true;
        var at = Transform.Position + new Vector3(0f, 1f, 0f);
        Explosion.Detonate(at, 0f, 0, 0f, null, effect: WeaponCatalogue.Fireball);
        Shatter.Break(SceneObject, at, force);
    }
}
