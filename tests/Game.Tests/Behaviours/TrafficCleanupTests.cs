/*
 * Checks small city behaviours in a headless host: removal of distant traffic, minimap markers, a
 * rotating sign and a wreck that shatters. Each test registers a scene named T whose builder fills
 * local variables, so the objects can be used only after LoadScene has run the builder. Frames are
 * then stepped where the behaviour needs time, and the objects themselves are inspected. The
 * traffic test gets its scene from City and disposes the returned host itself.
 */
using System.Numerics;
using RoboShift.Game.Behaviours;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;
using RoboShift.Platform.Kits.MinimapKit;
using RoboShift.Platform.Kits.TrafficKit;
using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Tests.Behaviours;

public class TrafficCleanupTests
{
    /// <summary>A player at the origin with a camera looking down +Z, a traffic manager, and one spawned car with a body at the given place.</summary>
    private static (HeadlessHost Host, TrafficManager Manager, SceneObject Car) City(Vector3 carAt, bool counted = true)
    {
        // Assigned inside the builder, which has run by the time LoadScene returns.
        TrafficManager manager = null!;
        SceneObject car = null!;
        var host = HeadlessHost.Create();
        host.Register("T", scene =>
        {
            var player = scene.Add(new SceneObject("Player"));
            var cam = scene.Add(new SceneObject("Camera"));
            // The far plane lies well beyond the 200 units used by the cases, so a car ahead is
            // not lost to the camera through distance alone.
            cam.AddComponent<Camera>(c => c.Far = 1000f);
            manager = scene.Add(new SceneObject("Traffic")).AddComponent<TrafficManager>(m =>
            {
                m.Player = player.Transform;
                // Leaves the removal to the DestroySceneObject under test.
                m.RemoveFarTraffic = false;
                // The counts are set by hand and do not match the single car; they only need to be
                // high enough to show a decrease.
                m.CurrentVehicles = 3;
                m.CurrentHumans = 2;
            });
            car = scene.Add(new SceneObject("Car"));
            car.Transform.Position = carAt;
            var body = new SceneObject("Body");
            body.Transform.SetParent(car.Transform, false);
            var rend = body.AddComponent<MeshRenderer>(r => r.Mesh = Mesh.UnitCube);
            // Order matters: the body was parented first and is child 0, which makes this object
            // child 1, the one fetched by index below.
            new SceneObject("Cleaner").Transform.SetParent(car.Transform, false);
            car.Transform.GetChild(1).SceneObject.AddComponent<DestroySceneObject>(d =>
            {
                // The component sits on a child but is given the root, so the whole car must go
                // and not just the cleaner.
                d.myRoot = car;
                d.myBody = rend;
                d.vehicle = counted;
            });
        });
        host.LoadScene("T");
        return (host, manager, car);
    }

    [Theory]
    [InlineData(0f, 0f, 100f, false)]    // near: stays
    [InlineData(0f, 0f, 200f, false)]    // far but in front of the camera: stays while seen
    [InlineData(0f, 0f, -200f, true)]    // far and behind the camera: the whole root goes
    public void Far_traffic_goes_only_when_no_camera_sees_it(float x, float y, float z, bool removed)
    {
        var (host, manager, car) = City(new Vector3(x, y, z));
        using (host)
        {
            host.StepFrames(3);
            Assert.Equal(removed, car.IsDestroyed);
            // A removed car is taken off the vehicle count once, from 3 to 2, even though several
            // frames are stepped. The human count must stay at 2, because the car is marked as a
            // vehicle.
            Assert.Equal(removed ? 2 : 3, manager.CurrentVehicles);
            Assert.Equal(2, manager.CurrentHumans);
        }
    }

    [Fact]
    public void Minimap_markers_follow_their_holder_and_can_be_taken_off_the_map()
    {
        using var host = HeadlessHost.Create();
        MinimapMarker[] markers = [];
        SceneObject giver = null!;
        host.Register("T", scene =>
        {
            markers = Enumerable.Range(0, 3).Select(i =>
            {
                // Markers start switched off, so finding them on later proves that the giver did
                // it.
                var m = scene.Add(new SceneObject("Marker" + i)).AddComponent<MinimapMarker>(k => k.isActive = false);
                return m;
            }).ToArray();
            giver = scene.Add(new SceneObject("Giver"));
            // Made inactive before the component is added, so that the icons are handled when the
            // test activates the object and not during loading.
            giver.SetActive(false);
            giver.AddComponent<HandleMapIcons>(h => h.icon = markers);
        });
        host.LoadScene("T");
        giver.SetActive(true);
        Assert.All(markers, m => Assert.True(m.isActive));
        giver.GetComponent<HandleMapIcons>()!.DisableIcons();
        Assert.All(markers, m => Assert.False(m.isActive));
    }

    [Fact]
    public void Rotator_turns_by_curve_times_speed_and_clears_any_tilt()
    {
        using var host = HeadlessHost.Create();
        SceneObject sign = null!;
        host.Register("T", scene =>
        {
            sign = scene.Add(new SceneObject("Sign"));
            // The tilts about X and Z are there to be cleared; the turn about Y starts from zero.
            sign.Transform.Rotation = Mathx.Euler(30f, 0f, 20f);
            // The curve is flat at 1.5, so its value does not depend on when it is sampled: 1.5
            // times speed 2 gives 3 degrees a frame.
            sign.AddComponent<Rotator>(r => { r.speed = 2f; r.curve = Platform.Animation.AnimationCurve.Constant(0f, 100f, 1.5f); });
        });
        host.LoadScene("T");
        host.StepFrames(10);
        var e = sign.Transform.EulerAngles;
        Assert.Equal(0f, e.X, 3);
        Assert.Equal(0f, e.Z, 3);
        Assert.Equal(30f, e.Y, 2); // 10 frames of 3 degrees
    }

    [Fact]
    public void A_wreck_breaks_itself_apart_when_it_starts()
    {
        using var host = HeadlessHost.Create();
        SceneObject wreck = null!;
        host.Register("T", scene =>
        {
            wreck = scene.Add(new SceneObject("Wreck"));
            wreck.AddComponent<MeshRenderer>(r => r.Mesh = Mesh.UnitCube);
            wreck.AddComponent<ExplodeTest>();
        });
        host.LoadScene("T");
        host.StepFrames(2);
        var shattered = wreck.GetComponent<Platform.Kits.ShatterKit.Shatterable>();
        // Accepts either state, since the wreck may already have been destroyed after breaking or
        // may still exist marked as shattered.
        Assert.True(wreck.IsDestroyed || (shattered != null && shattered.IsShattered));
        // Debris must exist in both cases, so a wreck that merely vanished would fail.
        Assert.NotEmpty(SceneObject.FindObjectsOfType<Platform.Kits.ShatterKit.ShatterDebris>());
    }
}
