using RoboShift.Platform.Kits.HighwayKit;
using RoboShift.Game.Scenes.Highway;

namespace RoboShift.Game.Tests.Highway;

/// <summary>The traffic a player meets: a car driven well above the gauge's speed always finds a way through.</summary>
public class HighwayTrafficTests
{
    // every car as it is put on the road: the lanes of its direction taken within 30 m of it, its own counted
    private static List<int> LanesAbreastAtSpawn(HighwayRig rig, float seconds)
    {
        var seen = rig.Traffic.Cars.ToDictionary(c => c, c => c.SceneObject.ActiveSelf ? c.Generation : -1);
        var abreast = new List<int>();
        for (int f = 0; f < seconds * 60 && !rig.Player.gameOver; f++)
        {
            rig.Host.StepFrames(1);
            foreach (var c in rig.Traffic.Cars)
            {
                if (!c.SceneObject.ActiveSelf || (seen.TryGetValue(c, out int g) && g == c.Generation)) continue;
                seen[c] = c.Generation;
                float z = c.Transform.Position.Z;
                abreast.Add(rig.Traffic.Cars.Where(o => o.SceneObject.ActiveSelf && o.Oncoming == c.Oncoming && MathF.Abs(o.Transform.Position.Z - z) < 30f)
                    .Select(o => o.Lane).Distinct().Count());
            }
        }
        return abreast;
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 1)]
    public void A_new_car_never_closes_the_road_across_its_lanes(int subMode, int most)
    {
        using var rig = new HighwayRig(null, subMode: subMode, seed: 11);
        rig.Host.StepSeconds(3.5f);
        rig.Drive(150f);
        var abreast = LanesAbreastAtSpawn(rig, 60f);
        Assert.True(abreast.Count > 20, $"only {abreast.Count} cars were put on the road");
        Assert.True(abreast.Max() <= most, $"a car was put on the road beside others across {abreast.Max()} lanes of its way");
    }

    // one way and two way: the player's own half of the road, and on the two-way road the
    // oncoming half too (a car passing another there must not shut both of its lanes)
    [Theory]
    [InlineData(0, 11)]
    [InlineData(0, 12)]
    [InlineData(1, 11)]
    [InlineData(1, 12)]
    // the busiest levels' cards: 20 cars on a two-way and on a one-way road
    [InlineData(1, 11, 13)]
    [InlineData(0, 11, 14)]
    public void Minutes_of_driving_traffic_always_leave_a_way_through_ahead(int subMode, int seed, int? level = null)
    {
        using var rig = new HighwayRig(level, subMode: subMode, seed: seed);
        rig.Host.StepSeconds(3.5f);
        // it never flashes its beams: a car moved over on the player's asking is the player's doing
        rig.Drive(130f).Flash = false;
        var shut = new List<string>();
        int looks = 0;
        for (int f = 0; f < 60 * 240 && !rig.Player.gameOver; f++)
        {
            // the traffic is on trial here, not the driver: its knocks and slow spells never end the run
            rig.Player.BombHealth = 100f;
            rig.Host.StepFrames(1);
            if (f % 15 != 0) continue;
            looks++;
            float z = rig.Player.Transform.Position.Z;
            foreach (bool oncoming in subMode == 1 ? new[] { false, true } : new[] { false })
                if (TrafficWayThrough.Blocked(rig.Traffic, z + 10f, 200f, oncoming) is { } at)
                {
                    shut.Add($"{f / 60f:F1} s: {(oncoming ? "oncoming" : "own")} lanes shut {at:F0} m ahead");
                    // the first few come with the cars round the place, to see what shut it
                    if (shut.Count < 4)
                        foreach (var c in rig.Traffic.Cars.Where(c => c.SceneObject.ActiveSelf && c.Oncoming == oncoming && c.Transform.Position.Z - z - 10f > -10f && c.Transform.Position.Z - z - 10f < at + 15f).OrderBy(c => c.Transform.Position.Z))
                            shut.Add($"   lane {c.Lane} x {c.Transform.Position.X:F1} dz {c.Transform.Position.Z - z - 10f:F1} v {c.Speed:F0} cruise {c.CruiseSpeed:F0} brake {c.Braking} imm {c.Immobilized}");
                }
        }
        // a free run goes on for the four minutes; a level ends when it is won, the 4 km well over a minute in
        Assert.True(looks > (level == null ? 900 : 300), $"the run ended after {looks / 4f:F0} s");
        Assert.True(shut.Count == 0, $"{shut.Count} of {looks} looks found the road shut:\n" + string.Join("\n", shut.Take(12)));
    }

    // a quiet card fills the road to its count; a busy one's road holds more than a free run's,
    // as many as the card says at most (the way through is kept open first)
    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    [InlineData(13)]
    public void A_level_puts_its_cards_traffic_on_the_road(int level)
    {
        using var rig = new HighwayRig(level, seed: 11);
        int card = rig.Game.CurrentRow!.TrafficCars;
        rig.Host.StepSeconds(3.5f);
        rig.Drive(130f).Flash = false;
        int most = 0;
        for (int f = 0; f < 60 * 40 && !rig.Player.gameOver; f++)
        {
            rig.Player.BombHealth = 100f;
            rig.Host.StepFrames(1);
            most = Math.Max(most, rig.Traffic.ActiveCount);
        }
        if (card <= HighwayScene.FullTraffic) Assert.Equal(card, most);
        else Assert.InRange(most, HighwayScene.FullTraffic + 1, card);
    }

    [Fact]
    public void A_player_on_the_keys_wins_the_first_level()
    {
        using var rig = new HighwayRig(0, seed: 11);
        var driver = rig.DriveByKeys(150f);
        rig.StepUntil(() => rig.Game.once, 120f);
        Assert.True(rig.Game.isComplete, $"level 1 lost at {rig.Player.distance:F2} km, {driver.SlowSeconds:F1} s below 80 km/h, gauge {rig.Player.bombHealth:F0}");
    }
}

/// <summary>The start of a run: the countdown holds the car, in levels and free runs alike.</summary>
public class HighwayCountdownTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(6, 0)]
    [InlineData(null, 0)]
    [InlineData(null, 2)]
    public void The_car_cannot_be_driven_before_go(int? level, int subMode)
    {
        using var rig = new HighwayRig(level, subMode: subMode);
        var car = rig.Player.carController!;
        float spawn = car.Speed;
        rig.DriveByKeys(190f);
        float fastest = 0f;
        rig.StepUntil(() =>
        {
            fastest = MathF.Max(fastest, car.Speed);
            return rig.Game.gameStarted;
        }, 6f);
        Assert.True(rig.Game.gameStarted);
        Assert.True(fastest <= MathF.Max(spawn, 45f), $"the car reached {fastest:F0} km/h during the countdown");
        // and once it is GO, the keys drive it
        rig.Host.StepSeconds(3f);
        Assert.True(car.Speed > 80f);
    }
}
