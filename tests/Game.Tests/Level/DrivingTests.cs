using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Input;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Tests.Level;

/// <summary>The player's own first check: press a form's button, wait for the change, hold W.</summary>
public class DrivingTests
{
    private static void Press(SceneObject canvas, string button) =>
        canvas.GetComponentsInChildren<UiButton>(includeInactive: true).First(b => b.SceneObject.Name == button).Click();

    /// <summary>Holds W for the given seconds and says how far each object went along its own heading at the start.</summary>
    private static float[] HoldW(LevelRig rig, ScriptedInput keys, float seconds, params SceneObject[] watched)
    {
        var start = watched.Select(o => (o.Transform.Position, o.Transform.Forward)).ToArray();
        keys.Press(Key.W);
        rig.Host.StepSeconds(seconds);
        keys.Release(Key.W);
        return watched.Select((o, i) => Vector3.Dot(o.Transform.Position - start[i].Position, Vector3.Normalize(start[i].Forward with { Y = 0f }))).ToArray();
    }

    [Fact]
    public void The_truck_then_the_car_drive_forward_on_W_and_back_as_the_robot_W_walks_it_and_no_vehicle_moves()
    {
        using var rig = new LevelRig();
        var mm = rig.Mm;
        var keys = new ScriptedInput();
        Input.Source = keys;
        try
        {
            rig.Host.StepSeconds(5.5f); // the objective window gives way to the robot's overlay
            foreach (var (button, vehicle) in new[] { ("ToTruck", mm.Truck!), ("ToCar", mm.Car!) })
            {
                Press(mm.robotCanvas!, button);
                rig.FinishChange();
                Assert.True(vehicle.ActiveInHierarchy);
                rig.Host.StepSeconds(1f); // settles on its wheels

                float forward = HoldW(rig, keys, 3f, vehicle)[0];
                // from a standstill to a brisk town speed in three seconds: between 2 and 40 units a second on average
                Assert.True(forward / 3f is > 2f and < 40f, $"{vehicle.Name} went {forward:0.0} in 3 s");

                rig.Host.StepSeconds(3f); // rolls to a stop
                Press(mm.carCanvas!, "ToRobot");
                rig.FinishChange();
                Assert.True(mm.Robot!.ActiveInHierarchy);
                var vehicles = new[] { mm.Truck!, mm.Car!, mm.CarWarMode! };
                var parked = vehicles.Select(v => v.Transform.Position).ToArray();
                float walked = HoldW(rig, keys, 2f, mm.Robot)[0];
                Assert.True(walked > 1.5f, $"the robot walked only {walked:0.00}");
                for (int i = 0; i < vehicles.Length; i++)
                    Assert.True(Vector3.Distance(parked[i], vehicles[i].Transform.Position) < 0.05f, $"{vehicles[i].Name} moved on W");
            }
        }
        finally
        {
            Input.Source = null;
        }
    }

    [Fact]
    public void The_war_truck_of_mode_4_drives_forward_on_W()
    {
        using var rig = new LevelRig(mode: 4);
        var keys = new ScriptedInput();
        Input.Source = keys;
        try
        {
            rig.Host.StepSeconds(2f);
            float forward = HoldW(rig, keys, 3f, rig.Mm.CarWarMode!)[0];
            Assert.InRange(forward / 3f, 2f, 40f);
        }
        finally
        {
            Input.Source = null;
        }
    }
}
