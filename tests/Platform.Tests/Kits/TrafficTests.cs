/*
 * Checks traffic at two scales: a city where a spawner fills the roads around a player, and single
 * roads where one driver meets an obstacle. City and Lane build those scenes and return the host,
 * which the calling test disposes, while the braking tests build their own. Vehicles are given a
 * target node and drive towards it, so one without a target serves as a stationary obstacle.
 * Results are read from the manager's counts and from each vehicle's Braking, Speed, Knocked and
 * position after the host has been stepped.
 */
using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;
using RoboShift.Platform.Kits.TrafficKit;
using RoboShift.Platform.Physics;

namespace RoboShift.Platform.Tests.Kits;

public class TrafficTests
{
    private static (HeadlessHost Host, TrafficManager Manager, TrafficSpawner Spawner, SceneObject Player) City(int maxVehicles, int maxHumans)
    {
        // The fixed seed keeps the host's random choices the same from run to run, so the exact
        // counts and the hop total can be relied on.
        var host = HeadlessHost.Create(seed: 11);
        TrafficManager manager = null!;
        TrafficSpawner spawner = null!;
        SceneObject player = null!;
        host.Register("City", scene =>
        {
            var roads = scene.Add(RoadGridBuilder.Build(Vector3.Zero, 5, 5, 40f));
            player = scene.Add(new SceneObject("player"));
            player.Transform.Position = new Vector3(100, 0, 100);
            // The templates make bare objects with no traffic component, so whatever drives or
            // walks them has to be added by the kit when it spawns them.
            var car = new Template("Car", () => new SceneObject("car"));
            var walker = new Template("Walker", () => new SceneObject("walker"));
            var m = scene.Add(new SceneObject("traffic"));
            manager = m.AddComponent<TrafficManager>(t =>
            {
                t.Player = player.Transform;
                t.Network = roads.GetComponent<RoadNetwork>();
                t.VehicleTemplates.Add(car);
                t.HumanTemplates.Add(walker);
                t.MaxVehicles = maxVehicles;
                t.MaxHumans = maxHumans;
            });
            // A short interval fills the city quickly: the 3 s used by the flag test span 15
            // intervals, for at most five vehicles.
            spawner = m.AddComponent<TrafficSpawner>(s => s.SpawnInterval = 0.2f);
        });
        host.LoadScene("City");
        return (host, manager, spawner, player);
    }

    [Fact]
    public void Vehicles_drive_from_node_to_linked_node_and_counts_stay_within_their_maximums()
    {
        var (host, manager, _, _) = City(maxVehicles: 6, maxHumans: 4);
        using var _h = host;
        // The counts are sampled once a second, so going over a maximum part of the way through is
        // caught even if the final numbers are right.
        for (int s = 0; s < 30; s++)
        {
            host.StepSeconds(1f);
            Assert.InRange(manager.CurrentVehicles, 0, 6);
            Assert.InRange(manager.CurrentHumans, 0, 4);
        }
        Assert.Equal(6, manager.CurrentVehicles);
        Assert.Equal(4, manager.CurrentHumans);
        Assert.Equal(6, manager.Vehicles.Count);

        int hops = 0;
        foreach (var v in manager.Vehicles)
        {
            // Starts at 1 because each step looks back at the node before. A vehicle that has
            // visited fewer than two nodes adds no hops.
            for (int i = 1; i < v.Visited.Count; i++)
            {
                Assert.Contains(v.Visited[i], v.Visited[i - 1].Next);
                hops++;
            }
            Assert.InRange(v.Speed, 0f, v.MaxSpeed + 0.01f);
        }
        // Without this the link checks above would pass even if no vehicle ever reached a second
        // node.
        Assert.True(hops > 10, $"vehicles reached only {hops} successive nodes");
    }

    [Fact]
    public void Spawner_flags_stop_spawning_and_far_traffic_is_removed_with_its_count()
    {
        var (host, manager, spawner, player) = City(maxVehicles: 5, maxHumans: 3);
        using var _h = host;
        // Switched off before the first step, so the human count must stay at zero while vehicles
        // still fill up to their maximum.
        spawner.CreateHumans = false;
        host.StepSeconds(3f);
        Assert.Equal(0, manager.CurrentHumans);
        Assert.Equal(5, manager.CurrentVehicles);

        // Spawning stops before the player moves. Otherwise new cars could replace the removed
        // ones and the count might not stay at zero.
        spawner.CreateVehicles = false;
        player.Transform.Position = new Vector3(2000, 0, 2000);
        host.StepFrames(2);
        Assert.Equal(0, manager.CurrentVehicles);
        // The count and the scene must agree: the vehicles themselves have to be gone, not just
        // subtracted from the total.
        Assert.Empty(SceneObject.FindObjectsOfType<TrafficVehicle>());
    }

    [Fact]
    public void A_driver_brakes_behind_a_stopped_vehicle_and_goes_on_when_the_way_is_clear()
    {
        using var host = HeadlessHost.Create();
        TrafficVehicle follower = null!;
        SceneObject blocker = null!;
        host.Register("Road", scene =>
        {
            var m = scene.Add(new SceneObject("traffic"));
            m.AddComponent<TrafficManager>();
            var a = scene.Add(new SceneObject("a")).AddComponent<RoadNode>();
            var b = scene.Add(new SceneObject("b")).AddComponent<RoadNode>();
            b.Transform.Position = new Vector3(0, 0, 200);
            a.Next.Add(b);
            blocker = scene.Add(new SceneObject("stopped car"));
            blocker.Transform.Position = new Vector3(0, 0, 30);
            blocker.AddComponent<TrafficVehicle>(); // no target: it stands still
            var f = scene.Add(new SceneObject("follower"));
            // The follower starts at z = 0 and heads for the node at 200, with the stopped car in
            // its path at 30.
            follower = f.AddComponent<TrafficVehicle>(v => v.Target = b);
        });
        host.LoadScene("Road");
        host.StepSeconds(8f);
        float z = follower.Transform.Position.Z;
        // It has to come up close behind the blocker without reaching its middle at z = 30. The
        // lower bound rules out a driver that stopped far too early or never set off.
        Assert.InRange(z, 18f, 29.5f);
        Assert.True(follower.Braking);
        Assert.True(follower.Speed < 0.5f);

        // Removing the obstacle must release the brake by itself, as nothing else tells the
        // follower to go on.
        SceneObject.Destroy(blocker);
        host.StepSeconds(3f);
        Assert.True(follower.Transform.Position.Z > z + 10f);
    }

    [Theory]
    [InlineData(0f, 5f, false, true)]     // a car just ahead
    [InlineData(0f, 5f, true, true)]      // a walker just ahead
    [InlineData(0f, 9.5f, false, true)]   // far end of the look-ahead, in the next cell
    [InlineData(-1.2f, 6f, false, true)]  // ahead, towards the lane's edge
    [InlineData(0f, 11f, false, false)]   // beyond the look-ahead
    [InlineData(0f, -4f, false, false)]   // behind
    [InlineData(3f, 4f, true, false)]     // on the pavement beside
    public void A_driver_brakes_only_for_what_stands_in_its_lane_ahead(float dx, float dz, bool walker, bool brakes)
    {
        // The same layout is tried from three places, with negative and fractional coordinates
        // among them, so the answer cannot depend on where the driver stands relative to the cells
        // used to find its neighbours. For example, dz = 9.5 puts the other body at z = 10.5, -4.5
        // and 32.
        foreach (var start in new[] { new Vector3(1f, 0f, 1f), new Vector3(-5f, 0f, -14f), new Vector3(30f, 0f, 22.5f) })
        {
            using var host = HeadlessHost.Create();
            TrafficVehicle driver = null!;
            host.Register("Road", scene =>
            {
                scene.Add(new SceneObject("traffic")).AddComponent<TrafficManager>();
                var far = scene.Add(new SceneObject("far")).AddComponent<RoadNode>();
                // A target straight ahead along +Z makes positive dz mean in front, and at 300
                // units it is too far to be reached during the test.
                far.Transform.Position = start + new Vector3(0f, 0f, 300f);
                var other = scene.Add(new SceneObject("other"));
                other.Transform.Position = start + new Vector3(dx, 0f, dz);
                if (walker) other.AddComponent<Pedestrian>();
                else other.AddComponent<TrafficVehicle>(); // no target: it stands still
                var d = scene.Add(new SceneObject("driver"));
                d.Transform.Position = start;
                driver = d.AddComponent<TrafficVehicle>(v => v.Target = far);
            });
            host.LoadScene("Road");
            // A few frames are enough for the driver to decide, and so few that the offsets dx and
            // dz still hold when Braking is read.
            host.StepFrames(3);
            Assert.True(brakes == driver.Braking, $"from {start}: braking {driver.Braking}");
        }
    }

    /// <summary>A road running north, a traffic car driving up it from the south, and a body the test places in its way.</summary>
    private static (HeadlessHost Host, TrafficVehicle Car) Lane(Action<Scene> addBody)
    {
        var host = HeadlessHost.Create();
        TrafficVehicle car = null!;
        host.Register("Lane", scene =>
        {
            var ground = scene.Add(new SceneObject("ground"));
            // Puts the top of the ground at y = 0, the height at which the cars and bodies are
            // placed.
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>(b => b.Size = new Vector3(200, 1, 400));
            scene.Add(new SceneObject("traffic")).AddComponent<TrafficManager>();
            var a = scene.Add(new SceneObject("a")).AddComponent<RoadNode>();
            var b = scene.Add(new SceneObject("b")).AddComponent<RoadNode>();
            b.Transform.Position = new Vector3(0, 0, 180);
            a.Next.Add(b);
            var c = scene.Add(new SceneObject("car"));
            // The box spans y from 0.1 to 1.6, so it clears the ground and cannot mistake the road
            // for a collision. Its front face is 2.1 ahead of the car's middle.
            c.AddComponent<BoxCollider>(k => { k.Size = new Vector3(1.9f, 1.5f, 4.2f); k.Center = new Vector3(0, 0.85f, 0); });
            // With no look-ahead the driver cannot brake early, so the tests using this lane are
            // about contact alone.
            car = c.AddComponent<TrafficVehicle>(v => { v.Target = b; v.LookAhead = 0f; });
            addBody(scene);
        });
        host.LoadScene("Lane");
        return (host, car);
    }

    [Fact]
    public void A_car_that_meets_a_light_body_stops_against_it_instead_of_driving_through()
    {
        SceneObject walker = null!;
        // the driver's look-ahead is off, so only the touch can stop it
        var (host, car) = Lane(scene =>
        {
            walker = scene.Add(new SceneObject("walker"));
            walker.Transform.Position = new Vector3(0, 0.05f, 25);
            walker.AddComponent<CapsuleCollider>(c => { c.Radius = 0.4f; c.Height = 1.8f; c.Center = new Vector3(0, 0.9f, 0); });
            // Frozen rotation keeps the capsule upright, so it cannot tip over and let the car
            // pass above it.
            walker.AddComponent<Rigidbody>(r => { r.Mass = 70f; r.Constraints = RigidbodyConstraints.FreezeRotation; });
        });
        using var _h = host;
        host.StepSeconds(8f);
        var gap = walker.Transform.Position.Z - car.Transform.Position.Z;
        Assert.False(car.Knocked);
        Assert.True(car.Braking);
        // The surfaces touch when the middles are 2.1 + 0.4 = 2.5 apart. The limit of 2.2 allows a
        // slight overlap but fails a car that drives on through.
        Assert.True(gap > 2.2f, $"the car's middle came within {gap:0.00} of the walker's");
        // The walker starts at z = 25, so it may be nudged by less than 2 units but not pushed
        // along the road.
        Assert.True(walker.Transform.Position.Z < 27f, $"the walker was shoved to z {walker.Transform.Position.Z:0.0}");
    }

    [Fact]
    public void A_heavy_body_that_rams_a_car_knocks_it_aside_and_keeps_moving()
    {
        Rigidbody truck = null!;
        var (host, car) = Lane(scene =>
        {
            var t = scene.Add(new SceneObject("truck"));
            // The truck sits 0.6 off the car's line. The half widths add up to 0.95 + 1.2 = 2.15,
            // so the two still meet, only off centre.
            t.Transform.Position = new Vector3(0.6f, 0.05f, 40);
            t.AddComponent<BoxCollider>(b => { b.Size = new Vector3(2.4f, 2f, 5f); b.Center = new Vector3(0, 1f, 0); });
            truck = t.AddComponent<Rigidbody>(r => { r.Mass = 1500f; r.Constraints = RigidbodyConstraints.FreezeRotation; });
        });
        using var _h = host;
        // Gives the car time to get moving before the truck is set going.
        host.StepSeconds(1f);
        // the car drives up towards the truck; the truck comes down the road at it
        truck.Velocity = new Vector3(0, 0, -14f);
        // Stops at the first frame with Knocked set, so hitAt below is the place of impact. If 300
        // frames pass first, it returns false and the test fails.
        Assert.True(host.StepUntil(() => car.Knocked, maxFrames: 300), "the car was never knocked");
        var hitAt = car.Transform.Position;
        host.StepFrames(3);
        // The speed was set once to -14 and is not renewed, so this shows that the impact did not
        // use most of it up.
        Assert.True(truck.Velocity.Z < -4f, $"the truck stopped dead: {truck.Velocity}");
        host.StepSeconds(1.5f);
        // A knocked car has its driving component switched off, so the movement measured next is
        // not its own driving. It must end more than 3 units back down the road, against the
        // direction it was heading.
        Assert.False(car.Enabled);
        Assert.True(hitAt.Z - car.Transform.Position.Z > 3f, $"the car moved only from {hitAt} to {car.Transform.Position}");
    }
}
