using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;
using RoboShift.Platform.Kits.HighwayKit;
using RoboShift.Platform.Physics;

namespace RoboShift.Platform.Tests.Kits;

public class HighwayKitTests
{
    /// <summary>Holds a body at a steady speed along the road, as a driver on cruise control would.</summary>
    private sealed class Cruise : Behaviour
    {
        public float Ms = 30f;

        /// <summary>Sideways drift, m/s (towards +X).</summary>
        public float Drift;

        protected override void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody>()!;
            rb.Velocity = new Vector3(Drift, 0f, Ms);
        }
    }

    private static (HeadlessHost Host, HighwayPlayer Player) Road(Action<Scene>? more = null, HighwayMode mode = HighwayMode.OneWay)
    {
        // The settings are a shared instance that Parked also reads while the scene is built, so
        // the reset has to come before the load or one test's changes could reach the next.
        HighwaySettings.Reset();
        var host = HeadlessHost.Create();
        // Filled in by the scene callback below, so it holds a player only after LoadScene has
        // run.
        HighwayPlayer player = null!;
        host.Register("Road", scene =>
        {
            var car = scene.Add(new SceneObject("Player"));
            // The scene has no ground to rest on. Gravity is off, and Cruise writes a vertical
            // speed of zero on each fixed step.
            car.AddComponent<Rigidbody>(b => b.UseGravity = false);
            car.AddComponent<BoxCollider>(b => b.Size = new Vector3(1.8f, 1.2f, 4.2f));
            car.AddComponent<Cruise>();
            player = car.AddComponent<HighwayPlayer>(p => { p.StartSignal = () => true; p.Mode = mode; });
            more?.Invoke(scene);
        });
        host.LoadScene("Road");
        return (host, player);
    }

    /// <summary>A traffic car standing beside the player's lane, built of one or more boxes along the road.</summary>
    private static void Parked(Scene scene, string name, float z, params (float From, float To)[] boxes) => Parked(scene, name, 1.95f, z, boxes);

    private static void Parked(Scene scene, string name, float x, float z, params (float From, float To)[] boxes)
    {
        var car = scene.Add(new SceneObject(name));
        car.Transform.Position = new Vector3(x, 0f, z);
        car.AddComponent<HighwayTrafficCar>();
        foreach (var (from, to) in boxes)
        {
            var part = new SceneObject(name + " part") { Layer = HighwaySettings.Instance.TrafficLayer };
            part.Transform.SetParent(car.Transform, false);
            part.Transform.LocalPosition = new Vector3(0f, 0f, (from + to) / 2f);
            part.AddComponent<BoxCollider>(b => b.Size = new Vector3(1.9f, 1.4f, to - from));
        }
    }

    public static TheoryData<string, int> Passes => new()
    {
        // a saloon: one box
        { "saloon", 1 },
        // an articulated lorry: the gap between cab and trailer clears the ray for a moment
        { "lorry", 1 },
        // two saloons, one after the other
        { "two", 2 },
    };

    [Theory]
    [MemberData(nameof(Passes))]
    public void A_near_miss_counts_once_per_car_passed(string traffic, int expected)
    {
        var (host, player) = Road(scene =>
        {
            if (traffic == "lorry") Parked(scene, "Lorry", 60f, (-4f, -2f), (-0.5f, 6f));
            else Parked(scene, "Saloon", 60f, (-2.1f, 2.1f));
            if (traffic == "two") Parked(scene, "Saloon B", 120f, (-2.1f, 2.1f));
        });
        using (host)
        {
            var sides = new List<HighwaySide>();
            player.NearMiss += (_, _, side) => sides.Add(side);
            // At 30 m/s this covers about 180 units, well past the second saloon at 120.
            host.StepSeconds(6f);
            Assert.Equal(expected, player.NearMisses);
            Assert.Equal(expected, sides.Count);
            Assert.All(sides, s => Assert.Equal(HighwaySide.Right, s));
            // the first miss of a chain is worth 100 on top of the driving score
            Assert.True(player.Score > 100f * expected);
        }
    }

    /// <summary>A guard rail of separate 10 m pieces along the right of the player's path.</summary>
    private static void Rail(Scene scene, float x)
    {
        for (int i = 0; i < 40; i++)
        {
            var piece = scene.Add(new SceneObject("Rail " + i));
            piece.Transform.Position = new Vector3(x, 0f, i * 10f + 5f);
            piece.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.4f, 1.6f, 10f));
        }
    }

    [Fact]
    public void Scraping_a_rail_at_speed_is_a_nick_and_a_head_on_hit_a_blow()
    {
        var (host, player) = Road(scene => Rail(scene, 1.15f));
        using (host)
        {
            var hits = new List<(float Cost, bool Scrape)>();
            player.Hit += (_, cost, scrape) => hits.Add((cost, scrape));
            var cruise = player.GetComponent<Cruise>()!;
            cruise.Ms = 50f;
            cruise.Drift = 0.6f;
            host.StepSeconds(5f);
            Assert.True(hits.Count >= 5, $"the car met the rail {hits.Count} times");
            Assert.All(hits, h => Assert.True(h.Scrape));
            Assert.True(player.BombHealth > 85f, $"scraping down the rail cost {100f - player.BombHealth:F0} of the gauge");
        }
        var (host2, player2) = Road(scene =>
        {
            var wall = scene.Add(new SceneObject("Wall"));
            wall.Transform.Position = new Vector3(0f, 0f, 40f);
            wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(6f, 3f, 1f));
        });
        using (host2)
        {
            var hits = new List<(float Cost, bool Scrape)>();
            player2.Hit += (_, cost, scrape) => hits.Add((cost, scrape));
            player2.GetComponent<Cruise>()!.Ms = 20f;
            host2.StepSeconds(3f);
            Assert.Contains(hits, h => !h.Scrape && h.Cost > 5f);
        }
    }

    [Fact]
    public void The_bomb_pays_double_and_asks_for_more_speed_the_further_it_goes()
    {
        // the same steady 100 km/h on the one-way road and with the bomb on board
        (float Score30, bool Over, float Gauge, float Km, HighwayRunEnd End, bool Armed) Run(HighwayMode mode)
        {
            var (host, p) = Road(mode: mode);
            using (host)
            {
                p.GetComponent<Cruise>()!.Ms = 100f / 3.6f;
                host.StepSeconds(30f);
                float score = p.Score;
                bool armed = p.BombTriggered;
                host.StepSeconds(100f);
                return (score, p.GameOver, p.BombHealth, p.Distance, p.EndReason, armed);
            }
        }
        var one = Run(HighwayMode.OneWay);
        var bomb = Run(HighwayMode.Bomb);
        Assert.True(bomb.Armed, "the bomb is armed from the start");
        Assert.InRange(bomb.Score30 / one.Score30, 1.9f, 2.1f);
        // past 2.5 km the bomb wants more than 100 km/h; the one-way gauge is still full
        Assert.False(one.Over);
        Assert.Equal(100f, one.Gauge);
        Assert.True(bomb.Over, $"the bomb run lasted {bomb.Km:F2} km at 100 km/h, gauge {bomb.Gauge:F0}");
        Assert.Equal(HighwayRunEnd.GaugeEmpty, bomb.End);
        Assert.InRange(bomb.Km, 2.5f, 3.3f);
    }

    [Fact]
    public void A_car_the_player_hit_is_no_near_miss()
    {
        // the saloon stands a hand's width into the player's lane: the player scrapes down its side
        var (host, player) = Road(scene => Parked(scene, "Saloon", 1.7f, 40f, (-2.1f, 2.1f)));
        using (host)
        {
            int hits = 0;
            player.Hit += (_, _, _) => hits++;
            host.StepSeconds(4f);
            Assert.True(hits > 0, "the player never touched the car");
            Assert.Equal(0, player.NearMisses);
        }
    }

    [Fact]
    public void Passing_a_car_too_slowly_is_no_near_miss()
    {
        var (host, player) = Road(scene => Parked(scene, "Saloon", 20f, (-2.1f, 2.1f)));
        using (host)
        {
            player.GetComponent<Cruise>()!.Ms = 10f;
            // At 10 m/s the car covers about 50 units and clears the saloon, whose far end is at
            // 22.1. The zero below therefore comes from the speed, not from falling short.
            host.StepSeconds(5f);
            Assert.Equal(0, player.NearMisses);
        }
    }

    [Fact]
    public void Once_armed_the_damage_gauge_empties_in_ten_seconds_at_low_speed_and_ends_the_run()
    {
        var (host, player) = Road();
        using (host)
        {
            bool died = false;
            player.Died += _ => died = true;
            host.StepSeconds(2f);
            Assert.True(player.BombTriggered);
            Assert.Equal(100f, player.BombHealth);
            player.GetComponent<Cruise>()!.Ms = 15f;
            // Nine seconds leave the run alive and 10.5 in total end it, which brackets the ten
            // seconds from both sides.
            host.StepSeconds(9f);
            Assert.False(player.GameOver);
            host.StepSeconds(1.5f);
            Assert.True(player.GameOver);
            Assert.True(died);
        }
    }

    [Fact]
    public void Time_attack_checkpoints_add_time_and_the_empty_clock_ends_the_run()
    {
        var (host, player) = Road(mode: HighwayMode.TimeAttack);
        using (host)
        {
            // 40 m/s reaches the 1 km checkpoint after 25 s
            player.GetComponent<Cruise>()!.Ms = 40f;
            host.StepSeconds(30f);
            Assert.Equal(1, player.CheckpointsPassed);
            Assert.InRange(player.TimeLeft, 89f, 91f);
            player.GetComponent<Cruise>()!.Ms = 0f;
            // Standing still does not end the run in this mode, so the end asserted below comes
            // from the clock, cut to less than the next step.
            host.StepSeconds(5f);
            Assert.False(player.GameOver);
            player.TimeLeft = 0.5f;
            host.StepSeconds(1f);
            Assert.True(player.GameOver);
        }
    }

    [Fact]
    public void The_road_recycles_its_pieces_ahead_of_the_car_and_never_grows()
    {
        RoadPool pool = null!;
        var (host, player) = Road(scene =>
        {
            pool = scene.Add(new SceneObject("Road")).AddComponent<RoadPool>();
            pool.Lay(10, n => new SceneObject("Piece " + n), -80f);
        });
        using (host)
        {
            pool.Target = player.Transform;
            player.GetComponent<Cruise>()!.Ms = 60f;
            // One minute at 60 m/s is about 3600 units, far more than ten pieces need to be reused
            // over 80 times.
            host.StepSeconds(60f);
            Assert.Equal(10, pool.Pieces.Count);
            Assert.True(pool.Recycled > 80);
            float z = player.Transform.Position.Z;
            Assert.InRange(z - pool.BackZ, 0f, pool.PieceLength * (pool.PiecesBehind + 1));
            Assert.True(pool.FrontZ > z + 200f);
            var zs = pool.Pieces.Select(p => p.Transform.Position.Z).ToArray();
            // Pieces must stay listed from back to front, one piece length apart. A recycled piece
            // left at its old index would give a wrong difference here.
            for (int i = 1; i < zs.Length; i++) Assert.Equal(pool.PieceLength, zs[i] - zs[i - 1], 3);
        }
    }

    [Theory]
    // cruising speed (m/s), score after ten seconds of the run
    [InlineData(30f, 54f)]   // 108 km/h: 0.05 points per km/h each second
    [InlineData(50f, 90f)]
    [InlineData(15f, 0f)]    // 54 km/h is under the scoring speed
    public void The_run_scores_by_speed_and_time_and_nothing_below_the_scoring_speed(float ms, float expected)
    {
        var (host, player) = Road();
        using (host)
        {
            player.GetComponent<Cruise>()!.Ms = ms;
            host.StepSeconds(10f);
            Assert.InRange(player.Score, expected * 0.95f, expected * 1.05f + 0.01f);
        }
    }

    [Theory]
    // the mode, cruising speed (m/s); the car keeps to the centre line, which in the two-way mode is the oncoming side's edge
    [InlineData(HighwayMode.OneWay, 30f, 0.30f, 10f, 0f)]    // 108 km/h: high speed
    [InlineData(HighwayMode.OneWay, 25f, 0.25f, 0f, 0f)]     // 90 km/h: under it
    [InlineData(HighwayMode.TwoWay, 30f, 0.30f, 10f, 10f)]
    [InlineData(HighwayMode.TwoWay, 12f, 0.12f, 0f, 0f)]     // 43 km/h: too slow to count the oncoming lanes
    public void Ten_seconds_of_a_run_count_the_distance_the_high_speed_and_the_oncoming_time_the_results_pay_for(HighwayMode mode, float ms, float km, float highSpeed, float oncoming)
    {
        var (host, player) = Road(mode: mode);
        using (host)
        {
            player.GetComponent<Cruise>()!.Ms = ms;
            // the body comes up to speed in its first step; count from there
            host.StepFrames(2);
            float d0 = player.Distance, h0 = player.HighSpeedTotal, o0 = player.OppositeDirectionTotal;
            host.StepSeconds(10f);
            Assert.Equal(km, player.Distance - d0, 2);
            Assert.Equal(highSpeed, player.HighSpeedTotal - h0, 1);
            Assert.Equal(oncoming, player.OppositeDirectionTotal - o0, 1);
        }
    }

    public static TheoryData<float, int[]> Chains => new()
    {
        // where the second parked car stands (the first is at 60 m), the bonuses paid, at 30 m/s
        { 90f, [100, 133] },    // one second later: the chain goes on
        { 150f, [100, 100] },   // three seconds later: a new chain
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void Near_misses_chain_within_two_seconds_and_a_pause_starts_a_new_chain(float secondZ, int[] bonuses)
    {
        var (host, player) = Road(scene =>
        {
            Parked(scene, "Saloon A", 60f, (-2.1f, 2.1f));
            Parked(scene, "Saloon B", secondZ, (-2.1f, 2.1f));
        });
        using (host)
        {
            var paid = new List<int>();
            player.NearMiss += (_, bonus, _) => paid.Add(bonus);
            host.StepSeconds(9f);
            Assert.Equal(bonuses, paid);
            // long after the last miss the chain has lapsed
            Assert.Equal(0, player.Combo);
            Assert.Equal(bonuses.Length == 2 && bonuses[1] > 100 ? 2 : 1, player.MaxCombo);
        }
    }

    [Fact]
    public void A_crash_drains_the_damage_gauge_by_the_blow_and_breaks_the_chain()
    {
        var (host, player) = Road(scene =>
        {
            Parked(scene, "Saloon", 20f, (-2.1f, 2.1f));
            // a stopped car in the player's own lane further on
            var wall = scene.Add(new SceneObject("Stopped car"));
            wall.Transform.Position = new Vector3(0f, 0f, 45f);
            wall.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
            wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(1.9f, 1.4f, 4.2f));
        });
        using (host)
        {
            host.StepUntil(() => player.NearMisses == 1, 120);
            Assert.Equal(1, player.Combo);
            Assert.True(player.BombTriggered);
            float before = player.BombHealth;
            host.StepUntil(() => player.Transform.Position.Z > 42f || player.BombHealth < before - 1f, 120);
            host.StepFrames(2);
            // a blow at about 30 m/s takes half its speed off the gauge
            Assert.InRange(player.BombHealth, before - 25f, before - 8f);
            Assert.Equal(0, player.Combo);
        }
    }

    [Theory]
    // trigger held, gauge allows, shots expected in a second
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(false, false, false)]
    public void The_roof_gun_fires_only_while_the_trigger_is_held_and_the_gauge_allows(bool trigger, bool allowed, bool fires)
    {
        HighwayGun gun = null!;
        var hits = new List<SceneObject>();
        var (host, _) = Road(scene =>
        {
            var target = scene.Add(new SceneObject("Saloon ahead") { Layer = HighwaySettings.Instance.TrafficLayer });
            target.Transform.Position = new Vector3(0f, 0f, 60f);
            target.AddComponent<BoxCollider>(b => b.Size = new Vector3(1.9f, 1.4f, 4.2f));
            gun = scene.Add(new SceneObject("Gun")).AddComponent<HighwayGun>(g =>
            {
                g.TriggerHeld = () => trigger;
                g.CanFire = () => allowed;
                g.Hit = (obj, _) => hits.Add(obj);
            });
        });
        using (host)
        {
            host.StepSeconds(1f);
            if (fires)
            {
                Assert.InRange(gun.ShotsFired, 7, 10);
                Assert.Equal(gun.ShotsFired, hits.Count);
                Assert.All(hits, h => Assert.Equal("Saloon ahead", h.Name));
            }
            else
            {
                Assert.Equal(0, gun.ShotsFired);
                Assert.Empty(hits);
            }
        }
    }
}
