/*
 * Entering a collider tagged "Mission" shows the offer panel and copies the giver's form, goal and
 * statement into the shared MainManager. Leaving hides the panel and, if no mission was assigned,
 * withdraws the goal.
 */
using RoboShift.Platform.Core;
using RoboShift.Platform.Physics;

namespace RoboShift.Game.Level;

/// <summary>On a form that takes missions: stepping into a giver's ring offers its mission, stepping out withdraws it.</summary>
public class GetMissionScript : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag("Mission")) return;
        var mm = MainManager.Instance;
        if (mm == null) return;
        Log.Info("Mission Trigger Enter");
        mm.missionAssignPanel?.SetActive(true);
        var giver = other.SceneObject.GetComponent<MissionAssign>();
        if (giver == null) return;
        // The first flag set wins, in the order robot, car, bus; with none set, the state stays as
        // it was.
        if (giver.isRobot) mm.state = playerstate.robot;
        else if (giver.isCar) mm.state = playerstate.truck;
        else if (giver.isBus) mm.state = playerstate.dino;
        mm.pointsToScoreMissionMode = giver.score;
        if (mm.missionText != null) mm.missionText.Text = giver.missionStatement;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.SceneObject.CompareTag("Mission")) return;
        var mm = MainManager.Instance;
        if (mm == null) return;
        Log.Info("Mission Trigger Exit");
        // An assigned mission keeps its goal when the player drives out of the ring; otherwise the
        // goal returns to UnreachableGoal.
        if (!mm.isMissionAssigned) mm.pointsToScoreMissionMode = MainManager.UnreachableGoal;
        mm.missionAssignPanel?.SetActive(false);
    }
}
