/*
 * Checks that the hint and the mission offer fade out while the pause panel or the victory stage
 * covers the level. They are hidden through group alpha and not by deactivation, so the tests
 * measure visibility with AlphaOf.
 */
using RoboShift.Game.Behaviours;
using RoboShift.Game.Level;
using RoboShift.Platform.Core;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Tests.Level;

/// <summary>The passing windows give way when the level is covered, and come back after.</summary>
public class LayeringTests
{
    /// <summary>
    /// Multiplies the alpha of each UiGroup from the object up to the root; objects without one
    /// count as 1. A single ancestor at 0 therefore makes the result 0, whatever the object's own
    /// alpha.
    /// </summary>
    private static float AlphaOf(SceneObject obj)
    {
        float a = 1f;
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var g = t.SceneObject.GetComponent<UiGroup>();
            if (g != null) a *= g.Alpha;
        }
        return a;
    }

    [Fact]
    public void Pausing_over_a_mission_offer_and_the_hint_hides_them_until_resumed()
    {
        using var rig = new LevelRig(mode: 2);
        var mm = rig.Mm;
        rig.Host.StepSeconds(6f); // the hint and the controls card are up
        var giver = SceneObject.FindObjectsOfType<MissionAssign>().First();
        // Standing on the giver is what opens the offer; the frames after it let that be noticed.
        mm.Robot!.Transform.Position = giver.Transform.Position;
        rig.Host.StepFrames(3);
        var hint = mm.SecondObj!;
        Assert.True(mm.missionAssignPanel!.ActiveSelf);
        Assert.True(hint.ActiveInHierarchy);
        Assert.Equal(1f, AlphaOf(hint));

        mm.Pause();
        rig.Host.StepFrames(2);
        Assert.True(mm.pausePanel!.ActiveSelf);
        Assert.Equal(0f, AlphaOf(mm.missionAssignPanel));
        Assert.Equal(0f, AlphaOf(hint));
        // The pause panel must not be dimmed along with the windows it covers.
        Assert.Equal(1f, AlphaOf(mm.pausePanel));

        mm.Resume();
        rig.Host.StepFrames(2);
        Assert.Equal(1f, AlphaOf(mm.missionAssignPanel));
        Assert.Equal(1f, AlphaOf(hint));
    }

    [Fact]
    public void The_hint_gives_way_to_the_victory_stage()
    {
        using var rig = new LevelRig();
        var mm = rig.Mm;
        rig.Host.StepSeconds(6f);
        Assert.Equal(1f, AlphaOf(mm.SecondObj!));
        while (mm.pointsScored < mm.pointsToScore[0]) mm.EnemyKilled();
        Assert.True(rig.Host.StepUntil(() => mm.victoryPrefab!.ActiveInHierarchy, maxFrames: 60 * 5));
        // The stage has only just become active, so the covers get one more frame to react.
        rig.Host.StepFrames(1);
        Assert.Equal(0f, AlphaOf(mm.SecondObj!));
        Assert.True(SceneObject.FindObjectsOfType<HudCovers>().Single().Covered);
    }
}
