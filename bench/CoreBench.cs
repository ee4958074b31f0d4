/*
 * Prices the engine's per-frame work by subtraction. MeasureEngine builds a fresh host for each
 * scene and returns its best time; Run takes the time of an empty scene away from that of a
 * crowded one and divides by the number of objects. MeasureBare gives the yardstick, the same
 * addition done through an abstract call in a plain loop. The nested classes are the loads placed
 * in those scenes and that loop.
 */
using System.Collections;
using System.Diagnostics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;

namespace RoboShift.Bench;

/// <summary>
/// Per-frame cost of the component model: many behaviours with an Update, many running timed
/// sequences, many pending delayed calls. The baseline is a bare loop making the same virtual
/// calls on plain objects, measured in the same run.
/// </summary>
public static class CoreBench
{
    private sealed class Spinner : Behaviour
    {
        public float Angle;
        protected override void Update() => Angle += Time.DeltaTime;
    }

    /// <summary>
    /// Serves two loads: with Loops set it runs a repeating sequence, and without it the component
    /// only waits as the target of a delayed call to Tick.
    /// </summary>
    private sealed class Waiter : Behaviour
    {
        public int Laps;
        public bool Loops;

        protected override void Start()
        {
            // Loops is read once, here, so it has to be set while the component is being added, as
            // Run does in its lambda.
            if (Loops) StartSequence(Loop());
        }

        public IEnumerator Loop()
        {
            while (true)
            {
                yield return Wait.Seconds(0.25f);
                Laps++;
            }
        }

        /// <summary>
        /// Run names this method in the string it passes to Invoke, so a rename must change both.
        /// </summary>
        public void Tick() => Laps++;
    }

    private abstract class BareBase
    {
        public abstract void Tick(float dt);
    }

    private sealed class Bare : BareBase
    {
        public float Angle;
        public override void Tick(float dt) => Angle += dt;
    }

    public static void Run(TextWriter output)
    {
        const int Behaviours = 10_000, Frames = 600;

        double bare = MeasureBare(Behaviours, Frames);
        double spin = MeasureEngine(Frames, scene =>
        {
            for (int i = 0; i < Behaviours; i++) scene.Add(new SceneObject("s" + i)).AddComponent<Spinner>();
        });
        double empty = MeasureEngine(Frames, _ => { });
        // The factor 1e6 turns milliseconds into nanoseconds: 1 ms above the empty scene, spread
        // over 10,000 behaviours, is 1 / 10,000 * 1e6 = 100 ns each.
        double perBehaviour = (spin - empty) / Behaviours * 1e6;
        output.WriteLine($"frame step, {Behaviours} behaviours: {spin:F3} ms/frame, {perBehaviour:F1} ns per behaviour " +
                         $"(bare virtual-call loop {bare / Behaviours * 1e6:F1} ns, ratio {perBehaviour / (bare / Behaviours * 1e6):F2})");

        double seq = MeasureEngine(Frames, scene =>
        {
            for (int i = 0; i < 1000; i++)
            {
                scene.Add(new SceneObject("w" + i)).AddComponent<Waiter>(w => w.Loops = true);
            }
        });
        output.WriteLine($"1000 running timed sequences: {seq:F3} ms/frame ({(seq - empty) / 1000 * 1e6:F1} ns each)");

        double calls = MeasureEngine(Frames, scene =>
        {
            for (int i = 0; i < 1000; i++)
            {
                var w = scene.Add(new SceneObject("c" + i)).AddComponent<Waiter>();
                // A delay of a million seconds outlasts the 60 + 5 * 600 = 3,060 frames stepped,
                // so the calls stay pending and only the cost of holding them is measured.
                w.Invoke("Tick", 1e6f);
            }
        });
        output.WriteLine($"1000 pending delayed calls: {calls:F3} ms/frame ({(calls - empty) / 1000 * 1e6:F1} ns each)");
        output.WriteLine($"empty frame: {empty * 1e6:F0} ns");
    }

    private static double MeasureBare(int count, int frames)
    {
        var items = new BareBase[count];
        for (int i = 0; i < count; i++) items[i] = new Bare();
        // The lowest round is kept because interruptions by the rest of the machine can only add
        // time.
        double best = double.MaxValue;
        for (int round = 0; round < 5; round++)
        {
            var sw = Stopwatch.StartNew();
            for (int f = 0; f < frames; f++)
            {
                foreach (var b in items) b.Tick(1f / 60f);
            }
            best = Math.Min(best, sw.Elapsed.TotalMilliseconds / frames);
        }
        return best;
    }

    /// <summary>Best-of-five milliseconds per frame for a scene built by <paramref name="build"/>.</summary>
    private static double MeasureEngine(int frames, Action<Scene> build)
    {
        Log.EchoToConsole = false;
        using var host = HeadlessHost.Create(1);
        host.Register("Bench", build);
        host.LoadScene("Bench");
        // Untimed frames get one-off work such as Start and JIT compilation out of the way.
        host.StepFrames(60);
        double best = double.MaxValue;
        for (int round = 0; round < 5; round++)
        {
            var sw = Stopwatch.StartNew();
            host.StepFrames(frames);
            best = Math.Min(best, sw.Elapsed.TotalMilliseconds / frames);
        }
        Log.EchoToConsole = true;
        return best;
    }
}
