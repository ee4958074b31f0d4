/*
 * Measures what a full complement of enemies adds to a frame, once without drawing (Run) and once
 * with it (RunDrawn). Both alternate between an enemy pass and a quiet pass, and each pass reloads
 * the level through Stage.Load, which plays on until the scene is busy enough to time. Stage.Timed
 * then runs the frames one at a time, with KeepAlive before each. Describe records what was on the
 * field and CheckStillPlaying reports a level that stopped. The game's mode, level and run state
 * are static, so they are set before each load and reset at the end.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RoboShift.Desktop;
using RoboShift.Desktop.Rendering;
using RoboShift.Desktop.UI;
using RoboShift.Game.Enemies;
using RoboShift.Game.Level;
using RoboShift.Game.Menu;
using RoboShift.Game.Progress;
using RoboShift.Game.Scenes.GamePlay;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;
using RoboShift.Platform.Kits.CharacterKit;
using RoboShift.Platform.Rendering;
using RoboShift.Platform.UI;

namespace RoboShift.Bench;

/// <summary>
/// Level 80 of robot city, the level that sends the most enemies, with its spawner full and the
/// enemies fighting the robot where it stands, against the same level with its spawner switched
/// off so only the traffic runs. Headless, and drawn through the game's renderer with its HUD.
/// The robot's health and laser pool are topped up between frames, outside the timing, so the
/// fight never ends and the low-health offer never stops the level.
/// </summary>
public static class EnemyBench
{
    /// <summary>
    /// Counts from zero; the reports print it with 1 added.
    /// </summary>
    private const int LevelIndex = 79;

    public static void Run(TextWriter output)
    {
        Log.EchoToConsole = false;
        using var host = HeadlessHost.Create(seed: 11);
        host.Register(GamePlayScene.Name, GamePlayScene.Build);
        const int rounds = 3, frames = 1200;
        var fight = new List<double>();
        var quiet = new List<double>();
        var fightAlloc = new List<double>();
        var quietAlloc = new List<double>();
        string? seen = null;
        for (int r = 0; r < rounds; r++)
        {
            // The two kinds of pass alternate within a round, so slow drift in the machine's speed
            // falls on both.
            foreach (bool enemies in new[] { true, false })
            {
                var stage = Stage.Load(host, enemies);
                // One frame per call, because Timed has to get in between frames to top up the
                // robot.
                var (ms, bytes) = stage.Timed(frames, () => host.StepFrames(1));
                (enemies ? fight : quiet).Add(ms);
                (enemies ? fightAlloc : quietAlloc).Add(bytes);
                // Taken after the timed frames and overwritten each round, so the report describes
                // the last enemy pass.
                if (enemies) seen = stage.Describe();
                stage.CheckStillPlaying(output);
            }
        }
        double f = Median(fight), q = Median(quiet);
        output.WriteLine($"enemies (headless, GamePlayBackUp, mode 0 level {LevelIndex + 1}); load averages {LoadAverage()}");
        output.WriteLine($"  {seen}");
        output.WriteLine($"  frame with enemies at peak: median {f:F3} ms (runs {List(fight)}), allocated {Median(fightAlloc):F0} bytes/frame");
        output.WriteLine($"  frame with traffic only   : median {q:F3} ms (runs {List(quiet)}), allocated {Median(quietAlloc):F0} bytes/frame");
        // The floor of 1e-6 ms keeps the division finite if the quiet median is zero.
        output.WriteLine($"  enemies cost {f - q:F3} ms per frame; ratio {f / Math.Max(q, 1e-6):F2}");
        GameStatics.ResetForNewRun();
    }

    /// <summary>The same two scenes drawn: the game's whole frame (step, 3D pass, HUD painted on top) at 1280x720.</summary>
    public static int RunDrawn(string[] args, TextWriter output)
    {
        int frames = 200, width = 1280, height = 720;
        // Stays null unless --screenshots is given, and then no picture is written.
        string? shots = null;
        for (int i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == "--frames") int.TryParse(args[i + 1], out frames);
            if (args[i] == "--screenshots") shots = args[i + 1];
        }
        if (!Window.DisplayAvailable())
        {
            output.WriteLine("enemies draw bench: no display (DISPLAY and WAYLAND_DISPLAY are unset); run it under xvfb-run");
            return 1;
        }
        if (!Window.Open(width, height, vsync: false, fullscreen: false))
        {
            output.WriteLine("enemies draw bench: could not open a window");
            return 1;
        }
        Raylib.SetTargetFPS(0);
        Log.EchoToConsole = false;
        try
        {
            using var fonts = new FontSet();
            UiSystem.TextMeasurer = fonts;
            using var host = HeadlessHost.Create(seed: 11);
            host.Register(GamePlayScene.Name, GamePlayScene.Build);
            const int rounds = 4;
            // Frame is the whole drawn frame and Step the share spent in the engine, so the report
            // can tell simulation from drawing.
            var fight = new List<(double Frame, double Step)>();
            var quiet = new List<(double Frame, double Step)>();
            string? seen = null;
            int drawCalls = 0, instances = 0, quietCalls = 0, quietInstances = 0;
            for (int r = 0; r < rounds; r++)
            {
                foreach (bool enemies in new[] { true, false })
                {
                    var stage = Stage.Load(host, enemies);
                    var system = RenderSystem.Get();
                    system.ScreenSize = new Vector2(width, height);
                    // Each pass has its own renderer, disposed when the pass ends and so before
                    // the next level is loaded.
                    using var renderer = new SceneRenderer();
                    var painter = new UiPainter(fonts);
                    var ui = new List<UiDrawCommand>();
                    double stepMs = 0;
                    // Adds its engine time to the captured stepMs while Timed measures the whole
                    // call. The difference between the two is the drawing.
                    void Frame()
                    {
                        long t0 = Stopwatch.GetTimestamp();
                        host.StepFrames(1);
                        stepMs += Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                        Raylib.BeginDrawing();
                        renderer.Draw(system, width, height);
                        ui.Clear();
                        UiSystem.Collect(ui);
                        painter.Paint(ui);
                        Raylib.EndDrawing();
                    }
                    // uploads, font atlases and JIT first
                    stage.Timed(60, Frame);
                    // The warm-up ran the same Frame and has already added to the sum. Without
                    // this its 60 steps would be counted in an average divided by frames alone.
                    stepMs = 0;
                    var (ms, _) = stage.Timed(frames, Frame);
                    (enemies ? fight : quiet).Add((ms, stepMs / frames));
                    // Read before the screenshot code draws again, so the counts are those of the
                    // last timed frame.
                    if (enemies) (seen, drawCalls, instances) = (stage.Describe(), renderer.LastDrawCalls, renderer.LastInstances);
                    else (quietCalls, quietInstances) = (renderer.LastDrawCalls, renderer.LastInstances);
                    // Pictures come from the first round only and after its timing. The scene is
                    // drawn again without a step and saved before EndDrawing swaps the buffers.
                    if (shots != null && r == 0)
                    {
                        Directory.CreateDirectory(shots);
                        Raylib.BeginDrawing();
                        renderer.Draw(system, width, height);
                        ui.Clear();
                        UiSystem.Collect(ui);
                        painter.Paint(ui);
                        Window.SaveScreenshot(Path.Combine(shots, enemies ? "enemies-peak.png" : "enemies-off.png"));
                        Raylib.EndDrawing();
                    }
                    stage.CheckStillPlaying(output);
                }
            }
            double f = Median(fight.Select(x => x.Frame)), q = Median(quiet.Select(x => x.Frame));
            output.WriteLine($"enemies drawn at {width}x{height} (GamePlayBackUp, mode 0 level {LevelIndex + 1}, with the HUD), {frames} frames per run; load averages {LoadAverage()}");
            output.WriteLine($"  {seen}");
            output.WriteLine($"  frame with enemies at peak: median {f:F2} ms ({1000.0 / f:F0} fps; runs {List(fight.Select(x => x.Frame))}), of it the step {Median(fight.Select(x => x.Step)):F2} ms; {drawCalls} draw calls, {instances} instances");
            output.WriteLine($"  frame with traffic only   : median {q:F2} ms ({1000.0 / q:F0} fps; runs {List(quiet.Select(x => x.Frame))}), of it the step {Median(quiet.Select(x => x.Step)):F2} ms; {quietCalls} draw calls, {quietInstances} instances");
            output.WriteLine($"  enemies cost {f - q:F2} ms per drawn frame; ratio {f / Math.Max(q, 1e-6):F2}");
            return 0;
        }
        finally
        {
            // Fonts and host were disposed on leaving the try block. The static measurer and game
            // state are put back next, and the window closes last.
            UiSystem.TextMeasurer = new HeadlessTextMeasurer();
            GameStatics.ResetForNewRun();
            Raylib.CloseWindow();
        }
    }

    /// <summary>One loaded level, filled (or left empty) and kept in play.</summary>
    private sealed class Stage
    {
        /// <summary>
        /// These references belong to the level loaded for this stage, so a stage is of no use once
        /// the next Load has run.
        /// </summary>
        private readonly MainManager mm;
        private readonly CreateAI? spawner;
        private readonly SensitivityHandler? offer;
        /// <summary>
        /// Counts the frames on which lost health was found, not single hits: two hits in one frame
        /// count once. It starts with the stage, so hits taken while the spawner fills are
        /// included.
        /// </summary>
        private int refills;

        private Stage(MainManager mm, CreateAI? spawner, SensitivityHandler? offer) => (this.mm, this.spawner, this.offer) = (mm, spawner, offer);

        /// <summary>
        /// The reset comes first so that it cannot undo the mode and level chosen after it, and
        /// both are in place before the scene is loaded.
        /// </summary>
        public static Stage Load(HeadlessHost host, bool enemies)
        {
            GameStatics.ResetForNewRun();
            MainMenuManager.modeIndex = GameMode.Robot;
            MainMenuManager.LevelNum = LevelIndex;
            host.LoadScene(GamePlayScene.Name);
            var spawner = SceneObject.FindObjectOfType<CreateAI>();
            if (!enemies && spawner != null) spawner.Enabled = false;
            // A quiet stage gets no spawner, so Full is false there. The loop below therefore
            // tests enemies first and does not wait for it.
            var stage = new Stage(MainManager.Instance!, enemies ? spawner : null, SceneObject.FindObjectOfType<SensitivityHandler>());
            // play until the spawner is full (or, with it off, as long): the streets fill with traffic meanwhile
            for (int s = 0; s < 120; s++)
            {
                for (int i = 0; i < HeadlessHost.FramesPerSecond; i++)
                {
                    stage.KeepAlive();
                    host.StepFrames(1);
                }
                if (s >= 45 && (!enemies || stage.Full)) break;
            }
            return stage;
        }

        /// <summary>
        /// Both limits must be reached at the same check, which comes once a second. A missing
        /// spawner counts as not full.
        /// </summary>
        private bool Full => spawner != null && spawner.currentHumans >= spawner.maxHumans && spawner.currentVehicles >= spawner.maxVehicles;

        /// <summary>Times <paramref name="frames"/> frames one by one, topping the player up between them.</summary>
        public (double Ms, double BytesPerFrame) Timed(int frames, Action frame)
        {
            long ticks = 0, bytes = 0;
            for (int i = 0; i < frames; i++)
            {
                // Runs before either counter is read, so the refill's own time and allocations
                // stay out of the result.
                KeepAlive();
                // This counter covers the current thread only, so allocations made on other
                // threads during a frame do not show in the figure.
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                frame();
                ticks += Stopwatch.GetTimestamp() - t0;
                bytes += GC.GetAllocatedBytesForCurrentThread() - b0;
            }
            // Ticks become milliseconds through the timer's frequency: at 10,000,000 ticks a
            // second, 24,000,000 ticks over 1,200 frames are 2,400 ms, or 2 ms a frame.
            return (ticks * 1000.0 / Stopwatch.Frequency / frames, (double)bytes / frames);
        }

        // the game's own refill (as the health offer pays it) whenever a hit landed, and the laser pool full again
        private void KeepAlive()
        {
            mm.Laser.carHealth = LaserPool.Full;
            // The pattern treats a missing offer and a missing player alike, and in both cases
            // only the laser pool is refilled.
            if (offer?._player is not { } robot || robot.Health >= robot.MaxHealth) return;
            robot.Health = robot.MaxHealth;
            // The robot's own manager is preferred, with one found in the scene as fallback. Its
            // methods are called after the health is restored, so they run against the full value.
            var keeper = robot.GetComponent<HealthManager>() ?? SceneObject.FindObjectOfType<HealthManager>();
            keeper?.damageReceived();
            keeper?.damageReceivedTraffic();
            refills++;
        }

        /// <summary>
        /// Once the level is over, or time no longer runs at normal speed, the frames are not those
        /// of a fight. The numbers are still kept; this only prints a warning beside them.
        /// </summary>
        public void CheckStillPlaying(TextWriter output)
        {
            if (mm.Outcome.IsOver || Time.TimeScale != 1f)
                output.WriteLine($"  warning: the level stopped during the run (over {mm.Outcome.IsOver}, time scale {Time.TimeScale})");
        }

        /// <summary>
        /// Suits a stage loaded with enemies, since a quiet one holds no spawner and would leave
        /// those figures blank. It also needs the robot to exist.
        /// </summary>
        public string Describe()
        {
            var robot = mm.Robot!.Transform.Position;
            int troopers = 0, brawlers = 0, cars = 0, droids = 0, near = 0;
            // everything the spawner sent: troopers, brawlers and cars by their brains, the rest are droids
            foreach (var spawned in SceneObject.FindObjectsOfType<SpawnedEnemy>())
            {
                var e = spawned.SceneObject;
                // The first match wins, so each spawned object is counted under one kind and the
                // four kinds add up to the number found.
                if (e.GetComponent<RobotEnemyAI>() != null) troopers++;
                else if (e.GetComponent<MeleeAIController>() != null) brawlers++;
                else if (e.GetComponent<EnemyCar>() != null) cars++;
                else droids++;
                // Applies to all four kinds, measuring every one against the shooting range of the
                // troopers.
                if (Vector3.Distance(e.Transform.Position, robot) < RobotEnemyAI.ShootRange) near++;
            }
            return $"spawner {spawner?.currentHumans}/{spawner?.maxHumans} on foot, {spawner?.currentVehicles}/{spawner?.maxVehicles} cars: " +
                   $"{troopers} troopers, {brawlers} brawlers, {droids} droids, {cars} enemy cars, {near} within {RobotEnemyAI.ShootRange:0} units of the robot; " +
                   $"{Engine.Current.ActiveObjectCount} active objects; the robot was hit {refills} times over the run";
        }
    }

    private static double Median(IEnumerable<double> values)
    {
        // Sorts a copy and leaves the input alone. An odd count gives the middle value, an even
        // one the mean of the middle two: 2, 3, 5, 9 gives (3 + 5) / 2 = 4. At least one value is
        // needed.
        var v = values.OrderBy(x => x).ToArray();
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }

    private static string List(IEnumerable<double> values) => string.Join(", ", values.Select(x => x.ToString("F3")));

    /// <summary>
    /// Reads Linux's own load file, so both reports need a system that has /proc. The figures show
    /// whether the machine was busy with other work during the run.
    /// </summary>
    private static string LoadAverage() => File.ReadAllText("/proc/loadavg").Trim();
}
