using RoboShift.Game.Progress;

namespace RoboShift.Game.Content;

/// <summary>The form a mode's level starts in.</summary>
public enum ModeForm
{
    /// <summary>The level keeps the scene's own set-up (survival, mission play).</summary>
    Scene,
    /// <summary>The robot on foot, free to turn into the other forms.</summary>
    Robot,
    /// <summary>The armed robot with its mini-guns, on foot only.</summary>
    ArmedRobot,
    /// <summary>The war truck, driven and fired, never leaving it.</summary>
    WarTruck,
    /// <summary>The jet, in the air from the start.</summary>
    Jet,
}

/// <summary>Which camera follows the starting form.</summary>
public enum ModeCamera { Scene, Robot, Car, Jet }

/// <summary>Which fire buttons the level shows: fixed ones beside the powers, or the ones that follow the aim.</summary>
public enum ModeGuns { Scene, Static, Dynamic }

/// <summary>What a level of the mode is won by.</summary>
public enum ModeGoal
{
    /// <summary>Reaching the level's points goal.</summary>
    Points,
    /// <summary>Reaching the goal of the mission taken.</summary>
    Mission,
    /// <summary>Nothing: the score counts until the player falls.</summary>
    Survive,
}

/// <summary>
/// Everything that makes one game mode what it is, in one place: the form and camera it starts
/// with and whether the forms may change, its weapons, the goal and the enemies of its levels,
/// and its words. A new mode is a new row (and its number in <see cref="GameMode"/>).
/// </summary>
/// <param name="Mode">The mode's number.</param>
/// <param name="StartForm">The form a level starts in.</param>
/// <param name="Camera">The camera that follows it.</param>
/// <param name="Guns">The fire buttons shown.</param>
/// <param name="FormChanges">Whether the keys and buttons that change form work (and are shown).</param>
/// <param name="JetCanvas">Whether the jet's overlay is shown from the start.</param>
/// <param name="Goal">What wins a level.</param>
/// <param name="ExtraKills">Kills the mode asks for on top of the robot levels' goals.</param>
/// <param name="PointsPerEnemyLeft">What one enemy still to beat is worth, for the count of enemies left; 0 where no count is shown.</param>
/// <param name="VictoryFigures">Whether a won or lost level plays the victory or defeat stage first.</param>
/// <param name="Enemies">The enemy waves of its levels, by the first level each applies to.</param>
/// <param name="DragonFromLevel">The level index from which a dragon circles the city; -1 for none.</param>
/// <param name="StartObjective">What the objective window says at the start (empty: the window keeps <paramref name="WindowObjective"/>).</param>
/// <param name="WindowObjective">What the objective window is built with, before a level writes its own.</param>
/// <param name="WindowTarget">The window's target before a level writes one.</param>
/// <param name="Title">The title above the score, {0} standing for the level number; null where the mode writes none.</param>
/// <param name="Hint">The one-line hint under the score.</param>
/// <param name="Tips">The tips the objective window pages through ({0}..{3}: the keys for truck, dinosaur, fire and jump).</param>
public sealed record ModeRow(
    int Mode,
    ModeForm StartForm,
    ModeCamera Camera,
    ModeGuns Guns,
    bool FormChanges,
    bool JetCanvas,
    ModeGoal Goal,
    int ExtraKills,
    int PointsPerEnemyLeft,
    bool VictoryFigures,
    (int Level, EnemyWave Wave)[] Enemies,
    int DragonFromLevel,
    string StartObjective,
    string WindowObjective,
    string WindowTarget,
    string? Title,
    string Hint,
    string[] Tips)
{
    /// <summary>Whether the armed robot stands in for the robot (its guns, its mini-guns, its health).</summary>
    public bool Armed => StartForm == ModeForm.ArmedRobot;

    /// <summary>Whether the war truck stands in for the truck.</summary>
    public bool WarTruck => StartForm == ModeForm.WarTruck;
}

/// <summary>The game modes of a level, one row each, by mode number.</summary>
public static class ModeTable
{
    public const string ModeZeroObjective = "Shoot and destroy everything to earn required kill points!";
    public const string RobotWarsObjective = "Destruct Enemy Robots Using Powerful Weapons Using Your Shooting Skills!";
    public const string TruckWarObjective = "Destroy Evil Robots By Using The Combination Of Your Driving And Shooting Skills!";
    public const string JetModeObjective = "Destroy Evil Spaceships By Using The Combination Of Your Flying And Shooting Skills!";
    public const string SurvivalObjective = "Survive the city! Enemies keep coming: destroy all you can before they bring you down.";
    public const string SurvivalTarget = "Score = 0";
    public const string MissionObjective = "Find a mission giver (a star on the minimap), step into its glowing ring and take on the job.";
    public const string MissionTarget = "Find a mission";

    /// <summary>What an enemy on foot or in the air, and an enemy car, add to the score.</summary>
    public const int EnemyPoints = LevelGoals.PointsPerKill, CarPoints = 200;

    private const string ShopTip = "Coins buy new robots and modes in the shop.";

    private static readonly string[] RobotTips =
    [
        "Press {0} to turn into the truck and back, {1} for the dinosaur.",
        "Move the mouse to look around (drag, with Mouse look off); the camera settles behind you when you move.",
        "Ramps in the squares throw the truck and the car high into the air.",
        ShopTip,
    ];

    private static readonly ModeRow[] Rows =
    [
        new(GameMode.Robot, ModeForm.Robot, ModeCamera.Robot, ModeGuns.Static, FormChanges: true, JetCanvas: false,
            ModeGoal.Points, ExtraKills: 0, EnemyPoints, VictoryFigures: true, LevelEnemies.RobotCity, DragonFromLevel: -1,
            ModeZeroObjective, "", "", "Level {0}",
            "Destroy enemies and wrecked cars to reach the target score.", RobotTips),
        new(GameMode.Survival, ModeForm.Scene, ModeCamera.Scene, ModeGuns.Scene, FormChanges: true, JetCanvas: false,
            ModeGoal.Survive, ExtraKills: 0, 0, VictoryFigures: false, LevelEnemies.Survival, DragonFromLevel: -1,
            "", SurvivalObjective, SurvivalTarget, "Survival Mode",
            "Stay alive: every enemy and wrecked car adds to your score.", RobotTips),
        new(GameMode.Mission, ModeForm.Scene, ModeCamera.Scene, ModeGuns.Scene, FormChanges: true, JetCanvas: false,
            ModeGoal.Mission, ExtraKills: 0, 0, VictoryFigures: false, LevelEnemies.Mission, DragonFromLevel: -1,
            "", MissionObjective, MissionTarget, null,
            "Step into a glowing ring (a star on the map) to get a job.", RobotTips),
        new(GameMode.RobotWars, ModeForm.ArmedRobot, ModeCamera.Robot, ModeGuns.Dynamic, FormChanges: false, JetCanvas: false,
            ModeGoal.Points, ExtraKills: 1, EnemyPoints, VictoryFigures: false, LevelEnemies.RobotWars, DragonFromLevel: -1,
            RobotWarsObjective, "", "", "Robot Wars : Level {0}",
            "Destroy the enemy robots to reach the target score.",
            [
                "{2} fires your weapon; keep moving so the enemy robots cannot line up on you.",
                "Move the mouse to look around (drag, with Mouse look off); the camera settles behind you when you move.",
                ShopTip,
            ]),
        new(GameMode.CarWar, ModeForm.WarTruck, ModeCamera.Car, ModeGuns.Dynamic, FormChanges: false, JetCanvas: false,
            ModeGoal.Points, ExtraKills: 2, CarPoints, VictoryFigures: true, LevelEnemies.CarWar, DragonFromLevel: -1,
            TruckWarObjective, "", "", "Truck War : Level {0}",
            "Ram and shoot enemy robots to reach the target score.",
            [
                "W and S drive, A and D steer, {3} brakes.",
                "Press C to change the camera view.",
                "Ramps in the squares throw the truck high into the air.",
                ShopTip,
            ]),
        new(GameMode.Jet, ModeForm.Jet, ModeCamera.Jet, ModeGuns.Static, FormChanges: false, JetCanvas: true,
            ModeGoal.Points, ExtraKills: 2, EnemyPoints, VictoryFigures: false, LevelEnemies.Jet, DragonFromLevel: 9,
            JetModeObjective, "", "", "Jet Mode : Level {0}",
            "Shoot down the enemy ships to reach the target score.",
            [
                "W and S climb and dive, A and D bank the jet into a turn.",
                "Hold {3} to boost; fly too far and the jet turns back to the city by itself.",
                ShopTip,
            ]),
    ];

    /// <summary>The row of a mode; a number outside the table plays as the robot levels.</summary>
    public static ModeRow Row(int mode)
    {
        foreach (var row in Rows) if (row.Mode == mode) return row;
        return Rows[0];
    }

    /// <summary>Every row, in mode order.</summary>
    public static IReadOnlyList<ModeRow> All => Rows;

    /// <summary>The row of the mode being played.</summary>
    public static ModeRow Current => Row(LevelChoice.Current.Mode);
}
