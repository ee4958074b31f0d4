/*
 * Starts the real gameplay scene in different modes and checks what the level sets up: the
 * player's form, camera, canvases, buttons, texts, the analytics line, the clock, paint and look
 * sensitivity. Tests use the rig's hooks to change static state at a chosen moment, beforeLoad
 * ahead of the scene and beforeStart between its building and its first frame. They then read
 * MainManager and the scene's objects, and some restart the level to see what survives.
 */
using System.Numerics;
using System.Text.Json;
using RoboShift.Game.Content.Models;
using RoboShift.Game.Level;
using RoboShift.Game.Menu;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.Analytics;
using RoboShift.Platform.Kits.MinimapKit;
using RoboShift.Platform.Kits.TrafficKit;
using RoboShift.Platform.Kits.VehicleKit;
using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Tests.Level;

public class LevelSetupTests
{
    /// <summary>
    /// A null overlay skips the canvas check for the two modes that start as a robot. In mode 0 the
    /// buttons for changing form are shown, and modes 3 and 4 use the dynamic fire buttons in place
    /// of the static ones.
    /// </summary>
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
            // Checks all four canvases, so that the expected one is active and the other three are
            // not.
            foreach (var c in new[] { mm.robotCanvas, mm.carCanvas, mm.dinoCanvas, mm.jetCanvas })
                Assert.Equal(c!.Name == overlay, c.ActiveSelf);
        }
        bool buttonsShown = mode == 0;
        Assert.All(mm.tranformBtns, b => Assert.Equal(buttonsShown, b.ActiveSelf));
        bool dynamicFire = mode is 3 or 4;
        Assert.All(mm.shootingDynamic, b => Assert.Equal(dynamicFire, b.ActiveSelf));
        Assert.All(mm.shootingStatic, b => Assert.Equal(!dynamicFire, b.ActiveSelf));
        // The follow camera has to hold the very controller of this mode's truck, not that of
        // another vehicle in the scene.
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
        // Single fails on no start line and on two, so a level that reported its start twice would
        // be caught. The text carries the raw mode and level numbers, 3 and 7.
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
        // The rig resets the game's statics before this hook runs, so the hold is still there when
        // the level loads, and the level itself has to lift it.
        using var rig = new LevelRig(beforeLoad: () => Time.Hold(RoboShift.Game.Progress.ClockHolds.Pause));
        Assert.Equal(1f, Time.TimeScale);
        rig.Mm.Pause();
        Assert.Equal(0f, Time.TimeScale);
        rig.Mm.Restart();
        // Restart needs frames to bring the level up again before the clock and score can be
        // judged.
        rig.Host.StepFrames(20);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, rig.Mm.pointsScored);
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(3, 1)]
    public void Forms_built_for_one_robot_take_the_colours_of_the_robot_the_level_starts_with(int builtFor, int chosen)
    {
        // Stays -1 if no painted part is found, which then fails the comparison with builtFor.
        int builtOwner = -1;
        using var rig = new LevelRig(robot: builtFor, beforeStart: () =>
        {
            // the scene is built in one robot's colours; the player's choice changes before the level starts
            foreach (var r in MainManager.Instance!.Truck!.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
                if (r.SharedMaterial != null && FormMaterials.TryGetOwner(r.SharedMaterial, out int owner, out _) && owner >= 0) builtOwner = owner;
            PlayerSelection.selectedPlayerIndex = chosen;
        });
        // Confirms that the scene really began in the other robot's colours; otherwise the checks
        // below could pass without any repainting.
        Assert.Equal(builtFor, builtOwner);
        var mm = rig.Mm;
        SceneObject[] models = [mm.Robot!, mm.RobotShooter!, mm.Truck!, mm.Car!, mm.CarWarMode!, mm.Dino!, mm.Jet!,
            mm.robotToCar!, mm.carToRobot!, mm.robotToCarTwo!, mm.carToRobotTwo!, mm.robotToDino!, mm.dinoToRobot!, mm.robotToJet!, mm.jetToRobot!,
            mm.victoryPrefab!, mm.defeatPrefab!];
        var set = FormMaterials.For(chosen);
        foreach (var model in models)
        {
            var painted = model.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
                .Where(r => r.SharedMaterial != null && FormMaterials.TryGetOwner(r.SharedMaterial, out int owner, out _) && owner >= 0)
                .ToArray();
            // Without this, a model with no owned materials would pass the loop below unchecked.
            Assert.True(painted.Length > 0, model.Name + " has no painted parts");
            foreach (var r in painted)
            {
                FormMaterials.TryGetOwner(r.SharedMaterial!, out int owner, out var role);
                Assert.True(owner == chosen, $"{model.Name}/{r.SceneObject.Name} shows robot {owner}'s {role}");
                // Compares by reference: each part must use the shared material of the chosen
                // robot's set for its role, not a lookalike copy.
                Assert.Same(set.Get(role), r.SharedMaterial);
            }
        }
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
        // A different handler proves the scene was rebuilt, so the 6 on its slider was carried
        // over and not just left on the old object.
        Assert.NotSame(handler, again);
        Assert.Equal(6f, again.SenSlider!.Value);
        // The value must also reach the player's turning speed, not only the slider.
        Assert.Equal(6f, again._player!.FreeRotationSpeed);
    }
}
