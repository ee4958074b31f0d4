namespace RoboShift.Desktop.Tests;

public class CommandLineTests
{
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--width", "wide")]
    [InlineData("--width", "-5")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--screenshot")]
    [InlineData("--seed", "1.5")]
    public void A_bad_option_prints_the_usage_and_exits_2(params string[] args)
    {
        var run = ProgramRunner.RunWithoutDisplay(args);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("usage: RoboShift", run.Stderr);
        Assert.Contains("--screenshot FILE", run.Stderr);
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_0()
    {
        var run = ProgramRunner.RunWithoutDisplay("--help");
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("--data-dir DIR", run.Stdout);
    }

    [Fact]
    public void Without_a_display_it_says_so_in_one_line_and_exits_1()
    {
        var dir = Path.Combine(Path.GetTempPath(), "roboshift-nodisplay-" + Guid.NewGuid().ToString("N"));
        var run = ProgramRunner.RunWithoutDisplay("--frames", "1", "--data-dir", dir);
        Assert.Equal(1, run.ExitCode);
        var lines = run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Single(lines);
        Assert.Contains("display", lines[0]);
        Assert.Equal("", run.Stdout.Trim());
    }

    [Fact]
    public void Options_are_read_into_their_settings()
    {
        var o = DesktopOptions.Parse(["--width", "800", "--height", "600", "--fullscreen", "--scene", "Garage", "--seed", "-7",
            "--frames", "3", "--screenshot", "a.png", "--fps", "0", "--data-dir", "d"], out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal((800, 600, true, "Garage", -7, 3, "a.png", 0, "d"),
            (o.Width, o.Height, o.Fullscreen, o.Scene, o.Seed, o.Frames, o.Screenshot, o.Fps, o.DataDir));
        var defaults = DesktopOptions.Parse([], out _)!;
        Assert.Equal((1280, 720, "Showroom", 60), (defaults.Width, defaults.Height, defaults.Scene, defaults.Fps));
    }
}
