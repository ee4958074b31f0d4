/*
 * Builds a highway car through HighwayRig from a level, a robot and stored preferences, then
 * checks the model, paint and upgrades it came out with. Preferences are written in the beforeLoad
 * callback because they are read while the car is being made.
 */
using RoboShift.Game.Content.Models;
using RoboShift.Game.Highway;
using RoboShift.Platform.Kits.HighwayKit;
using RoboShift.Platform.Persistence;
using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Tests.Highway;

/// <summary>The highway car as it is made: which car of the list, its paint, its stored upgrades.</summary>
public class HighwayCarTests
{
    // a level drives the robot's car; a free run the car picked in the chooser
    [Theory]
    [InlineData(null, 2, 4, "HighwayCar4")]
    [InlineData(null, 2, 1, "HighwayCar1")]
    [InlineData(0, 2, 4, "HighwayCar2")]
    [InlineData(0, 3, 1, "HighwayCar3")]
    public void The_car_comes_from_the_list_in_the_robots_paint(int? level, int robot, int chosen, string car)
    {
        // With robot 2 and stored car 4, a free run (null level) gives HighwayCar4, while level 0
        // ignores the 4 and gives HighwayCar2. The paint follows the robot in both.
        using var rig = new HighwayRig(level, robot: robot, beforeLoad: () => Prefs.SetInt(RoboShift.Game.Progress.PrefKeys.SelectedPlayerCarIndex, chosen));
        var p = rig.Player;
        Assert.StartsWith(car, p.SceneObject.Name);
        var paint = FormMaterials.For(robot).Get(FormRole.CarBody);
        var applier = p.GetComponent<Kavo_ModApplier>()!;
        // Assert.All passes on an empty list, so the list is first shown to hold something.
        Assert.NotEmpty(applier.bodyRenderer);
        Assert.All(applier.bodyRenderer, r => Assert.Same(paint, r.SharedMaterial));
    }

    [Fact]
    public void Stored_upgrades_are_read_when_the_car_is_made()
    {
        using var rig = new HighwayRig(level: null, beforeLoad: () =>
        {
            Prefs.SetInt(RoboShift.Game.Progress.PrefKeys.SelectedPlayerCarIndex, 4);
            // Upgrade keys begin with the car's own name, so they must match the car chosen above.
            Prefs.SetInt("HighwayCar4SpeedLevel", 2);
            Prefs.SetInt("HighwayCar4BrakeLevel", 1);
            Prefs.SetInt("HighwayCar4NOS", 1);
        });
        var a = rig.Player.GetComponent<Kavo_ModApplier>()!;
        Assert.Equal(2, a._speedLevel);
        Assert.Equal(1, a._brakeLevel);
        // No handling level was stored, so it reads as 0.
        Assert.Equal(0, a._handlingLevel);
        Assert.True(a.isNOSPurchased);
        Assert.False(a.isTurboPurchased);
        Assert.Equal(a.defMaxSpeed + 2 * Kavo_ModApplier.SpeedPerLevel, rig.Player.carController!.MaxSpeed);
        Assert.Equal(a.defMaxBrake + Kavo_ModApplier.BrakePerLevel, rig.Player.GetComponent<HighwayCarHandling>()!.BrakingHelper);
    }
}
