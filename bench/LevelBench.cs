using System.Diagnostics;
using RoboShift.Game.Menu;
using RoboShift.Game.Progress;
using RoboShift.Game.Scenes.GamePlay;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;

namespace RoboShift.Bench;

/// <summary>
/// The gameplay level headless: how long the scene takes to build and start, and what one frame
/// of play costs with the traffic running. The baseline is a frame of an empty scene in the same
/// run, so the ratio shows what the level itself adds.
/// </summary>
public static class LevelBench
{
    public static void Run(TextWriter output)
    {
        Log.EchoToConsole = false;
        GameStatics.ResetForNewRun();
        MainMenuManager.modeIndex = 0;

        using var host = HeadlessHost.Create(seed: 11);
        host.Register(GamePlayScene.Name, GamePlayScene.Build);
        host.Register("Empty", _ => { });

        host.LoadScene("Empty");
        host.StepFrames(60);
        double empty = PerFrame(host, 600);

        var loads = new List<double>();
        for (int i = 0; i < 5; i++)
        {
            var sw = Stopwatch.StartNew();
            host.LoadScene(GamePlayScene.Name);
            host.StepFrames(1);
            loads.Add(sw.Elapsed.TotalMilliseconds);
        }
        // let the traffic fill the streets before timing play
        host.StepSeconds(20f);
        double play = PerFrame(host, 1200);
        int objects = host.Engine.ActiveObjectCount;

        loads.Sort();
        output.WriteLine("level (headless, GamePlayBackUp, mode 0)");
        output.WriteLine($"  scene load and first frame: median {loads[loads.Count / 2]:F1} ms (best {loads[0]:F1} ms)");
        output.WriteLine($"  one frame of play with traffic: {play:F3} ms ({objects} objects); empty scene frame {empty:F4} ms; ratio {play / Math.Max(empty, 1e-6):F0}x");
        GameStatics.ResetForNewRun();
    }

    private static double PerFrame(HeadlessHost host, int frames)
    {
        var sw = Stopwatch.StartNew();
        host.StepFrames(frames);
        return sw.Elapsed.TotalMilliseconds / frames;
    }
}
