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

    /// <summary>
    /// The form object the droids, their missiles and the flyers go after: the one the player is
    /// in now. Robot Wars is walked by the armed robot and Truck War driven by the war truck, so
    /// those stand in for the robot and the truck there; the dinosaur is hunted like any other form.
    /// </summary>
    public SceneObject? HuntedForm => currentState switch
    {
        playerstate.car => Car,
        playerstate.truck => Content.ModeTable.Current.WarTruck && CarWarMode != null ? CarWarMode : Truck,
        playerstate.robot => Content.ModeTable.Current.Armed && RobotShooter != null ? RobotShooter : Robot,
        playerstate.jet => Jet,
        playerstate.dino => Dino,
        _ => null,
    };

    public bool PlayerFlies => currentState == playerstate.jet;

    public bool PanelUp => IsUp(failedPanel) || IsUp(CompletedPanel) || IsUp(pausePanel);

    private static bool IsUp(SceneObject? panel) => panel != null && panel.ActiveInHierarchy;

    int ILevelInPlay.EnemyCarsAbout
    {
        get => Laser.EnemyCarsAbout;
        set => Laser.EnemyCarsAbout = value;
    }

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
