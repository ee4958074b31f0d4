/*
 * Plays whole levels through Autopilot, which drives them with scripted input, and checks the
 * outcome it returns. A "timeout" fails these tests as well as the wrong ending does.
 */
using RoboShift.Game.Level;
using Xunit.Abstractions;

namespace RoboShift.Game.Tests.Level;

/// <summary>The levels played through with the controls only: won by fighting, lost by standing still.</summary>
public class AutopilotTests(ITestOutputHelper output)
{
    private const float TenMinutes = 600f;

    /// <summary>
    /// Modes 0, 3 and 5 are fought as the robot, the shooter and the jet; level counts from zero,
    /// so 0 is level 1.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(5)]
    public void Level_1_is_won_by_fighting_within_ten_minutes(int mode)
    {
        using var rig = new LevelRig(mode: mode, level: 0);
        var (outcome, seconds) = new Autopilot(rig).Play(TenMinutes);
        var form = mode switch { 3 => rig.Mm.RobotShooter!, 5 => rig.Mm.Jet!, _ => rig.Mm.Robot! };
        output.WriteLine($"mode {mode} level 1: {outcome} after {seconds:0} s, {rig.Mm.pointsScored} points, laser pool {rig.Mm.carHealth:0}, health {form.GetComponent<RoboShift.Game.Enemies.DamageManager>()!.HP}, at {form.Transform.Position}");
        Assert.Equal("won", outcome);
    }

    [Fact]
    public void A_player_who_stands_still_in_level_1_is_defeated()
    {
        using var rig = new LevelRig(mode: 0, level: 0);
        // standStill skips all steering and powers, while windows are still clicked away; Accept
        // makes it turn down the free video.
        var (outcome, seconds) = new Autopilot(rig) { Accept = "NO THANKS" }.Play(TenMinutes, standStill: true);
        output.WriteLine($"standing still: {outcome} after {seconds:0} s");
        Assert.Equal("lost", outcome);
    }
}
