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
using RoboShift.Game.Scenes.Highway;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;
using RoboShift.Platform.Input;
using RoboShift.Platform.Kits.CharacterKit;
using RoboShift.Platform.Kits.HighwayKit;
using RoboShift.Platform.Kits.TouchInputKit;
using RoboShift.Platform.Rendering;
using RoboShift.Platform.UI;
using EngineInput = RoboShift.Platform.Input.Input;

namespace RoboShift.Bench;

/// <summary>
/// The game's own levels as the player gets them: each of the six modes at its first and its
/// last level, and a highway run by day and by night, played until they are busy and then drawn frame by frame the
/// way the game's loop draws them (step, 3D view, HUD, present) at 1280x720 and 1920x1080. Beside
/// every level, in the same window and minutes, an empty frame (clear and present) and a bare
/// Raylib loop (a ground, 300 cubes and a few panels with Raylib's own calls) are timed, so the
/// level's frame reads as a multiple of the empty one however busy the machine is. The player is
/// kept alive (its forms' health topped up between frames, outside the timing) so the enemies go
/// on hitting it for the whole run.
/// </summary>
public static class RealLevelsBench
{
    private const int LastLevel = 79;

    private sealed record Level(string Name, int Mode, int LevelIndex, bool Highway, int Look = 0);

    private sealed record Row(string Size, string Name, double MinFps, double MedianFps, double Multiple,
        double Step, double View, double Ui, double Present, int DrawCalls, int UiCommands, double Bytes, string Note);

    private static string? without;

    public static int Run(string[] args, TextWriter output)
    {
        bool quick = args.Contains("--quick");
        var sizes = new List<(int W, int H)> { (1280, 720), (1920, 1080) };
        string? shots = null;
        string? only = null;
        for (int i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == "--size")
            {
                var parts = args[i + 1].ToLowerInvariant().Split('x');
                if (parts.Length != 2 || !int.TryParse(parts[0], out int w) || !int.TryParse(parts[1], out int h) || w < 64 || h < 64)
                {
                    output.WriteLine($"real-levels: --size needs WIDTHxHEIGHT, not {args[i + 1]}");
                    return 2;
                }
                sizes = [(w, h)];
            }
            if (args[i] == "--screenshots") shots = args[i + 1];
            if (args[i] == "--only") only = args[i + 1];
            // to see what a part of the frame costs: the same frames without the 3D view or the HUD
            if (args[i] == "--without") without = args[i + 1];
        }
        if (!Window.DisplayAvailable())
        {
            output.WriteLine("real-levels: no display (DISPLAY and WAYLAND_DISPLAY are unset); run it under xvfb-run with a screen of 1920x1080");
            return 1;
        }
        var levels = new List<Level>();
        for (int mode = 0; mode <= 5; mode++)
            foreach (int level in new[] { 0, LastLevel })
                levels.Add(new Level($"mode {mode} level {level + 1}", mode, level, false));
        levels.Add(new Level("highway run", -1, 0, true));
        // the night road: lamps and headlights light the corners of what they reach
        levels.Add(new Level("highway night", -1, 0, true, Look: 1));
        if (only != null) levels = levels.Where(l => l.Name.Replace(" ", "").Contains(only.Replace(" ", ""), StringComparison.OrdinalIgnoreCase)).ToList();

        int frames = quick ? 90 : 300;
        output.WriteLine($"real levels, {frames} drawn frames each{(quick ? " (quick)" : "")}{(without != null ? $", without the {without}" : "")}; load averages {LoadAverage()}");
        var rows = new List<Row>();
        Log.EchoToConsole = false;
        foreach (var (w, h) in sizes)
        {
            if (!Window.Open(w, h, vsync: false, fullscreen: false))
            {
                output.WriteLine("real-levels: could not open a window");
                return 1;
            }
            Raylib.SetTargetFPS(0);
            try
            {
                int rw = Raylib.GetScreenWidth(), rh = Raylib.GetScreenHeight();
                output.WriteLine($"{rw}x{rh}, GL renderer {FrameTarget.RendererName()}");
                if (rw != w || rh != h) output.WriteLine($"  warning: asked for {w}x{h}, the display gave {rw}x{rh}; start Xvfb with a screen at least that large");
                using var fonts = new FontSet();
                UiSystem.TextMeasurer = fonts;
                var bare = new BareLoop(fonts);
                foreach (var level in levels)
                {
                    var row = RunLevel(level, rw, rh, frames, quick, fonts, bare, shots, output);
                    rows.Add(row);
                    output.WriteLine(Format(row));
                }
            }
            finally
            {
                EngineInput.Source = null;
                UiSystem.TextMeasurer = new HeadlessTextMeasurer();
                GameStatics.ResetForNewRun();
                Raylib.CloseWindow();
            }
        }
        output.WriteLine($"load averages at the end {LoadAverage()}");
        if (rows.Count == 0) return 1;
        var worst = rows.MaxBy(r => r.Multiple)!;
        var slowest = rows.MinBy(r => r.MedianFps)!;
        output.WriteLine($"slowest median: {slowest.Size} {slowest.Name} {slowest.MedianFps:F0} fps");
        output.WriteLine($"worst {worst.Multiple:F2}x empty, worst {rows.Max(r => r.Bytes):F0} B/frame");
        return 0;
    }

    private static string Format(Row r) =>
        $"  {r.Size,-9} {r.Name,-15} fps min {r.MinFps,4:F0} median {r.MedianFps,4:F0} | {r.Multiple,5:F2}x empty | " +
        $"step {r.Step,5:F2} 3D {r.View,5:F2} UI {r.Ui,5:F2} present {r.Present,5:F2} ms | {r.DrawCalls,3} draws {r.UiCommands,3} UI | {r.Bytes,6:F0} B/frame{r.Note}";

    private static Row RunLevel(Level level, int width, int height, int frames, bool quick, FontSet fonts, BareLoop bare, string? shots, TextWriter output)
    {
        GameStatics.ResetForNewRun();
        HighwaySettings.Reset();
        using var host = HeadlessHost.Create(seed: 17, rethrowExceptions: false);
        // as the game on a desktop: the touch controls put away until a press on one asks for them
        TouchInputSystem.StartPutAway = true;
        var input = new ScriptedInput().SetScreenSize(width, height);
        EngineInput.Source = input;
        Action? keepAlive = null;
        if (level.Highway)
        {
            MainMenuManager.isLevelBased = false;
            var look = HighwayLook.All[level.Look];
            host.Register(look.Name, scene => HighwayScene.Build(scene, look));
            host.LoadScene(look.Name);
            var traffic = SceneObject.FindObjectOfType<HighwayTraffic>()!;
            host.Engine.Scenes.ActiveScene.Add(new SceneObject("Cruise")).AddComponent<HighwayCruise>(c => c.Traffic = traffic);
            host.StepSeconds(quick ? 8f : 12f);
        }
        else
        {
            MainMenuManager.modeIndex = level.Mode;
            MainMenuManager.LevelNum = level.LevelIndex;
            PlayerSelection.selectedPlayerIndex = 0;
            host.Register(GamePlayScene.Name, GamePlayScene.Build);
            host.LoadScene(GamePlayScene.Name);
            keepAlive = KeepAlive();
            // the last level is played until its spawner has sent all it sends at once
            float seconds = level.LevelIndex == LastLevel ? (quick ? 25f : 45f) : (quick ? 10f : 15f);
            for (int i = 0; i < seconds * HeadlessHost.FramesPerSecond; i++)
            {
                keepAlive();
                host.StepFrames(1);
            }
        }
        var system = RenderSystem.Get();
        system.ScreenSize = new Vector2(width, height);
        using var renderer = new SceneRenderer();
        var painter = new UiPainter(fonts);
        var ui = new List<UiDrawCommand>();
        double stepMs = 0, viewMs = 0, uiMs = 0, presentMs = 0;
        long bytes = 0;
        var frameMs = new List<double>(frames);

        void Frame(bool timed)
        {
            keepAlive?.Invoke();
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.Engine.Step(HeadlessHost.FrameDelta);
            long t1 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            if (without == "3d") Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
            else renderer.Draw(system, width, height);
            long t2 = Stopwatch.GetTimestamp();
            ui.Clear();
            UiSystem.Collect(ui);
            if (without != "ui") painter.Paint(ui);
            long t3 = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            long t4 = Stopwatch.GetTimestamp();
            if (!timed) return;
            bytes += GC.GetAllocatedBytesForCurrentThread() - b0;
            stepMs += Ms(t1 - t0);
            viewMs += Ms(t2 - t1);
            uiMs += Ms(t3 - t2);
            presentMs += Ms(t4 - t3);
            frameMs.Add(Ms(t4 - t0));
        }

        // uploads, font sizes and the compiler first
        for (int i = 0; i < 60; i++) Frame(false);
        bare.Empty(10, null);
        bare.Draw(10, width, height, null);
        // the baselines are timed between the level's frames, a few after every ten, so a change
        // in the machine's load falls on all three alike
        var emptyMs = new List<double>();
        var bareMs = new List<double>();
        long hitsBefore = HitCount();
        for (int i = 0; i < frames; i++)
        {
            Frame(true);
            if (i % 10 != 9) continue;
            bare.Empty(4, emptyMs);
            bare.Draw(1, width, height, bareMs);
        }
        long hits = HitCount() - hitsBefore;
        double empty = Median(emptyMs);
        if (shots != null)
        {
            Directory.CreateDirectory(shots);
            Raylib.BeginDrawing();
            renderer.Draw(system, width, height);
            ui.Clear();
            UiSystem.Collect(ui);
            painter.Paint(ui);
            Window.SaveScreenshot(Path.Combine(shots, $"{level.Name.Replace(' ', '-')}-{width}x{height}.png"));
            Raylib.EndDrawing();
        }
        frameMs.Sort();
        double median = frameMs[frameMs.Count / 2];
        string note = $" | {renderer.LastTriangles} tris {renderer.LastInstances} inst | empty {empty:F2} ms, bare {Median(bareMs) / empty:F2}x";
        if (!level.Highway) note += $", {hits} hits";
        if (MainManager.Instance is { } mm && (mm.Outcome.IsOver || Time.TimeScale != 1f)) note += $" | warning: the level stopped during the run (completed {mm.Outcome.isCompleted}, failed {mm.Outcome.isFailed}, time scale {Time.TimeScale})";
        return new Row($"{width}x{height}", level.Name, 1000.0 / frameMs[^1], 1000.0 / median, median / empty,
            stepMs / frames, viewMs / frames, uiMs / frames, presentMs / frames, renderer.LastDrawCalls, ui.Count, (double)bytes / frames, note);
    }

    // every hit on the player passes through its forms' shared health
    private static long hitCounter;

    private static long HitCount() => hitCounter;

    private const float Deep = 1_000_000f;

    /// <summary>Tops the player's forms up whenever a hit landed, and the laser pool with them, so the level never ends.</summary>
    private static Action KeepAlive()
    {
        hitCounter = 0;
        // every form that shares the player's health: the objects the health keepers copy between
        var objects = new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
        foreach (var keeper in SceneObject.FindObjectsOfType<HealthManager>(includeInactive: true))
            foreach (var o in new[] { keeper.SceneObject, keeper.thirdPerson, keeper.bus, keeper.truck, keeper.car, keeper.jet })
                if (o != null) objects.Add(o);
        foreach (var d in SceneObject.FindObjectsOfType<DamageManager>(includeInactive: true))
            if (d.isPlayer) objects.Add(d.SceneObject);
        var forms = new List<(DamageManager? Receiver, IHasHealth[] Healths)>();
        foreach (var o in objects) forms.Add((o.GetComponent<DamageManager>(), o.GetComponents<IHasHealth>().ToArray()));
        // deep enough that no volley between two top-ups empties it; the bar still reads full
        foreach (var (receiver, healths) in forms)
        {
            foreach (var h in healths) h.MaxHealth = h.Health = Deep;
            if (receiver != null) receiver.HP = (int)Deep;
        }
        // a single heavy hit can take the robot under the offer's line between two top-ups; the
        // offer counts as made, so the level is never paused behind it
        foreach (var offer in SceneObject.FindObjectsOfType<SensitivityHandler>(includeInactive: true)) offer.isHealthGiven = true;
        var mm = MainManager.Instance;
        return () =>
        {
            if (mm != null) mm.Laser.carHealth = LaserPool.Full;
            bool hit = false;
            foreach (var (receiver, healths) in forms)
            {
                foreach (var h in healths)
                {
                    if (h.Health >= h.MaxHealth) continue;
                    hit = true;
                    h.Health = h.MaxHealth;
                }
                if (receiver != null && receiver.HP < (int)Deep)
                {
                    hit = true;
                    receiver.HP = (int)Deep;
                }
            }
            if (hit) hitCounter++;
        };
    }

    private static double Median(List<double> values)
    {
        if (values.Count == 0) return double.NaN;
        var v = values.ToArray();
        Array.Sort(v);
        return v[v.Length / 2];
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private static string LoadAverage() => File.ReadAllText("/proc/loadavg").Trim();

    /// <summary>The two baselines: a frame that only clears and presents, and a plain Raylib scene.</summary>
    private sealed class BareLoop(FontSet fonts)
    {
        private readonly Font font = fonts.For(24f);

        public void Empty(int count, List<double>? times)
        {
            for (int i = 0; i < count; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(150, 190, 230, 255));
                Raylib.EndDrawing();
                times?.Add(Ms(Stopwatch.GetTimestamp() - t0));
            }
        }

        public void Draw(int count, int width, int height, List<double>? times)
        {
            var camera = new Camera3D { Position = new Vector3(0, 18, -30), Target = new Vector3(0, 0, 30), Up = Vector3.UnitY, FovY = 60f, Projection = CameraProjection.Perspective };
            for (int i = 0; i < count; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(150, 190, 230, 255));
                Raylib.BeginMode3D(camera);
                Raylib.DrawPlane(new Vector3(0, 0, 60), new Vector2(400, 400), new Raylib_cs.Color(90, 140, 80, 255));
                for (int c = 0; c < 300; c++)
                    Raylib.DrawCube(new Vector3((c % 20 - 10) * 5f, 1.5f, c / 20 * 6f), 3f, 3f, 3f, new Raylib_cs.Color(200, 120 + c % 100, 90, 255));
                Raylib.EndMode3D();
                for (int p = 0; p < 10; p++)
                    Raylib.DrawRectangleRounded(new Rectangle(20 + p * (width - 40) / 10f, height - 110, (width - 40) / 10f - 10, 90), 0.3f, 6, new Raylib_cs.Color(30, 40, 60, 200));
                Raylib.DrawTextEx(font, "score 12500", new Vector2(30, 20), 24, 1, Raylib_cs.Color.White);
                Raylib.EndDrawing();
                times?.Add(Ms(Stopwatch.GetTimestamp() - t0));
            }
        }
    }
}
