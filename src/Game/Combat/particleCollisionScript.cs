using RoboShift.Platform.Core;

namespace RoboShift.Game.Combat;

/// <summary>An enemy's particle effect: a hit on the player is only noted in the log; the damage comes by other roads.</summary>
public class particleCollisionScript : Behaviour
{
    protected override void OnParticleCollision(SceneObject other)
    {
        if (other.CompareTag("Player")) Log.Info("the player is hitting by particles");
    }
}
