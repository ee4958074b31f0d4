using RoboShift.Platform.Core;

namespace RoboShift.Game.Behaviours;

/// <summary>Holds the enemy wave roots a level was laid out with.</summary>
public class LevelController : Behaviour
{
    public SceneObject[] enemyWaves = Array.Empty<SceneObject>();
}
