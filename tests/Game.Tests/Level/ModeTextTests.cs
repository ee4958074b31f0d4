/*
 * Checks the text a player reads at the start: the objective window in each mode listed, and the
 * statement each giver carries in mission play. The texts are read from the running scene, so they
 * are seen after the level has filled them in.
 */
using RoboShift.Game.Content;
using RoboShift.Game.Level;
using RoboShift.Game.Progress;
using RoboShift.Platform.Core;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Tests.Level;

/// <summary>Survival and mission play say what to do, as the other modes do, and no mode's tips name a control it lacks.</summary>
public class ModeTextTests
{
    [Theory]
    [InlineData(GameMode.Robot)]
    [InlineData(GameMode.Survival)]
    [InlineData(GameMode.Mission)]
    [InlineData(GameMode.RobotWars)]
    [InlineData(GameMode.CarWar)]
    [InlineData(GameMode.Jet)]
    public void Every_mode_opens_with_an_objective_and_a_target_and_tips_for_its_own_controls(int mode)
    {
        using var rig = new LevelRig(mode: mode);
        var mm = rig.Mm;
        Assert.True(mm.objectivePanel!.ActiveInHierarchy);
        Assert.False(string.IsNullOrWhiteSpace(mm.objetciveText!.Text), "the objective is blank");
        Assert.False(string.IsNullOrWhiteSpace(mm.objetciveTextSecond!.Text), "the target is blank");
        if (mode == GameMode.Survival) Assert.Equal("Score = 0", mm.objetciveTextSecond.Text);
        if (mode == GameMode.Mission) Assert.Equal(ModeTexts.MissionObjective, mm.objetciveText.Text);
        // The three modes listed here must have a tip with Press T; the others must have none.
        bool changes = mode is GameMode.Robot or GameMode.Survival or GameMode.Mission;
        var tips = mm.objectivePanel.GetComponentsInChildren<UiText>(includeInactive: true).Where(t => t.SceneObject.Name.StartsWith("Tip")).Select(t => t.Text).ToList();
        Assert.NotEmpty(tips);
        // A brace left in a tip means a placeholder was not filled in.
        Assert.DoesNotContain(tips, t => t.Contains('{'));
        Assert.Equal(changes, tips.Any(t => t.Contains("Press T")));
    }

    [Fact]
    public void Every_mission_giver_has_a_job_for_one_form_with_a_goal_it_names()
    {
        using var rig = new LevelRig(mode: GameMode.Mission);
        var givers = SceneObject.FindObjectsOfType<MissionAssign>();
        Assert.NotEmpty(givers);
        foreach (var g in givers)
        {
            Assert.False(string.IsNullOrWhiteSpace(g.missionStatement));
            // The sum is 1 only when exactly one flag is set; none gives 0 and two give 2.
            Assert.Equal(1, (g.isRobot ? 1 : 0) + (g.isCar ? 1 : 0) + (g.isBus ? 1 : 0));
            Assert.True(g.score > 0);
            // The goal is written with thousands separators, so a score of 1500 must appear in the
            // statement as 1,500.
            Assert.Contains(g.score.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), g.missionStatement);
        }
    }
}
