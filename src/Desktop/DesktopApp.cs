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
        if (options.Inputs != null && KeptInputs.Load(options.Inputs, out var badInputs) == null)
        {
            Console.Error.WriteLine(badInputs);
            return 2;
        }
        if (options.Replay != null && options.Headless) return ReplayRun.Run(options);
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
        if (options.Replay != null) return RunReplay();
        // every window run is recorded as it goes, so any moment of it can be saved as a replay
        int seed = options.Seed ?? Environment.TickCount;
        var engine = CreateEngine(seed, out var failure);
        if (engine == null)
        {
            Console.Error.WriteLine(failure);
            return 1;
        }
        using (engine)
        {
            LogQuietly($"preference store: SQLite {engine.Preferences.SqliteVersion}");
            GameScenes.RegisterAll(engine.Scenes);
            var recorder = new Platform.Replay.ReplayRecorder(ReplaySession.HeaderFor(options, seed, engine, controlsPutAway: true, pointerCapture: !options.Autoplay, menuAttract: true), null);
            if (!Window.Open(options.Width, options.Height, vsync: true, options.Fullscreen))
            {
                Console.Error.WriteLine("RoboShift could not open a window: the display refused an OpenGL 3.3 context.");
                return 1;
            }
            try
            {
                return Loop(engine, null, recorder);
            }
            finally
            {
                Raylib.CloseWindow();
            }
        }
    }

    // a replay in the window: the recording's window size, its frames, and the digest at the end
    private int RunReplay()
    {
        using var session = ReplaySession.Open(options.Replay!, options.DataDir, out var failure);
        if (session == null)
        {
            Console.Error.WriteLine(failure);
            return 1;
        }
        if (options.ScreenshotAt is { } shots && shots.Frames.FirstOrDefault(f => f > session.File.FrameCount) is int beyond and > 0)
        {
            Console.Error.WriteLine($"cannot save frame {beyond}: the replay has {session.File.FrameCount} frames");
            return 1;
        }
        var size = session.FirstScreen;
        if (!Window.Open((int)size.X, (int)size.Y, vsync: true, fullscreen: false))
        {
            Console.Error.WriteLine("RoboShift could not open a window: the display refused an OpenGL 3.3 context.");
            return 1;
        }
        try
        {
            return Loop(session.Engine, session, null);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    // the run's replay, written when the game ends; the digest line is the one its replay will print
    private static bool SaveRecording(Platform.Replay.ReplayRecorder recorder, string path)
    {
        string digest = Game.Autoplay.RunDigest.Compute();
        try
        {
            recorder.Save(path, digest);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"could not save the replay to {path}: {e.Message}");
            return false;
        }
        Console.WriteLine($"state digest: {digest}");
        return true;
    }

    /// <summary>
    /// The run so far into the data folder's replays/, named by the date and the run (mode and
    /// level); the answer is what the player reads under the button.
    /// </summary>
    internal static string SaveToShelf(Platform.Replay.ReplayRecorder recorder, string dataDirectory, string runName)
    {
        string name = $"{DateTime.Now.ToString("yyyy-MM-dd_HH-mm-ss", System.Globalization.CultureInfo.InvariantCulture)}_{runName}.rsr";
        string path = Path.Combine(dataDirectory, ReplaysFolder, name);
        try
        {
            recorder.Save(path, Game.Autoplay.RunDigest.Compute());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            LogQuietly($"could not save the replay to {path}: {e.Message}");
            return "Could not save it";
        }
        LogQuietly($"replay saved to {path}");
        return "Replay saved";
    }

    /// <summary>The data folder's folder of saved replays.</summary>
    public const string ReplaysFolder = "replays";

    /// <summary>A line for the log file only: the console stays as quiet as the game is.</summary>
    private static void LogQuietly(string line)
    {
        bool echo = Log.EchoToConsole;
        Log.EchoToConsole = false;
        Log.Info(line);
        Log.EchoToConsole = echo;
    }

    private Engine? CreateEngine(int seed, out string? failure)
    {
        failure = null;
        try
        {
            return new Engine(new EngineOptions { DataDirectory = DataDirectoryLocator.Resolve(options.DataDir), Seed = seed });
        }
        catch (Exception e) when (e is DataDirectoryException or DataDirectoryInUseException or IOException or UnauthorizedAccessException)
        {
            failure = e is IOException or UnauthorizedAccessException ? $"cannot use the data folder: {e.Message}" : e.Message;
            return null;
        }
    }

    private bool autoplayReported;

    // the scripted player sees the window's size, decides its frame, and says once how the run went
    private void Autoplay(Game.Autoplay.IAutoplayer player, RaylibInputSource devices, float dt)
    {
        player.Keys.ScreenSize = devices.ScreenSize;
        player.BeforeFrame(dt);
        if (player.Result is not { } result || autoplayReported) return;
        autoplayReported = true;
        Console.WriteLine(result.Line);
        if (options.Report != null) File.WriteAllText(options.Report, AutoplayChoice.Json(result) + Environment.NewLine);
    }

    private int Loop(Engine engine, ReplaySession? replay, Platform.Replay.ReplayRecorder? recorder)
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
        if (recorder != null)
        {
            // the devices (or the autoplay's keys) are read once a frame by the recorder, and the game reads what it wrote down
            recorder.Devices = EngineInput.Source;
            EngineInput.Source = recorder;
        }
        // mouse look locks the real pointer; the game's own player has none to lock (a replay says which it had)
        Application.CanCapturePointer = player == null;
        // the menu left alone plays the game's own runs behind it (a replay says whether it did)
        Game.Scenes.Menu.AttractRun.Allowed = true;
        UiSystem.TextMeasurer = fonts;
        // a keyboard and a mouse: the touch controls wait until a press on one of them asks for them
        Platform.Kits.TouchInputKit.TouchInputSystem.StartPutAway = true;
        AudioSettings.Output = new RaylibAudioOutput();
        // the card takes a moment to start pulling; opened now, that passes while the scene is built
        AudioSystem.Ensure();
        Platform.Replay.ReplayShelf.Saver = recorder != null
            ? name => SaveToShelf(recorder, engine.DataDirectory, name)
            : _ => "Already a replay";
        var renderSystem = RenderSystem.Get();
        renderSystem.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        try
        {
            double sceneStart = started.Elapsed.TotalMilliseconds;
            if (replay != null) replay.Start();
            else
            {
                GameScenes.Choose(options);
                TestKills.Attach(engine, options.TestKills);
                engine.Scenes.LoadScene(GameScenes.Resolve(options.Scene)!);
            }
            double sceneBuilt = started.Elapsed.TotalMilliseconds;
            bool replayEnded = false;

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
                if (replay != null)
                {
                    if (!replay.StepNext())
                    {
                        replayEnded = true;
                        break;
                    }
                    // the window follows the recording's size, so the picture is laid out as it was
                    var recorded = replay.Screen;
                    if ((int)recorded.X != width || (int)recorded.Y != height) Raylib.SetWindowSize((int)recorded.X, (int)recorded.Y);
                }
                else
                {
                    float dt = Raylib.GetFrameTime();
                    if (player != null) Autoplay(player, devices, dt);
                    recorder?.BeginFrame(dt);
                    engine.Step(dt);
                    devices.Locked = Application.CanCapturePointer && engine.GetSystem<Platform.Input.InputSystem>()?.PointerCaptured == true;
                }
                // a "Save replay" pressed in this frame is carried out now that the frame is whole
                Platform.Replay.ReplayShelf.SaveIfAsked();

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
                bool last = options.Frames is int limit && frames >= limit
                            || replay != null && replay.Stepped >= replay.File.FrameCount;
                if (last && options.Screenshot != null && !Window.SaveScreenshot(options.Screenshot))
                {
                    Console.Error.WriteLine($"could not save the screenshot to {options.Screenshot}");
                    status = 1;
                }
                if (replay != null && options.ScreenshotAt is { } shots && shots.Wants(frames, replay.File.FrameCount))
                {
                    string shot = shots.PathFor(frames == replay.File.FrameCount && !shots.Frames.Contains(frames) ? ScreenshotFrames.End : frames);
                    if (!Window.SaveScreenshot(shot))
                    {
                        Console.Error.WriteLine($"could not save the screenshot to {shot}");
                        status = 1;
                    }
                }
                Raylib.EndDrawing();
                if (last && frames > WarmFrames)
                    LogQuietly($"frame rate: {(frames - WarmFrames) / timer.Elapsed.TotalSeconds:F1} fps over the last {frames - WarmFrames} frames at {width}x{height}, anti-aliasing {(target.Samples > 0 ? $"{target.Samples}x" : "off")}, " +
                               $"{(GC.GetAllocatedBytesForCurrentThread() - allocatedAtWarm) / (double)(frames - WarmFrames):F0} bytes allocated per frame");
                if (last)
                {
                    replayEnded = replay != null && replay.Stepped >= replay.File.FrameCount;
                    break;
                }
            }
            if (replay != null)
            {
                if (!replayEnded)
                {
                    Console.WriteLine($"replay: stopped at frame {replay.Stepped} of {replay.File.FrameCount}");
                    return status;
                }
                int end = ReplayRun.Finish(replay);
                return status != 0 ? status : end;
            }
            if (recorder != null && options.Record != null) status = SaveRecording(recorder, options.Record) ? status : 1;
            return status;
        }
        finally
        {
            Platform.Replay.ReplayShelf.Reset();
            // the font goes with the window; nothing may measure with it afterwards
            EngineInput.Source = null;
            UiSystem.TextMeasurer = new HeadlessTextMeasurer();
        }
    }
}
