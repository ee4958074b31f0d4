using RoboShift.Game.Progress;

namespace RoboShift.Game.Content;

/// <summary>
/// The words of a level that belong to its mode rather than to the code: the objective window's
/// text and target for survival and mission play (the other modes write their own at the start),
/// the hint under the score, and the tips of the objective window, which name only the controls
/// the mode has.
/// </summary>
public static class ModeTexts
{
    /// <summary>What the score line says in mission play while no mission is taken: where to go next.</summary>
    public const string FindAMission = "FIND A MISSION";

    public const string SurvivalObjective = "Survive the city! Enemies keep coming: destroy all you can before they bring you down.";
    public const string SurvivalTarget = "Score = 0";
    public const string MissionObjective = "Find a mission giver (a star on the minimap), step into its glowing ring and take on the job.";
    public const string MissionTarget = "Find a mission";

    /// <summary>What the objective window says before the level's code writes anything (empty where it does).</summary>
    public static string Objective(int mode) => mode switch
    {
        GameMode.Survival => SurvivalObjective,
        GameMode.Mission => MissionObjective,
        _ => "",
    };

    /// <summary>The objective window's target before the code writes one: survival's score starts at nothing, mission play has no goal until a job is taken.</summary>
    public static string Target(int mode) => mode switch
    {
        GameMode.Survival => SurvivalTarget,
        GameMode.Mission => MissionTarget,
        _ => "",
    };

    /// <summary>The one-line hint under the score.</summary>
    public static string Hint(int mode) => mode switch
    {
        GameMode.Survival => "Stay alive: every enemy and wrecked car adds to your score.",
        GameMode.Mission => "Step into a glowing ring (a star on the map) to get a job.",
        GameMode.RobotWars => "Destroy the enemy robots to reach the target score.",
        GameMode.CarWar => "Ram and shoot enemy robots to reach the target score.",
        GameMode.Jet => "Shoot down the enemy ships to reach the target score.",
        _ => "Destroy enemies and wrecked cars to reach the target score.",
    };

    /// <summary>The tips the objective window pages through: the changes of form only where the mode has them ({0}, {1}, {2} and {3} stand for the player's keys for the truck, the dinosaur, fire and jump).</summary>
    public static string[] Tips(int mode) => mode switch
    {
        GameMode.RobotWars =>
        [
            "{2} fires your weapon; keep moving so the enemy robots cannot line up on you.",
            "Drag with the mouse to look around; the camera settles behind you when you move.",
            "Coins buy new robots and modes in the shop.",
        ],
        GameMode.CarWar =>
        [
            "W and S drive, A and D steer, {3} brakes.",
            "Press C to change the camera view.",
            "Ramps in the squares throw the truck high into the air.",
            "Coins buy new robots and modes in the shop.",
        ],
        GameMode.Jet =>
        [
            "W and S climb and dive, A and D bank the jet into a turn.",
            "Hold {3} to boost; fly too far and the jet turns back to the city by itself.",
            "Coins buy new robots and modes in the shop.",
        ],
        _ =>
        [
            "Press {0} to turn into the truck and back, {1} for the dinosaur.",
            "Drag with the mouse to look around; the camera settles behind you when you move.",
            "Ramps in the squares throw the truck and the car high into the air.",
            "Coins buy new robots and modes in the shop.",
        ],
    };
}
