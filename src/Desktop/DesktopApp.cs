using System.Numerics;
using Raylib_cs;
using RoboShift.Desktop.Audio;
using RoboShift.Desktop.Input;
using RoboShift.Desktop.Rendering;
using RoboShift.Desktop.UI;
using RoboShift.Platform.Core;
using RoboShift.Platform.Audio;
using RoboShift.Platform.Persistence;
using RoboShift.Platform.Rendering;
using RoboShift.Platform.UI;
using EngineInput = RoboShift.Platform.Input.Input;

namespace RoboShift.Desktop;

/// <summary>The running game: the engine stepped once per frame and drawn into the window.</summary>
internal sealed class DesktopApp
{
    private readonly DesktopOptions options;
    private readonly System.Diagnostics.Stopwatch started = new();

    public DesktopApp(DesktopOptions options) => this.options = options;

    /// <summary>Runs until the window closes or the frame limit is reached; returns the exit code.</summary>
    public int Run()
    {
        started.Start();
        // the fonts are rasterised on another core while the window opens
        FontSet.PrepareEarly();
        StartupWarmup.Begin(typeof(Engine).Assembly, typeof(Game.Scenes.Menu.MenuScene).Assembly, typeof(Jitter2.World).Assembly);
        // a wrong scene name is a mistake on the command line: refused before anything is made;
        // "--scene mainmenu" is the menu too: nobody should have to remember the capitals
        if (GameScenes.Resolve(options.Scene) == null)
        {
            Console.Error.WriteLine($"unknown scene {options.Scene}; the scenes are: {string.Join(", ", GameScenes.All.Select(s => s.Name))}");
            return 2;
        }
        if (options.Replay != null) return ReplayRun.Run(options);
        if (options.Headless) return HeadlessRun.Run(options);
        // the window library crashes instead of failing when it cannot start: ask first
        if (DisplayProbe.Problem() is { } noWindow)
        {
            Console.Error.WriteLine(noWindow);
            return 1;
        }
        // a screenshot that could not be saved would only be found out after all the frames
        if (options.Screenshot != null && Window.ScreenshotFolderProblem(options.Screenshot) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        var engine = CreateEngine(out var failure);
        if (engine == null)
        {
            Console.Error.WriteLine(failure);
            return 1;
        }
        using (engine)
        {
            LogQuietly($"preference store: SQLite {engine.Preferences.SqliteVersion}");
            GameScenes.RegisterAll(engine.Scenes);
            if (!Window.Open(options.Width, options.Height, vsync: true, options.Fullscreen))
            {
                Console.Error.WriteLine("RoboShift could not open a window: the display refused an OpenGL 3.3 context.");
                return 1;
            }
            try
            {
                return Loop(engine);
            }
            finally
            {
                Raylib.CloseWindow();
            }
        }
    }

    /// <summary>A line for the log file only: the console stays as quiet as the game is.</summary>
    private static void LogQuietly(string line)
    {
        bool echo = Log.EchoToConsole;
        Log.EchoToConsole = false;
        Log.Info(line);
        Log.EchoToConsole = echo;
    }

    private Engine? CreateEngine(out string? failure)
    {
        failure = null;
        try
        {
            var opts = new EngineOptions { DataDirectory = DataDirectoryLocator.Resolve(options.DataDir) };
            if (options.Seed is int seed) opts = new EngineOptions { DataDirectory = opts.DataDirectory, Seed = seed };
            return new Engine(opts);
        }
        catch (Exception e) when (e is DataDirectoryException or DataDirectoryInUseException or IOException or UnauthorizedAccessException)
        {
            failure = e is IOException or UnauthorizedAccessException ? $"cannot use the data folder: {e.Message}" : e.Message;
            return null;
        }
    }

    private bool autoplayReported;

    // the scripted player sees the window's size, decides its frame, and says once how the run went
    private void Autoplay(Game.Autoplay.IAutoplayer player, RaylibInputSource devices)
    {
        player.Keys.ScreenSize = devices.ScreenSize;
        player.BeforeFrame(Raylib.GetFrameTime());
        if (player.Result is not { } result || autoplayReported) return;
        autoplayReported = true;
        Console.WriteLine(result.Line);
        if (options.Report != null) File.WriteAllText(options.Report, AutoplayChoice.Json(result) + Environment.NewLine);
    }

    private int Loop(Engine engine)
    {
        Raylib.SetTargetFPS(options.Fps);
        double windowOpen = started.Elapsed.TotalMilliseconds;
        using var fonts = new FontSet();
        double fontsReady = started.Elapsed.TotalMilliseconds;
        using var renderer = new SceneRenderer();
        using var target = new FrameTarget();
        string rendererName = FrameTarget.RendererName();
        int automaticSamples = FrameTarget.AutomaticSamples(rendererName);
        LogQuietly($"graphics: {rendererName}; automatic anti-aliasing {(automaticSamples > 0 ? $"{automaticSamples}x" : "off")}");
        if (options.AntiAliasing is int asked) Application.AntiAliasing = asked;
        var painter = new UiPainter(fonts);
        var commands = new List<UiDrawCommand>();
        // devices before the first scene wakes, so its first frame already reads the pointer,
        // lays text out with the real font and starts its music on the sound card
        using var devices = new RaylibInputSource();
        // an autoplay run in the window is watched: the game's own player has the controls
        var player = options.Autoplay ? AutoplayChoice.For(options) : null;
        EngineInput.Source = player != null ? player.Keys : devices;
        // mouse look locks the real pointer; the game's own player has none to lock
        Application.CanCapturePointer = player == null;
        UiSystem.TextMeasurer = fonts;
        // a keyboard and a mouse: the touch controls wait until a press on one of them asks for them
        Platform.Kits.TouchInputKit.TouchInputSystem.StartPutAway = true;
        AudioSettings.Output = new RaylibAudioOutput();
        var renderSystem = RenderSystem.Get();
        renderSystem.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        try
        {
            GameScenes.Choose(options);
            TestKills.Attach(engine, options.TestKills);
            double sceneStart = started.Elapsed.TotalMilliseconds;
            engine.Scenes.LoadScene(GameScenes.Resolve(options.Scene)!);
            double sceneBuilt = started.Elapsed.TotalMilliseconds;

            int frames = 0;
            int status = 0;
            // the frame rate of a run with a frame limit, past the first frames that load and warm up
            const int WarmFrames = 30;
            var timer = new System.Diagnostics.Stopwatch();
            long allocatedAtWarm = 0;
            var requests = new AppRequests(options.Fullscreen, startedWithVsync: true);
            while (!Raylib.WindowShouldClose())
            {
                if (!requests.BeforeFrame()) break;
                Application.HasFocus = Raylib.IsWindowFocused();
                int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
                renderSystem.ScreenSize = new Vector2(width, height);
                if (player != null) Autoplay(player, devices);
                engine.Step(Raylib.GetFrameTime());
                devices.Locked = Application.CanCapturePointer && engine.GetSystem<Platform.Input.InputSystem>()?.PointerCaptured == true;

                Raylib.BeginDrawing();
                int samples = Application.AntiAliasing < 0 ? automaticSamples : Application.AntiAliasing;
                target.Begin(samples, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                Application.AntiAliasingInEffect = target.Samples;
                renderer.Draw(RenderSystem.Find(), width, height);
                commands.Clear();
                UiSystem.Collect(commands);
                painter.Paint(commands);
                AppRequests.DrawOverlay(height);
                target.Resolve();
                frames++;
                if (frames == 1)
                    LogQuietly($"start: window open at {windowOpen:F0} ms, fonts {fontsReady - windowOpen:F0} ms, scene {sceneBuilt - sceneStart:F0} ms, first frame shown at {started.Elapsed.TotalMilliseconds:F0} ms");
                if (frames == WarmFrames)
                {
                    timer.Start();
                    allocatedAtWarm = GC.GetAllocatedBytesForCurrentThread();
                }
                bool last = options.Frames is int limit && frames >= limit;
                if (last && options.Screenshot != null && !Window.SaveScreenshot(options.Screenshot))
                {
                    Console.Error.WriteLine($"could not save the screenshot to {options.Screenshot}");
                    status = 1;
                }
                Raylib.EndDrawing();
                if (last && frames > WarmFrames)
                    LogQuietly($"frame rate: {(frames - WarmFrames) / timer.Elapsed.TotalSeconds:F1} fps over the last {frames - WarmFrames} frames at {width}x{height}, anti-aliasing {(target.Samples > 0 ? $"{target.Samples}x" : "off")}, " +
                               $"{(GC.GetAllocatedBytesForCurrentThread() - allocatedAtWarm) / (double)(frames - WarmFrames):F0} bytes allocated per frame");
                if (last) break;
            }
            return status;
        }
        finally
        {
            // the font goes with the window; nothing may measure with it afterwards
            EngineInput.Source = null;
            UiSystem.TextMeasurer = new HeadlessTextMeasurer();
        }
    }
}
