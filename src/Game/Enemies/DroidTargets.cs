using RoboShift.Platform.Core;

namespace RoboShift.Game.Enemies;

/// <summary>
/// Which of the player's form objects the droids, their missiles and the flyers go after: the one
/// the level says the player is in now (see <see cref="ILevelInPlay.HuntedForm"/>).
/// </summary>
public static class DroidTargets
{
    /// <summary>The form object of the player's current state, or null outside a level.</summary>
    public static SceneObject? Current() => LevelInPlay.Current?.HuntedForm;
}
