namespace RoboShift.Game.Content;

/// <summary>
/// The words of a level that belong to its mode rather than to the code, read from the mode's row
/// of <see cref="ModeTable"/>: the objective window's text and target for survival and mission
/// play (the other modes write their own at the start), the hint under the score, and the tips
/// of the objective window, which name only the controls the mode has.
/// </summary>
public static class ModeTexts
{
    /// <summary>What the score line says in mission play while no mission is taken: where to go next.</summary>
    public const string FindAMission = "FIND A MISSION";

    public const string SurvivalObjective = ModeTable.SurvivalObjective;
    public const string SurvivalTarget = ModeTable.SurvivalTarget;
    public const string MissionObjective = ModeTable.MissionObjective;
    public const string MissionTarget = ModeTable.MissionTarget;

    /// <summary>What the objective window says before the level's code writes anything (empty where it does).</summary>
    public static string Objective(int mode) => ModeTable.Row(mode).WindowObjective;

    /// <summary>The objective window's target before the code writes one: survival's score starts at nothing, mission play has no goal until a job is taken.</summary>
    public static string Target(int mode) => ModeTable.Row(mode).WindowTarget;

    /// <summary>The one-line hint under the score.</summary>
    public static string Hint(int mode) => ModeTable.Row(mode).Hint;

    /// <summary>The tips the objective window pages through ({0}, {1}, {2} and {3} stand for the player's keys for the truck, the dinosaur, fire and jump).</summary>
    public static string[] Tips(int mode) => ModeTable.Row(mode).Tips;
}
