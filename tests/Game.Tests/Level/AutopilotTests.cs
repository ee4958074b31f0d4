/*
 * Plays level 1 from start to finish with a LevelAutoplayer and checks how the run ends: fighting
 * has to win, standing still has to lose. Both theories go through Play, which hands AutoplayRun a
 * step of one game frame and the ten-minute limit.
 */
using RoboShift.Game.Autoplay;
using Xunit.Abstractions;

namespace RoboShift.Game.Tests.Level;

/// <summary>The levels played through by the game's own player with the controls only: won by fighting, lost by standing still.</summary>
public class AutopilotTests(ITestOutputHelper output)
{
    private const float TenMinutes = 600f;

    private static AutoplayResult Play(LevelRig rig, LevelAutoplayer player) =>
        AutoplayRun.Play(player, _ => rig.Host.StepFrames(1), TenMinutes);

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(5)]
    public void Level_1_is_won_by_fighting_within_ten_minutes(int mode)
    {
        using var rig = new LevelRig(mode: mode, level: 0);
        var result = Play(rig, new LevelAutoplayer());
        output.WriteLine($"mode {mode} level 1: {result.Line}, {result.Points} points, health {result.HealthLeft}, laser pool {rig.Mm.carHealth:0}");
        Assert.True(result.Won, result.Line);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_player_who_stands_still_in_level_1_is_defeated(int mode)
    {
        using var rig = new LevelRig(mode: mode, level: 0);
        // The health offer is turned down as well, so that no refill prolongs the idle run.
        var result = Play(rig, new LevelAutoplayer { StandStill = true, HealthOfferChoice = "NO THANKS" });
        output.WriteLine($"standing still in mode {mode}: {result.Line}");
        Assert.False(result.Won);
        // A run can fail to win without being lost, so the failed panel must be up too.
        Assert.True(rig.Mm.failedPanel!.ActiveSelf, "the level ends in defeat, not by running out of test time");
    }
}
