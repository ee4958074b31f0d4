using System.Numerics;
using RoboShift.Game.Scenes.DroneYard;
using RoboShift.Game.Vehicles;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;
using RoboShift.Platform.Physics;

namespace RoboShift.Game.Tests.Vehicles;

public sealed class DroneYardTests
{
    private static (HeadlessHost Host, DroneRingCourse Course, DroneMovement Drone) Load()
    {
        var host = HeadlessHost.Create(6);
        host.Register(DroneYardScene.Name, DroneYardScene.Build);
        host.LoadScene(DroneYardScene.Name);
        host.StepFrames(1);
        return (host, SceneObject.FindObjectOfType<DroneRingCourse>()!, SceneObject.FindObjectOfType<DroneMovement>()!);
    }

    /// <summary>Carries the drone straight through a point, one frame before and one after it, as flying through would.</summary>
    private static void FlyThrough(HeadlessHost host, DroneMovement drone, Transform ring, Vector3 offset)
    {
        var body = drone.GetComponent<Rigidbody>()!;
        foreach (float along in new[] { -2f, 2f })
        {
            body.IsKinematic = true;
            drone.Transform.Position = ring.Position + offset + ring.Forward * along;
            body.IsKinematic = false;
            host.StepFrames(1);
        }
    }

    [Fact]
    public void The_clock_waits_on_the_pad_and_runs_once_the_drone_takes_off()
    {
        var (host, course, drone) = Load();
        using var _ = host;
        host.StepSeconds(4f);
        Assert.False(course.running);
        Assert.Equal(0f, course.elapsed);
        Assert.Equal("RING 1 / 8", course.ringsText!.Text);
        drone.CustomUpward = 1f;
        drone.InputMode = Platform.Kits.DroneKit.DroneInputMode.Custom;
        drone.GetComponent<CustomControllerDrone>()!.Enabled = false;
        host.StepSeconds(2f);
        Assert.True(course.running);
        Assert.InRange(course.elapsed, 1f, 2f);
    }

    [Fact]
    public void Rings_count_in_order_only_through_the_hole_and_the_last_stops_the_clock()
    {
        var (host, course, drone) = Load();
        using var _ = host;
        var rings = course.rings;
        // the second ring first does not count, nor the first one passed outside its rim
        FlyThrough(host, drone, rings[1], Vector3.Zero);
        FlyThrough(host, drone, rings[0], new Vector3(0f, DroneYardScene.RingRadius + 1.5f, 0f));
        Assert.Equal(0, course.passed);
        FlyThrough(host, drone, rings[0], new Vector3(0f, 1f, 0f));
        Assert.Equal(1, course.passed);
        Assert.Equal("RING 2 / 8", course.ringsText!.Text);
        for (int i = 1; i < rings.Length; i++) FlyThrough(host, drone, rings[i], Vector3.Zero);
        Assert.True(course.finished);
        Assert.False(course.running);
        Assert.True(course.donePanel!.ActiveSelf);
        float time = course.elapsed;
        host.StepSeconds(1f);
        Assert.Equal(time, course.elapsed);
        Assert.StartsWith("COURSE COMPLETE", course.doneText!.Text);

        course.Restart();
        Assert.Equal((0, 0f, false), (course.passed, course.elapsed, course.finished));
        Assert.True(Vector3.Distance(drone.Transform.Position, DroneYardScene.Pad) < 0.1f);
    }

    // the yard's restart is the get-unstuck key: moved on the controls page, the new key restarts
    // the course and the old R no longer does
    [Fact]
    public void The_restart_follows_the_key_the_player_bound()
    {
        var keys = new Platform.Input.ScriptedInput();
        Platform.Input.Input.Source = keys;
        try
        {
            var (host, course, drone) = Load();
            using var _ = host;
            Game.Progress.Controls.Rebind(Game.Progress.GameAction.Unstuck, Platform.Input.Key.Backspace);
            FlyThrough(host, drone, course.rings[0], new Vector3(0f, 1f, 0f));
            Assert.Equal(1, course.passed);
            foreach (var (key, passedAfter) in new[] { (Platform.Input.Key.R, 1), (Platform.Input.Key.Backspace, 0) })
            {
                keys.Press(key);
                host.StepFrames(1);
                keys.Release(key);
                host.StepFrames(1);
                Assert.Equal(passedAfter, course.passed);
            }
        }
        finally
        {
            Platform.Input.Input.Source = null;
        }
    }
}

public sealed class KitYardDroneTests
{
    [Fact]
    public void Key_4_in_the_kit_yard_brings_the_drone_up_hovering_where_the_walker_stood()
    {
        var keys = new Platform.Input.ScriptedInput();
        Platform.Input.Input.Source = keys;
        using var host = HeadlessHost.Create(8);
        try
        {
            host.Register(RoboShift.Game.Scenes.KitYard.KitYardScene.Name, RoboShift.Game.Scenes.KitYard.KitYardScene.Build);
            host.LoadScene(RoboShift.Game.Scenes.KitYard.KitYardScene.Name);
            host.StepFrames(2);
            var walker = SceneObject.Find("Walker")!;
            var drone = SceneObject.FindObjectsOfType<DroneMovement>(includeInactive: true).Single();
            Assert.False(drone.SceneObject.ActiveSelf);
            // the walker strolls off first, so the drone's own start is not where it should come up
            walker.Transform.Position += new Vector3(6f, 0f, 4f);
            host.StepFrames(2);
            var from = walker.Transform.Position;

            keys.Press(Platform.Input.Key.Digit4);
            host.StepFrames(1);
            keys.Release(Platform.Input.Key.Digit4);
            host.StepSeconds(3f);
            Assert.True(drone.SceneObject.ActiveSelf);
            Assert.False(walker.ActiveSelf);
            Assert.True(SceneObject.Find("DroneCamera")!.ActiveSelf);
            // it hovers a few metres over where the walker was, not back where it was built
            var at = drone.Transform.Position;
            Assert.InRange(at.Y - from.Y, 2f, 4f);
            Assert.True(new Vector2(at.X - from.X, at.Z - from.Z).Length() < 1f);
        }
        finally
        {
            Platform.Input.Input.Source = null;
        }
    }
}
