namespace RoboShift.Desktop.Tests;

public class GameStartTests
{
    /// <summary>
    /// The program as a player starts it (the menu), a level started straight from the command line,
    /// the kit yard and a highway free run: each runs a second and a half without an error in its log and
    /// draws a full picture. A small window is enough for that and spares the software renderer three quarters of its pixels.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "menu")]
    [InlineData(new[] { "--scene", "GamePlayBackUp", "--mode", "5", "--level", "3", "--robot", "2" }, "jet level")]
    [InlineData(new[] { "--scene", "KitYard" }, "kit yard")]
    [InlineData(new[] { "--scene", "HighwayRainy" }, "rainy highway")]
    public void Starts_and_draws_without_errors(string[] options, string what)
    {
        var dir = Path.Combine(Path.GetTempPath(), "roboshift-start-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var shot = Path.Combine(dir, "shot.png");
            string data = Path.Combine(dir, "data");
            var run = ProgramRunner.RunWithDisplay([.. options, "--width", "640", "--height", "360", "--frames", "90", "--screenshot", shot, "--data-dir", data]);
            Assert.True(run.ExitCode == 0, $"{what}: exit {run.ExitCode}\n{run.Stderr}");
            var png = PngPixels.Load(shot);
            int colours = png.DistinctColours(0, 0, png.Width, png.Height);
            Assert.True(colours > 300, $"{what}: only {colours} colours on screen");
            int dark = png.Count(c => c.R < 16 && c.G < 16 && c.B < 16);
            Assert.True(dark < png.Width * png.Height / 10, $"{what}: {dark} pixels are black");
            var log = File.ReadAllText(Path.Combine(data, "roboshift.log"));
            Assert.DoesNotContain("rror", log);
            Assert.DoesNotContain("xception", log);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
