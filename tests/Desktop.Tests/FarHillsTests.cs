using RoboShift.Game.Content.City;
using RoboShift.Game.Scenes.GamePlay;

namespace RoboShift.Desktop.Tests;

public class FarHillsTests
{
    [Fact]
    public void The_city_behind_the_menu_shows_far_hills_where_its_street_meets_the_sky()
    {
        var dir = Path.Combine(Path.GetTempPath(), "roboshift-hills-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var shot = Path.Combine(dir, "menu.png");
            var run = ProgramRunner.RunWithDisplay("--seed", "3", "--frames", "60", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data"));
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
            var png = PngPixels.Load(shot);
            // the ridges' crests are drawn in their own hazed colours, which nothing else in the city wears;
            // the menu's camera looks down a street whose far end opens onto them
            var crests = WorldEdgeBuilder.FarHills(CityPalette.Horizon).Select(r => r.Color.ToBytes()).ToArray();
            static bool Near(byte a, byte b) => Math.Abs(a - b) <= 3;
            int hills = png.Count(c => crests.Any(k => Near(c.R, k.Item1) && Near(c.G, k.Item2) && Near(c.B, k.Item3)));
            Assert.True(hills > 120, $"only {hills} pixels of the far hills' colours");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
