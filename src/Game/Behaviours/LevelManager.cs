using RoboShift.Platform.Core;

namespace RoboShift.Game.Behaviours;

/// <summary>Holds the enemies a level was laid out with.</summary>
public class LevelManager : Behaviour
{
    public SceneObject[] Enemies = Array.Empty<SceneObject>();
}
