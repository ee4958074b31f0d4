using System.Numerics;
using RoboShift.Game.Scenes.DroneYard;
using RoboShift.Game.Vehicles;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;
using RoboShift.Platform.Physics;
using RoboShift.Platform.Rendering;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Tests.Vehicles;

public sealed class DroneYardTests
{
    /// <summary>The drone course loaded and stepped once, with its course and its drone.</summary>
    internal static (HeadlessHost Host, DroneRingCourse Course, DroneMovement Drone) Load()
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
        // The two stops lie 2 m before and 2 m past the ring's plane along its forward axis, so
        // the course sees the drone change sides between two frames.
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
        // Switched off so that the upward value set by hand above is what drives the flight.
        drone.GetComponent<CustomControllerDrone>()!.Enabled = false;
        host.StepSeconds(2f);
        Assert.True(course.running);
        // The clock starts at take-off and not at the input, so it may lag the two simulated
        // seconds but cannot exceed them.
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
        // An offset of the radius plus 1.5 m carries the drone over the top of the ring, crossing
        // its plane outside the hole.
        FlyThrough(host, drone, rings[0], new Vector3(0f, DroneYardScene.RingRadius + 1.5f, 0f));
        Assert.Equal(0, course.passed);
        // One metre off centre still counts, so a pass need not be exact.
        FlyThrough(host, drone, rings[0], new Vector3(0f, 1f, 0f));
        Assert.Equal(1, course.passed);
        // The text names the next ring to fly, one more than the number passed.
        Assert.Equal("RING 2 / 8", course.ringsText!.Text);
        // Starts at 1 because the first ring has already been counted.
        for (int i = 1; i < rings.Length; i++) FlyThrough(host, drone, rings[i], Vector3.Zero);
        Assert.True(course.finished);
        Assert.False(course.running);
        Assert.True(course.donePanel!.ActiveSelf);
        float time = course.elapsed;
        host.StepSeconds(1f);
        Assert.Equal(time, course.elapsed);
        Assert.StartsWith("COURSE COMPLETE", course.doneText!.Text);

        course.Restart();
        // No frame is stepped after Restart, so it must reset the counters and return the drone to
        // the pad itself.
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

public sealed class DroneCourseBestAndPointerTests
{
    private static (HeadlessHost Host, DroneRingCourse Course, DroneMovement Drone) Load() => DroneYardTests.Load();

    /// <summary>Holds the drone still at a place and heading, as if it hovered there.</summary>
    private static void Put(HeadlessHost host, DroneMovement drone, Vector3 at, float heading)
    {
        var body = drone.GetComponent<Rigidbody>()!;
        body.IsKinematic = true;
        drone.Transform.SetPositionAndRotation(at, Mathx.Euler(0f, heading, 0f));
        host.StepFrames(1);
    }

    /// <summary>Flies every ring in order, spending <paramref name="between"/> seconds between rings.</summary>
    private static void FlyCourse(HeadlessHost host, DroneRingCourse course, DroneMovement drone, float between)
    {
        var body = drone.GetComponent<Rigidbody>()!;
        foreach (var ring in course.rings)
        {
            host.StepSeconds(between);
            foreach (float along in new[] { -2f, 2f })
            {
                body.IsKinematic = true;
                drone.Transform.Position = ring.Position + ring.Forward * along;
                body.IsKinematic = false;
                host.StepFrames(1);
            }
        }
    }

    [Fact]
    public void The_best_time_is_kept_until_a_faster_flight_beats_it_and_shows_on_the_course()
    {
        var (host, course, drone) = Load();
        using var _ = host;
        Assert.Null(course.Best);
        Assert.Equal("BEST  --", course.bestText!.Text);
        // (seconds between rings, whether it beats what is kept)
        foreach (var (between, beats) in new[] { (2f, true), (3f, false), (1f, true) })
        {
            var before = course.Best;
            course.Restart();
            host.StepFrames(1);
            FlyCourse(host, course, drone, between);
            Assert.True(course.finished);
            Assert.Equal(beats, course.newBest);
            float expected = beats ? course.elapsed : before!.Value;
            Assert.Equal(expected, course.Best!.Value, 0.002f);
            Assert.Equal(expected, DroneRingCourse.StoredBest()!.Value, 0.002f);
            Assert.Equal(DroneRingCourse.BestCaption(expected), course.bestText.Text);
            Assert.Equal(beats, course.doneText!.Text.Contains("NEW BEST"));
        }
        Assert.InRange(course.Best!.Value, 7f, 10f);
    }

    [Fact]
    public void The_pointer_marks_the_next_ring_in_view_and_the_way_to_it_when_out_of_view()
    {
        var (host, course, drone) = Load();
        using var _ = host;
        var pointer = SceneObject.FindObjectOfType<NextRingPointer>()!;
        var camera = Camera.Main!;
        var ring = course.rings[0];

        // facing the first ring from behind it: the pointer sits over the ring, pointing down at it
        Put(host, drone, ring.Position - ring.Forward * 20f, 0f);
        host.StepSeconds(1f);
        var shown = pointer.Shown!.Value;
        Assert.False(shown.OnEdge);
        var screen = camera.WorldToScreen(ring.Position) / pointer.canvas!.ScaleFactor;
        Assert.InRange(shown.At.X - screen.X, -30f, 30f);
        Assert.True(shown.At.Y < screen.Y, "the pointer stands over the ring");
        Assert.Equal("20 m", pointer.distance!.Text);

        // turned round, the ring behind: the pointer goes to the bottom edge and points down
        Put(host, drone, ring.Position - ring.Forward * 20f, 180f);
        host.StepSeconds(2f);
        shown = pointer.Shown!.Value;
        Assert.True(shown.OnEdge);
        Assert.True(shown.Towards.Y > 0.5f, $"points {shown.Towards}");

        // turned a quarter to the left, the ring is off the right-hand edge: the pointer points right
        Put(host, drone, ring.Position - ring.Forward * 20f, -90f);
        host.StepSeconds(2f);
        shown = pointer.Shown!.Value;
        Assert.True(shown.OnEdge);
        Assert.True(shown.Towards.X > 0.7f, $"points {shown.Towards}");
        Assert.True(shown.At.X > 1000f, $"at {shown.At}");
        var corners = pointer.arrow!.SceneObject.GetComponent<UiPolygon>()!.Corners.ToArray();
        Assert.True(corners[0].X > corners[1].X && corners[0].X > corners[2].X, "the arrow's tip is its right-most corner");

        // facing the first ring with the second far off to the right: after the first, it marks the second
        Put(host, drone, ring.Position - ring.Forward * 2f, 0f);
        Put(host, drone, ring.Position + ring.Forward * 2f, 0f);
        Assert.Equal(1, course.passed);
        Assert.Same(course.rings[1], course.NextRing);
        host.StepFrames(2);
        float toSecond = Vector3.Distance(drone.Transform.Position, course.rings[1].Position);
        Assert.Equal(MathF.Round(toSecond).ToString(System.Globalization.CultureInfo.InvariantCulture) + " m", pointer.distance.Text);

        FlyCourse(host, course, drone, 0.1f);
        host.StepFrames(1);
        Assert.Null(pointer.Shown);
        Assert.False(pointer.arrow!.SceneObject.ActiveSelf);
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
            // The drone starts switched off, so the search has to include inactive objects. Single
            // also fails the test if the yard holds more than one drone.
            var drone = SceneObject.FindObjectsOfType<DroneMovement>(includeInactive: true).Single();
            Assert.False(drone.SceneObject.ActiveSelf);
            // the walker strolls off first, so the drone's own start is not where it should come up
            walker.Transform.Position += new Vector3(6f, 0f, 4f);
            host.StepFrames(2);
            // Read after the two frames, so it is the walker's actual place when the key goes
            // down.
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
            // The stroll covered about 7.2 m, so a tolerance of 1 m separates the walker's new
            // place from its old one.
            Assert.True(new Vector2(at.X - from.X, at.Z - from.Z).Length() < 1f);
        }
        finally
        {
            Platform.Input.Input.Source = null;
        }
    }
}
