namespace RoboShift.Desktop.Tests;

/// <summary>The layout audit, as a developer runs it: every screen at every window size, measured with the real font.</summary>
public class UiAuditCommandTests
{
    [Fact]
    public void Every_screen_of_the_game_is_clean_at_every_window_size()
    {
        // no display is needed: the audit lays the screens out headless
        var run = ProgramRunner.RunWithoutDisplay("--ui-audit");
        var lines = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // the problems themselves, if any, are what a failure should show
        Assert.True(run.ExitCode == 0, run.Stdout + run.Stderr);
        Assert.Equal("0 problems", lines[^1]);
        Assert.Contains(lines, l => l.EndsWith("screens at 4 window sizes", StringComparison.Ordinal));
    }
}
