using RoboShift.Platform.Kits.HighwayKit;

namespace RoboShift.Game.Tests.Highway;

/// <summary>The traffic a player meets: a car driven well above the gauge's speed always finds a way through.</summary>
public class HighwayTrafficTests
{
    [Fact]
    public void A_player_on_the_keys_wins_the_first_level_and_outlasts_a_free_run()
    {
        using (var rig = new HighwayRig(0, seed: 11))
        {
            var driver = rig.DriveByKeys(150f);
            rig.StepUntil(() => rig.Game.once, 120f);
            Assert.True(rig.Game.isComplete, $"level 1 lost at {rig.Player.distance:F2} km, {driver.SlowSeconds:F1} s below 80 km/h, gauge {rig.Player.bombHealth:F0}");
        }
        using (var rig = new HighwayRig(null, seed: 11))
        {
            var driver = rig.DriveByKeys(150f);
            rig.Host.StepSeconds(60f);
            Assert.False(rig.Player.gameOver, $"the free run ended at {rig.Player.distance:F2} km, {driver.SlowSeconds:F1} s below 80 km/h");
        }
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
