/*
 * Times a free highway run without a window and watches for growth. Run first times frames of an
 * empty scene, then builds the highway, adds a HighwayCruise to keep the car moving, and calls
 * PerFrame once per simulated minute, reading pool sizes and the heap between the timed stretches.
 * It closes by comparing the first and last minutes. The run's settings live in statics, so they
 * are reset before the host is made and again at the end.
 */
using System.Diagnostics;
using RoboShift.Game.Highway;
using RoboShift.Game.Menu;
using RoboShift.Game.Progress;
using RoboShift.Game.Scenes.Highway;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;
using RoboShift.Platform.Kits.HighwayKit;

namespace RoboShift.Bench;

/// <summary>
/// The highway headless: a frame of a free run with the traffic full, against an empty scene's
/// frame in the same run; then thirty simulated minutes of driving at 150 km/h, timed minute by
/// minute with the object count and managed heap, to show the road and traffic recycle and
/// nothing grows.
/// </summary>
public static class HighwayBench
{
    public static void Run(TextWriter output, float minutes = 30f, bool everyMinute = false)
    {
        Log.EchoToConsole = false;
        GameStatics.ResetForNewRun();
        HighwaySettings.Reset();
        MainMenuManager.isLevelBased = false;

        using var host = HeadlessHost.Create(seed: 21);
        host.Register(HighwayScene.SunnyName, HighwayScene.BuildSunny);
        host.Register("Empty", _ => { });
        host.LoadScene("Empty");
        host.StepFrames(60);
        double empty = PerFrame(host, 600);

        var sw = Stopwatch.StartNew();
        host.LoadScene(HighwayScene.SunnyName);
        host.StepFrames(1);
        double load = sw.Elapsed.TotalMilliseconds;
        var traffic = SceneObject.FindObjectOfType<HighwayTraffic>()!;
        var road = SceneObject.FindObjectOfType<RoadPool>()!;
        // Added after the load because the driver needs the traffic found above and does nothing
        // while it is null. At 150 km/h, about 41.7 m/s, a minute covers some 2.5 km.
        host.Engine.Scenes.ActiveScene.Add(new SceneObject("Cruise")).AddComponent<HighwayCruise>(c => c.Traffic = traffic);
        host.StepSeconds(10f);

        output.WriteLine($"highway (headless, HighwaySunny free run, one-way, {HighwayScene.FullTraffic} traffic cars)");
        output.WriteLine($"  scene build and first frame: {load:F1} ms");
        output.WriteLine($"  minute | ms/frame | objects | cars made | cars on road | road pieces | managed heap MB | km");
        var perMinute = new List<double>();
        int frames = HeadlessHost.FramesPerSecond * 60;
        for (int m = 1; m <= (int)minutes; m++)
        {
            double ms = PerFrame(host, frames);
            perMinute.Add(ms);
            if (m <= 3 || m % 5 == 0)
            {
                // The forced collection drops garbage from the figure, and it runs after PerFrame
                // has returned, so its pause is not in the timing.
                long heap = GC.GetTotalMemory(forceFullCollection: true);
                output.WriteLine($"  {m,6} | {ms,8:F3} | {host.Engine.ActiveObjectCount,7} | {traffic.Cars.Count,9} | {traffic.ActiveCount,12} | {road.Pieces.Count,11} | {heap / 1048576.0,15:F1} | {Kavo_PlayerHandler.instance!.distance:F1}");
            }
        }
        // The two windows are apart only from ten minutes up: with 7 minutes, 1 to 5 are compared
        // with 3 to 7.
        double first = perMinute.Take(5).Average(), last = perMinute.Skip(perMinute.Count - 5).Average();
        output.WriteLine($"  full-traffic frame: {perMinute.Average():F3} ms; empty scene frame {empty:F4} ms; last five minutes / first five: {last / first:F2} ({(last / first < 1.25 ? "flat" : "GROWING")})");
        GameStatics.ResetForNewRun();
        HighwaySettings.Reset();
    }

    private static double PerFrame(HeadlessHost host, int frames)
    {
        var sw = Stopwatch.StartNew();
        host.StepFrames(frames);
        return sw.Elapsed.TotalMilliseconds / frames;
    }
}
