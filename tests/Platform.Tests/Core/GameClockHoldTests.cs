using RoboShift.Platform.Core;

namespace RoboShift.Platform.Tests.Core;

/// <summary>The clock stops while any named hold is taken and runs again only when the last is released.</summary>
public class GameClockHoldTests
{
    [Theory]
    // steps: +name takes a hold, -name releases it, * releases all; then whether game time runs
    [InlineData("+pause", false)]
    [InlineData("+pause -pause", true)]
    [InlineData("+offer +pause -offer", false)]
    [InlineData("+offer +pause -offer -offer", false)]
    [InlineData("+pause +pause -pause", true)]
    [InlineData("-pause", true)]
    [InlineData("+result +pause -pause", false)]
    [InlineData("+result +pause *", true)]
    public void Time_runs_only_when_no_hold_is_left(string steps, bool runs)
    {
        var clock = new GameClock();
        foreach (var step in steps.Split(' '))
        {
            if (step == "*") clock.ReleaseAll();
            else if (step[0] == '+') clock.Hold(step[1..]);
            else clock.Release(step[1..]);
        }
        clock.BeginFrame(0.1f);
        Assert.Equal(runs ? 1f : 0f, clock.TimeScale);
        Assert.Equal(runs ? 0.1f : 0f, clock.DeltaTime, 5);
    }
}
