using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;
using RoboShift.Platform.Kits.HighwayKit;
using RoboShift.Platform.Physics;

namespace RoboShift.Platform.Tests.Kits;

/// <summary>The highway's traffic round a player car: how many cars there are, where they appear, who brakes for whom.</summary>
public class HighwayTrafficTests
{
    /// <summary>Drives the player's stand-in straight along the road at a set speed.</summary>
    private sealed class Mover : Behaviour
    {
        public float Ms;

        protected override void Update() => Transform.Position += new Vector3(0f, 0f, Ms * Time.DeltaTime);
    }

    /// <summary>
    /// Notes, each time its car is put on the road, how close the nearest other car in the same
    /// lane stood, so a car dropped on top of another shows up.
    /// </summary>
    private sealed class SpawnProbe : Behaviour
    {
        public static readonly List<float> Gaps = new();

        public void OnTrafficRespawned()
        {
            var me = GetComponent<HighwayTrafficCar>()!;
            var traffic = me.Traffic!;
            float nearest = float.MaxValue;
            foreach (var c in traffic.Cars)
            {
                if (c == me || !c.SceneObject.ActiveSelf || c.Lane != me.Lane) continue;
                nearest = MathF.Min(nearest, MathF.Abs(c.Transform.Position.Z - me.Transform.Position.Z));
            }
            Gaps.Add(nearest);
        }
    }

    private static Template Saloon(string name) => new(name, () =>
    {
        var car = new SceneObject(name) { Layer = HighwaySettings.Instance.TrafficLayer };
        car.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        car.AddComponent<BoxCollider>(b => b.Size = new Vector3(1.9f, 1.4f, 4.2f));
        car.AddComponent<HighwayTrafficCar>();
        car.AddComponent<SpawnProbe>();
        return car;
    });

    private static (HeadlessHost Host, HighwayTraffic Traffic, Mover Player) Road(float playerMs, int maxCars = 18, HighwayMode mode = HighwayMode.OneWay)
    {
        HighwaySettings.Reset();
        SpawnProbe.Gaps.Clear();
        var host = HeadlessHost.Create(seed: 5);
        HighwayTraffic traffic = null!;
        Mover player = null!;
        host.Register("Road", scene =>
        {
            player = scene.Add(new SceneObject("Player")).AddComponent<Mover>(m => m.Ms = playerMs);
            traffic = scene.Add(new SceneObject("Traffic")).AddComponent<HighwayTraffic>(t =>
            {
                t.MaxCars = maxCars;
                t.Mode = mode;
                t.Player = player.Transform;
                t.Templates.Add(Saloon("Saloon"));
                t.Templates.Add(Saloon("Van"));
            });
        });
        host.LoadScene("Road");
        return (host, traffic, player);
    }

    [Fact]
    public void Cars_left_behind_go_back_to_the_pool_and_come_round_again_ahead_so_the_road_never_empties()
    {
        // the player at 144 km/h leaves traffic doing 55-90 behind, a car every few seconds
        var (host, traffic, player) = Road(playerMs: 40f);
        using (host)
        {
            for (int s = 0; s < 90; s++)
            {
                host.StepSeconds(1f);
                Assert.InRange(traffic.Cars.Count, 0, traffic.MaxCars);
                float pz = player.Transform.Position.Z;
                foreach (var c in traffic.Cars)
                {
                    if (!c.SceneObject.ActiveSelf) continue;
                    Assert.InRange(c.Transform.Position.Z - pz, -traffic.RemoveBehind - 2f, traffic.RemoveAhead);
                }
            }
            Assert.True(traffic.Spawned > 3 * traffic.MaxCars, $"only {traffic.Spawned} cars were put on the road in 90 s");
            // at the end of the run there is still traffic ahead of the player to drive through
            float z = player.Transform.Position.Z;
            Assert.True(traffic.Cars.Count(c => c.SceneObject.ActiveSelf && c.Transform.Position.Z > z) >= traffic.MaxCars / 2);
        }
    }

    [Theory]
    [InlineData(HighwayMode.OneWay)]
    [InlineData(HighwayMode.TwoWay)]
    public void A_car_is_never_put_on_the_road_close_to_another_in_its_lane(HighwayMode mode)
    {
        var (host, traffic, _) = Road(playerMs: 40f, mode: mode);
        using (host)
        {
            host.StepSeconds(60f);
            Assert.True(SpawnProbe.Gaps.Count > 30, $"only {SpawnProbe.Gaps.Count} spawns");
            Assert.All(SpawnProbe.Gaps, gap => Assert.True(gap >= 30f, $"a car appeared {gap:F1} m from another in its lane"));
            Assert.True(traffic.Spawned > 0);
        }
    }

    public static TheoryData<string, float, float, float, bool> Followers => new()
    {
        // front and back speeds (km/h), gap between them (m), whether the back car has to slow down
        { "slow car close ahead", 40f, 90f, 14f, true },
        { "fast car close ahead", 90f, 40f, 14f, false },
        { "slow car far ahead", 40f, 90f, 60f, false },
    };

    [Theory]
    [MemberData(nameof(Followers))]
    public void A_car_slows_only_for_a_slower_car_close_ahead_in_its_lane_never_for_one_behind(string _, float frontKmh, float backKmh, float gap, bool backSlows)
    {
        var (host, traffic, _) = Road(playerMs: 0f, maxCars: 2);
        using (host)
        {
            host.StepSeconds(1f);
            Assert.Equal(2, traffic.ActiveCount);
            var front = traffic.Cars[0];
            var back = traffic.Cars[1];
            front.Place(1, 100f + gap, oncoming: false, frontKmh);
            back.Place(1, 100f, oncoming: false, backKmh);
            bool frontBraked = false;
            for (int i = 0; i < 30; i++)
            {
                host.StepFrames(2);
                frontBraked |= front.Braking;
            }
            // the car in front pays no heed to the one behind it
            Assert.False(frontBraked);
            Assert.Equal(frontKmh, front.Speed, 1);
            if (backSlows) Assert.True(back.Speed < backKmh - 10f, $"the follower still does {back.Speed:F0} km/h");
            else Assert.Equal(backKmh, back.Speed, 1);
        }
    }
}
