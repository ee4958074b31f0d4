using System.Numerics;
using System.Text.Json;
using RoboShift.Game.Level;
using RoboShift.Game.Menu;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.Analytics;
using RoboShift.Platform.Kits.MinimapKit;
using RoboShift.Platform.Kits.TrafficKit;
using RoboShift.Platform.Kits.VehicleKit;

namespace RoboShift.Game.Tests.Level;

public class LevelSetupTests
{
    [Theory]
    [InlineData(0, "Robot", playerstate.robot, "TpsCamera", null, "Level 1")]
    [InlineData(3, "RobotShooter", playerstate.robot, "TpsCamera", null, "Robot Wars : Level 1")]
    [InlineData(4, "CarWarMode", playerstate.truck, "CarCamera", "CarCanvas", "Truck War : Level 1")]
    [InlineData(5, "Jet", playerstate.jet, "JetCamera", "JetCanvas", "Jet Mode : Level 1")]
    public void Each_mode_starts_its_own_form_camera_overlay_and_title(int mode, string player, playerstate state, string camera, string? overlay, string title)
    {
        using var rig = new LevelRig(mode);
        var mm = rig.Mm;
        Assert.Equal(state, mm.currentState);
        var form = SceneObject.Find(player)!;
        Assert.True(form.ActiveSelf);
        Assert.True(SceneObject.Find(camera)!.ActiveSelf);
        Assert.Equal(title, mm.levelNumberText!.Text);
        Assert.Same(form.Transform, Minimap.Player);
        Assert.Same(form.Transform, TrafficManager.Instance!.Player);
        // the chosen form stands on a start point (the jet 2 units above it), give or take one step of motion
        float lift = mode == 5 ? 2f : 0f;
        Assert.Contains(mm.spawnPoints, s => Vector3.Distance(s.Position + new Vector3(0, lift, 0), form.Transform.Position) < 0.6f);
        if (overlay != null)
        {
            foreach (var c in new[] { mm.robotCanvas, mm.carCanvas, mm.dinoCanvas, mm.jetCanvas })
                Assert.Equal(c!.Name == overlay, c.ActiveSelf);
        }
        bool buttonsShown = mode == 0;
        Assert.All(mm.tranformBtns, b => Assert.Equal(buttonsShown, b.ActiveSelf));
        bool dynamicFire = mode is 3 or 4;
        Assert.All(mm.shootingDynamic, b => Assert.Equal(dynamicFire, b.ActiveSelf));
        Assert.All(mm.shootingStatic, b => Assert.Equal(!dynamicFire, b.ActiveSelf));
        if (mode == 4) Assert.Same(mm.CarWarMode!.GetComponent<CarController>(), mm.carCamera!.GetComponentInChildren<FollowCamera>()!.TargetCar);
    }

    [Fact]
    public void A_fresh_level_shows_the_starting_purse_objective_and_sends_its_start_line()
    {
        using var rig = new LevelRig(mode: 3, level: 7);
        var mm = rig.Mm;
        Assert.Equal("500", mm.coinsText!.Text);
        Assert.Equal("10", mm.diamondsText!.Text);
        Assert.Equal(MainManager.RobotWarsObjective, mm.objetciveText!.Text);
        Assert.True(mm.objectivePanel!.ActiveSelf);
        Assert.False(mm.scoreText!.Transform.Parent!.SceneObject.ActiveSelf);

        var lines = File.ReadAllLines(AnalyticsService.FilePath);
        var start = lines.Select(l => JsonDocument.Parse(l).RootElement).Single(e => e.GetProperty("status").GetString() == "start");
        Assert.Equal("Mode 3  Level 7 Started", start.GetProperty("text").GetString());

        // the objective window closes after five seconds of play and the score takes its place
        rig.Host.StepSeconds(5.1f);
        Assert.False(mm.objectivePanel.ActiveSelf);
        Assert.True(mm.scoreText.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.True(mm.scoreText.Transform.Parent!.SceneObject.GetComponent<Platform.Kits.UiAnimationKit.UiAnimator>()!.Enabled);
        Assert.True(mm.robotCanvas!.ActiveSelf);
    }

    [Fact]
    public void A_level_entered_from_a_paused_one_runs()
    {
        using var rig = new LevelRig(beforeLoad: () => Time.TimeScale = 0f);
        Assert.Equal(1f, Time.TimeScale);
        rig.Mm.Pause();
        Assert.Equal(0f, Time.TimeScale);
        rig.Mm.Restart();
        rig.Host.StepFrames(20);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, rig.Mm.pointsScored);
    }

    [Fact]
    public void The_chosen_robot_paints_every_form_from_its_own_set()
    {
        using var rig = new LevelRig(robot: 2);
        var mm = rig.Mm;
        Assert.Same(mm.robotMat3, mm.robotMeshRenderer!.SharedMaterial);
        Assert.All(mm.robotTransform, r => Assert.Same(mm.robotMat3, r.SharedMaterial));
        Assert.Equal(mm.jetMat2, mm.jetMesh!.Materials.Take(mm.jetMat2.Length));
        foreach (var part in mm.carTwoMesh2)
            for (int slot = 0; slot < part.SlotCount; slot++)
                Assert.All(part.Slot(slot), r => Assert.Same(mm.carTwoMat33[slot], r.SharedMaterial));
        Assert.Same(mm.robotMat3, mm.victoryRobot!.SharedMaterial);
        Assert.NotSame(mm.robotMat1, mm.robotMat3);
    }

    [Fact]
    public void The_sensitivity_chosen_on_the_slider_outlasts_a_restart()
    {
        using var rig = new LevelRig();
        var handler = SceneObject.FindObjectOfType<SensitivityHandler>()!;
        handler.SenSlider!.Value = 6f;
        Assert.Equal(6f, SensitivityHandler.rotationVal);
        rig.Mm.Restart();
        rig.Host.StepFrames(20);
        var again = SceneObject.FindObjectOfType<SensitivityHandler>()!;
        Assert.NotSame(handler, again);
        Assert.Equal(6f, again.SenSlider!.Value);
        Assert.Equal(6f, again._player!.FreeRotationSpeed);
    }
}
