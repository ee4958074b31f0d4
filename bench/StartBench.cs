/*
 * Opens one window, times font set construction, then menu scene builds, then empty frames inside
 * it, and prints the results only after the measuring is done. The last font set built stays alive
 * as the text measurer that the menu builds run with, so the font loop has to come first. Console
 * echo of the log is switched off so that printing stays out of the timings.
 */
using System.Diagnostics;
using Raylib_cs;
using RoboShift.Desktop;
using RoboShift.Desktop.UI;
using RoboShift.Game.Progress;
using RoboShift.Game.Scenes.Menu;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;
using RoboShift.Platform.Rendering;
using RoboShift.Platform.UI;

namespace RoboShift.Bench;

/// <summary>
/// The two big pieces of the game's start: rasterising the fonts into their atlas, and building the
/// menu scene with its first frame. Each is timed five times after one warm-up (the first of all is
/// printed too, as a fresh start pays it), in a window, against an empty frame of the same window.
/// </summary>
public static class StartBench
{
    public static int Run(TextWriter output)
    {
        // This exit comes before the try block, so the cleanup in finally only runs once a window
        // is really open.
        if (!Window.DisplayAvailable() || !Window.Open(1280, 720, vsync: false, fullscreen: false))
        {
            output.WriteLine("start bench: no display; run it under xvfb-run");
            return 1;
        }
        // A target of 0 lifts Raylib's frame cap; with a cap, EndDrawing would wait and the empty
        // frame would measure that wait.
        Raylib.SetTargetFPS(0);
        Log.EchoToConsole = false;
        try
        {
            var fontTimes = new List<double>();
            FontSet? kept = null;
            for (int i = 0; i < 6; i++)
            {
                var sw = Stopwatch.StartNew();
                var f = new FontSet();
                fontTimes.Add(sw.Elapsed.TotalMilliseconds);
                // The time is already recorded, so disposal stays out of it. Runs 0 to 4 are
                // released and run 5 is kept, which is why kept cannot be null after the loop.
                if (i < 5) f.Dispose();
                else kept = f;
            }
            UiSystem.TextMeasurer = kept!;
            var menuTimes = new List<double>();
            for (int i = 0; i < 6; i++)
            {
                // The reset and the new host come before the stopwatch starts, so a run pays only
                // for loading the scene and stepping one frame, and begins without the previous
                // run's host.
                GameStatics.ResetForNewRun();
                using var host = HeadlessHost.Create(seed: 3);
                host.Register(MenuScene.Name, MenuScene.Build);
                RenderSystem.Get().ScreenSize = new System.Numerics.Vector2(1280, 720);
                var sw = Stopwatch.StartNew();
                host.LoadScene(MenuScene.Name);
                host.StepFrames(1);
                menuTimes.Add(sw.Elapsed.TotalMilliseconds);
            }
            var empty = Stopwatch.StartNew();
            for (int i = 0; i < 60; i++)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                Raylib.EndDrawing();
            }
            // A mean over 60 frames, unlike the medians above: 30 ms in total prints as 0.50 ms.
            double emptyMs = empty.Elapsed.TotalMilliseconds / 60;
            kept!.Dispose();
            output.WriteLine($"start pieces; load averages {File.ReadAllText("/proc/loadavg").Trim()}");
            output.WriteLine($"  fonts          : first {fontTimes[0]:F1} ms, then median {Median(fontTimes.Skip(1))} ms (runs {string.Join(", ", fontTimes.Skip(1).Select(t => t.ToString("F1")))})");
            output.WriteLine($"  menu scene     : first {menuTimes[0]:F1} ms, then median {Median(menuTimes.Skip(1))} ms (runs {string.Join(", ", menuTimes.Skip(1).Select(t => t.ToString("F1")))})");
            output.WriteLine($"  empty frame    : {emptyMs:F2} ms");
            return 0;
        }
        finally
        {
            // Runs after a failure too, so code that follows in this process does not measure text
            // with this window's fonts.
            UiSystem.TextMeasurer = new HeadlessTextMeasurer();
            GameStatics.ResetForNewRun();
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// For the five runs after the first, index 2 is the true middle. An even count would give the
    /// upper of the two middle values, and an empty sequence throws.
    /// </summary>
    private static string Median(IEnumerable<double> values)
    {
        var v = values.OrderBy(x => x).ToArray();
        return v[v.Length / 2].ToString("F1");
    }
}
