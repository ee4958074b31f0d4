/*
 * Drives the war truck of mode 4 with a held W and compares the dashboard's texts with the truck's
 * own CarController.
 */
using RoboShift.Platform.Core;
using RoboShift.Platform.Input;
using RoboShift.Platform.Kits.VehicleKit;

namespace RoboShift.Game.Tests.Level;

/// <summary>The dashboard reads the vehicle the player drives: never "0 N" while it goes.</summary>
public class DashboardTests
{
    [Fact]
    public void The_dashboard_of_mode_4_shows_the_war_trucks_speed_and_gear_while_it_drives()
    {
        using var rig = new LevelRig(mode: 4);
        var keys = new ScriptedInput();
        Input.Source = keys;
        try
        {
            rig.Host.StepSeconds(2f);
            keys.Press(Key.W);
            rig.Host.StepSeconds(3f);
            // Single also fails if two dashboards are enabled at once.
            var dash = SceneObject.FindObjectsOfType<Dashboard>().Single(d => d.IsActiveAndEnabled);
            var truck = rig.Mm.CarWarMode!.GetComponent<CarController>()!;
            Assert.Same(truck, dash.ShownVehicle);
            Assert.True(truck.Speed > 10f, $"the truck goes only {truck.Speed:0} km/h");
            // The text may lag the speed slightly, so 2 km/h either way is allowed: at 43.7 the
            // range is 41 to 45. W is still held, so the gear should not be neutral.
            Assert.InRange(int.Parse(dash.SpeedText!.Text), (int)truck.Speed - 2, (int)truck.Speed + 2);
            Assert.NotEqual("N", dash.GearText!.Text);
            keys.Release(Key.W);
        }
        finally
        {
            Input.Source = null;
        }
    }
}
