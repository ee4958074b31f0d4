using System.Text.RegularExpressions;

namespace RoboShift.Desktop.Tests;

/// <summary>The game playing itself from the command line: what it refuses, and the one line a headless run ends with.</summary>
public class AutoplayCommandTests
{
    [Theory]
    [InlineData("--autoplay")]
    [InlineData("--autoplay", "--scene", "MAINMENU")]
    [InlineData("--autoplay", "--headless", "--scene", "Showroom")]
    [InlineData("--headless", "--mode", "0", "--level", "1")]
    [InlineData("--autoplay", "--mode", "0", "--highway-level", "1")]
    public void Autoplay_without_a_level_or_highway_run_is_refused_with_the_usage(params string[] args)
    {
        var run = ProgramRunner.RunWithoutDisplay(args);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("usage: RoboShift", run.Stderr);
        Assert.Equal("", run.Stdout.Trim());
    }

    [Theory]
    [InlineData("--mode", "5", "--level", "1")]
    [InlineData("--highway-level", "1")]
    public void A_headless_autoplay_run_needs_no_display_and_ends_with_one_line(params string[] choice)
    {
        var report = Path.Combine(Path.GetTempPath(), "roboshift-report-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            var run = ProgramRunner.RunWithoutDisplay(["--headless", "--autoplay", "--seed", "1", "--report", report, .. choice]);
            Assert.Equal(0, run.ExitCode);
            string line = Assert.Single(run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
            Assert.Matches(new Regex(@"^(won in \d+ s|lost at \d+ s, \d+( of \d+)? points)$"), line);
            Assert.Equal("", run.Stderr.Trim());
            Assert.Contains("\"won\":" + (line.StartsWith("won") ? "true" : "false"), File.ReadAllText(report));
        }
        finally
        {
            File.Delete(report);
        }
    }

    // Robot Wars level 40 on seed 1, a minute of it: an enemy car is wrecked 12 s in and its parts
    // tumble against each other, and the runs used to part there and go their own ways by 42 s
    [Fact]
    public void Two_runs_of_the_same_seed_end_the_same()
    {
        string Digest()
        {
            string file = Path.Combine(Path.GetTempPath(), "roboshift-twice-" + Guid.NewGuid().ToString("N") + ".rsr");
            try
            {
                var run = ProgramRunner.RunWithoutDisplay("--headless", "--autoplay", "--seed", "1", "--mode", "3", "--level", "40", "--robot", "1",
                    "--frames", "3600", "--record", file);
                Assert.Equal(0, run.ExitCode);
                var m = Regex.Match(run.Stdout.Replace("\r", ""), @"^state digest: ([0-9a-f]{16})$", RegexOptions.Multiline);
                Assert.True(m.Success, $"no digest line in: {run.Stdout} {run.Stderr}");
                return m.Groups[1].Value;
            }
            finally
            {
                File.Delete(file);
            }
        }
        string first = Digest();
        Assert.Equal(first, Digest());
        Assert.Equal(first, Digest());
    }
}
