using RoboShift.Game.Enemies;
using RoboShift.Platform.Core;

namespace RoboShift.Game.Combat;

/// <summary>The player's particle gun: every particle that hits an enemy car burns ten points off it.</summary>
public class PlayerParticleCollision : Behaviour
{
    public const float ParticleDamage = 10f;

    protected override void OnParticleCollision(SceneObject other)
    {
        if (!other.CompareTag("Enemy")) return;
        other.GetComponent<EnemyCar>()?.EnemyCarHealthHandler(ParticleDamage);
        Log.Info("the player is hitting by particles");
    }
}
