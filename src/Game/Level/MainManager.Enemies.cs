using RoboShift.Game.Enemies;

namespace RoboShift.Game.Level;

// The enemies of this level, each counting itself in while it is in play, so what needs them
// every frame (the guns' aim) asks the level instead of searching the scene. The set belongs to
// the level: a new level starts with an empty one.
public partial class MainManager
{
    public HashSet<DamageManager> EnemiesInPlay { get; } = new();
}
