/*
 * Covers missions in mode 2, from walking up to a giver to finishing or refusing its mission. Walk
 * places the player's form at or away from a giver and steps frames so the level can react; the
 * tests then accept or leave, count kills and look at the panels.
 */
using RoboShift.Game.Level;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.MinimapKit;
using RoboShift.Platform.Physics;

namespace RoboShift.Game.Tests.Level;

public class MissionTests
{
    private static MissionAssign Giver(Func<MissionAssign, bool> which) => SceneObject.FindObjectsOfType<MissionAssign>().First(which);

    private static void Walk(LevelRig rig, SceneObject form, MissionAssign giver, bool inside)
    {
        // Moves the form at once, not on foot; 40 units to the side is the distance used for
        // having left.
        form.Transform.Position = inside ? giver.Transform.Position : giver.Transform.Position + new System.Numerics.Vector3(40f, 0f, 0f);
        var body = form.GetComponent<Rigidbody>();
        // Clears speed kept from before, which could carry the body off the spot during the next
        // frames.
        if (body != null) body.Velocity = System.Numerics.Vector3.Zero;
        rig.Host.StepFrames(3);
    }

    [Fact]
    public void Accepting_a_truck_mission_turns_the_robot_into_the_truck_and_sets_the_goal()
    {
        using var rig = new LevelRig(mode: 2);
        var mm = rig.Mm;
        var giver = Giver(g => g.isCar);
        Walk(rig, mm.Robot!, giver, inside: true);
        Assert.True(mm.missionAssignPanel!.ActiveSelf);
        Assert.Equal(giver.missionStatement, mm.missionText!.Text);
        // A score left from before, so that the zero below shows accepting resets it.
        mm.pointsScored = 700;
        mm.acceptMission();
        Assert.Equal(playerstate.truck, mm.currentState);
        Assert.Equal(0, mm.pointsScored);
        Assert.Equal("0/" + giver.score, mm.scoreText!.Text);
        Assert.All(SceneObject.FindObjectsOfType<MinimapMarker>(includeInactive: true).Where(m => m.SceneObject.CompareTag("Mission")), m => Assert.False(m.isActive));
        rig.Host.StepSeconds(0.4f);
        Assert.False(mm.missionsObj!.ActiveSelf);

        while (mm.pointsScored < giver.score) mm.EnemyKilled();
        // The completion panel is looked for only after three seconds, not right after the last
        // kill.
        rig.Host.StepSeconds(3.1f);
        Assert.True(mm.completePanelMissionMode!.ActiveSelf);
        mm.NextMission();
        Assert.True(mm.missionsObj.ActiveSelf);
        Assert.Equal(Game.Content.ModeTexts.FindAMission, mm.scoreText.Text);
    }

    [Fact]
    public void Leaving_a_giver_without_accepting_makes_no_mission_completable()
    {
        using var rig = new LevelRig(mode: 2);
        var mm = rig.Mm;
        var giver = Giver(g => g.isRobot);
        Walk(rig, mm.Robot!, giver, inside: true);
        Walk(rig, mm.Robot!, giver, inside: false);
        Assert.False(mm.missionAssignPanel!.ActiveSelf);
        Assert.Equal(MainManager.UnreachableGoal, mm.pointsToScoreMissionMode);
        for (int i = 0; i < 10; i++) mm.EnemyKilled();
        // Waits longer than the 3.1 seconds in which a completed mission shows its panel, so its
        // absence is not just a matter of time.
        rig.Host.StepSeconds(3.5f);
        Assert.False(mm.completePanelMissionMode!.ActiveSelf);
    }
}
