using RoboShift.Game.Autoplay;
using Xunit.Abstractions;

namespace RoboShift.Game.Tests.Highway;

/// <summary>The game's own driver on the highway, on the keys only: it wins the first level and outlasts three minutes of a free run.</summary>
public class HighwayAutoplayTests(ITestOutputHelper output)
{
    private static AutoplayResult Play(HighwayRig rig, float seconds) =>
        AutoplayRun.Play(new HighwayAutoplayer(), _ => rig.Host.StepFrames(1), seconds);

    [Fact]
    public void The_driver_wins_the_first_level()
    {
        using var rig = new HighwayRig(level: 0);
        var result = Play(rig, 300f);
        output.WriteLine($"{result.Line}, {rig.Player.distance:F2} km, gauge {result.HealthLeft:F0}");
        Assert.True(result.Won, result.Line);
    }

    [Fact]
    public void A_free_run_lasts_past_three_minutes()
    {
        using var rig = new HighwayRig(level: null);
        var result = Play(rig, 200f);
        output.WriteLine($"{result.Line}, {rig.Player.distance:F2} km, gauge {result.HealthLeft:F0}");
        Assert.False(rig.Player.gameOver, $"the run ended: {result.Line}");
        Assert.True(result.Seconds > 180f, result.Line);
    }

    // the close-call levels: 5 cars brushed by 1 km in 100 s on the two-way road, 10 by 2 km in
    // 150 s on the one-way road; the goal is only met with every car counted, inside the clock
    [Theory]
    [InlineData(2, 1)]
    [InlineData(8, 1)]
    [InlineData(8, 2)]
    public void The_driver_brushes_past_cars_where_the_level_asks_for_close_calls(int level, int seed)
    {
        using var rig = new HighwayRig(level: level, seed: seed);
        var row = rig.Game.CurrentRow!;
        var result = Play(rig, 300f);
        output.WriteLine($"{result.Line}, {rig.Player.distance:F2} km, {rig.Player.nearMisses} close calls, gauge {result.HealthLeft:F0}");
        Assert.True(result.Won, $"{result.Line} with {rig.Player.nearMisses} of {row.CloseCalls} close calls");
        Assert.True(rig.Player.nearMisses >= row.CloseCalls, $"{rig.Player.nearMisses} close calls");
        Assert.True(result.Seconds < row.timeWithKm, result.Line);
    }
}
