using System.Numerics;
using RoboShift.Game.Progress;
using RoboShift.Game.Enemies;
using RoboShift.Platform.Core;

namespace RoboShift.Game.Level;

// The enemies of this level, each counting itself in while it is in play, so what needs them
// every frame (the guns' aim, the HUD's markers) asks the level instead of searching the scene.
// The set belongs to the level: a new level starts with an empty one.
public partial class MainManager
{
    public HashSet<DamageManager> EnemiesInPlay { get; } = new();

    /// <summary>Where the last blow on the player came from, for the HUD's hit arrow.</summary>
    public Vector3? LastHitFrom { get; private set; }

    /// <summary>Game time of that blow.</summary>
    public float LastHitAt { get; private set; } = float.NegativeInfinity;

    /// <summary>An enemy's shot, blow or beam is landing on the player from this point.</summary>
    public void HitFrom(Vector3 origin)
    {
        LastHitFrom = origin;
        LastHitAt = Time.GameTime;
    }

    /// <summary>The enemies still to beat for the level's goal: the points missing over an enemy's points, rounded up; null where there is no goal to count to.</summary>
    public int? EnemiesLeft
    {
        get
        {
            // truck war is fought against cars, the other modes against enemies on foot or in the air
            int each = Content.ModeTable.Current.PointsPerEnemyLeft;
            if (each <= 0) return null;
            int goal = Scores.CurrentGoal();
            if (goal == int.MaxValue) return null;
            int missing = Math.Max(0, goal - Scores.pointsScored);
            return (missing + each - 1) / each;
        }
    }
}
