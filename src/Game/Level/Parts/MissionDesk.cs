using RoboShift.Game.Behaviours;
using RoboShift.Platform.Core;
using static RoboShift.Game.Progress.Numbers;

namespace RoboShift.Game.Level;

/// <summary>
/// The mission play of mode 2: the mission a giver offers (its goal and the form it needs),
/// whether one is running, and the accept and refuse buttons of the offer panel.
/// </summary>
public sealed class MissionDesk(MissionRefs refs)
{
    /// <summary>The goal while no mission runs: never reached.</summary>
    public const int UnreachableGoal = 1000000000;

    /// <summary>The givers and their map markers go this long after a mission is taken, once the panel has closed.</summary>
    public const float HideGiversDelay = 0.3f;

    public int pointsToScoreMissionMode = UnreachableGoal;
    public bool isMissionAssigned;
    public playerstate state;

    public MissionRefs Refs { get; } = refs;

    /// <summary>Takes the offered mission: the player turns into the form it needs and scoring starts from 0.</summary>
    public void acceptMission(Behaviour host, FormSwitcher forms, Scoreboard score)
    {
        if (state == playerstate.robot && forms.currentState != playerstate.robot) forms.TransformToRobot();
        if (state == playerstate.truck && forms.currentState != playerstate.truck) forms.TransformToCar();
        if (state == playerstate.dino && forms.currentState != playerstate.dino) forms.TransformToDino();
        Refs.missionsObj?.GetComponent<HandleMapIcons>()?.DisableIcons();
        score.pointsScored = 0;
        if (score.Texts.scoreText != null) score.Texts.scoreText.Text = "0/" + N(pointsToScoreMissionMode);
        Refs.missionAssignPanel?.SetActive(false);
        isMissionAssigned = true;
        host.Invoke(nameof(MainManager.hideMissionObj), HideGiversDelay);
    }

    public void denyMission() => Refs.missionAssignPanel?.SetActive(false);

    public void hideMissionObj() => Refs.missionsObj?.SetActive(false);
}
