using RoboShift.Desktop.UI;
using RoboShift.Game.Scenes.Audit;
using RoboShift.Platform.Core;
using RoboShift.Platform.UI;

namespace RoboShift.Desktop;

/// <summary>
/// The layout audit (--ui-audit): opens every screen of the game headless, with no window, and
/// measures every text with the font the window draws it in, at each window size players use;
/// prints each problem and ends with "N problems". Exit code 0 when there are none.
/// </summary>
internal static class UiAuditCommand
{
    /// <param name="shots">
    /// When set, a window of <paramref name="width"/> by <paramref name="height"/> opens and every
    /// screen with a problem at one of the audited sizes is saved there as a PNG, drawn as the game draws it.
    /// </param>
    public static int Run(string? shots = null, int width = 1280, int height = 720, string? only = null)
    {
        bool echo = Log.EchoToConsole;
        Log.EchoToConsole = false;
        using var fonts = new FontSet(metricsOnly: true);
        if (fonts.HasTrueType) UiSystem.TextMeasurer = fonts;
        else Console.WriteLine($"ui audit: {FontSet.RegularPath} is missing; texts are measured by estimate");
        try
        {
            using var tour = new UiTour(GameScenes.All, Console.WriteLine);
            using var camera = shots != null ? AuditCamera.Open(shots, width, height) : null;
            if (camera != null)
            {
                camera.Only = only;
                tour.Looked = camera.Take;
                // with a window open, text is measured only by a font that has its texture
                UiSystem.TextMeasurer = camera.Fonts;
            }
            int problems = tour.Run();
            Console.WriteLine($"{tour.Screens.Count} screens at {UiTour.Sizes.Length} window sizes");
            Console.WriteLine($"{problems} problems");
            return problems == 0 ? 0 : 1;
        }
        finally
        {
            UiSystem.TextMeasurer = new HeadlessTextMeasurer();
            Log.EchoToConsole = echo;
        }
    }
}
