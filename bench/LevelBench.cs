using System.Diagnostics;
using RoboShift.Game.Menu;
using RoboShift.Game.Progress;
using RoboShift.Game.Scenes.GamePlay;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;
using RoboShift.Platform.Rendering;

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
        // steady play: what the frames allocate once everything has been made
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(600);
        double allocated = (GC.GetAllocatedBytesForCurrentThread() - before) / 600.0;

        loads.Sort();
        output.WriteLine("level (headless, GamePlayBackUp, mode 0)");
        output.WriteLine($"  scene load and first frame: median {loads[loads.Count / 2]:F1} ms (best {loads[0]:F1} ms)");
        output.WriteLine($"  one frame of play with traffic: {play:F3} ms ({objects} objects); empty scene frame {empty:F4} ms; ratio {play / Math.Max(empty, 1e-6):F0}x");
        output.WriteLine($"  allocated per frame in steady play (600 frames after 40 s): {allocated:F0} bytes");
        GameStatics.ResetForNewRun();
        Scaling(output);
    }

    /// <summary>
    /// Scene load time with the city built 1, 4 and 16 times over, and with as many lone boxes at the
    /// top of the scene: growth should be linear in the objects.
    /// </summary>
    private static void Scaling(TextWriter output)
    {
        output.WriteLine("scene load scaling (headless)");
        Scaling(output, "the robot city built k times into one scene", (scene, k) =>
        {
            for (int i = 0; i < k; i++) CityBuilder.Build(scene);
        });
        Scaling(output, "k x 882 lone boxes, each at the top of the scene", (scene, k) =>
        {
            var material = new Material(Color.White, "Box");
            for (int i = 0; i < 882 * k; i++)
            {
                var o = new SceneObject("Box");
                o.Transform.LocalPosition = new System.Numerics.Vector3(i % 100, 0f, i / 100);
                o.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.UnitCube; r.SharedMaterial = material; });
                scene.Add(o);
            }
        });
    }

    private static void Scaling(TextWriter output, string what, Action<Scene, int> build)
    {
        output.WriteLine($"  {what}");
        double? perObjectAtOne = null;
        // the first load warms the code up and is not counted
        bool warm = false;
        foreach (int k in new[] { 1, 1, 4, 16 })
        {
            var times = new List<double>();
            int objects = 0;
            for (int run = 0; run < 5; run++)
            {
                using var host = HeadlessHost.Create(seed: 11);
                host.Register("Cities", scene => build(scene, k));
                host.Register("Empty", _ => { });
                host.LoadScene("Empty");
                var sw = Stopwatch.StartNew();
                host.LoadScene("Cities");
                host.StepFrames(1);
                times.Add(sw.Elapsed.TotalMilliseconds);
                objects = host.Engine.ActiveObjectCount;
            }
            times.Sort();
            double ms = times[times.Count / 2];
            double perObject = ms * 1000.0 / Math.Max(1, objects);
            if (!warm)
            {
                warm = true;
                continue;
            }
            perObjectAtOne ??= perObject;
            output.WriteLine($"    {k,2}x: {objects,6} objects, load and first frame {ms,8:F1} ms (median of 5), {perObject:F1} µs per object ({perObject / perObjectAtOne.Value:F2} of 1x)");
        }
    }

    private static double PerFrame(HeadlessHost host, int frames)
    {
        var sw = Stopwatch.StartNew();
        host.StepFrames(frames);
        return sw.Elapsed.TotalMilliseconds / frames;
    }
}
