using RoboShift.Game.Autoplay;
using RoboShift.Platform.Core;
using EngineInput = RoboShift.Platform.Input.Input;
using RoboShift.Platform.Replay;
using RoboShift.Platform.Persistence;

namespace RoboShift.Desktop;

/// <summary>
/// A run with no window: the game's own player plays the chosen level or highway run frame after
/// frame as fast as the machine goes, and the run ends with one line saying how it went. Unless a
/// data folder is named, it plays on a fresh store of its own, so a player's coins and progress
/// are not touched and many runs can go side by side.
/// </summary>
internal static class HeadlessRun
{
    /// <summary>Frames a recording goes on for after the run has ended.</summary>
    public const int AfterTheEnd = 120;

    public static int Run(DesktopOptions options)
    {
        // the one line is the whole answer: the game's own log goes to its file only
        Log.EchoToConsole = false;
        bool ownFolder = options.DataDir == null;
        string folder = options.DataDir ?? Path.Combine(Path.GetTempPath(), "roboshift-headless-" + Guid.NewGuid().ToString("N"));
        Engine engine;
        // a recorded run must know its seed to be played again, so one is drawn here when none is given
        int seed = options.Seed ?? Environment.TickCount;
        try
        {
            engine = new Engine(new EngineOptions
            {
                DataDirectory = ownFolder ? folder : DataDirectoryLocator.Resolve(folder),
                Seed = seed,
            });
        }
        catch (Exception e) when (e is DataDirectoryException or DataDirectoryInUseException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(e is IOException or UnauthorizedAccessException ? $"cannot use the data folder: {e.Message}" : e.Message);
            return 1;
        }
        AutoplayResult result;
        IAutoplayer? played = null;
        string? digest = null;
        try
        {
            using (engine)
            {
                Log.Info($"preference store: SQLite {engine.Preferences.SqliteVersion}");
                GameScenes.RegisterAll(engine.Scenes);
                var recorder = options.Record == null ? null : new ReplayRecorder(ReplaySession.HeaderFor(options, seed, engine, controlsPutAway: false, pointerCapture: false), null);
                // a recorded run measures text as the window draws it, so it plays back alike in one
                using var fonts = recorder != null ? new UI.FontSet(metricsOnly: true) : null;
                if (fonts != null) Platform.UI.UiSystem.TextMeasurer = fonts;
                GameScenes.Choose(options);
                var player = played = AutoplayChoice.For(options);
                engine.Scenes.LoadScene(GameScenes.Resolve(options.Scene)!);
                try
                {
                    result = AutoplayRun.Play(player, dt =>
                    {
                        // a signal to stop ends the run between two frames; the store closes as at Quit
                        if (Application.QuitRequested) throw new OperationCanceledException();
                        if (recorder != null)
                        {
                            // the player's keys pass through the recorder, which writes down what the frame reads
                            if (EngineInput.Source != recorder)
                            {
                                recorder.Devices = EngineInput.Source;
                                EngineInput.Source = recorder;
                            }
                            recorder.BeginFrame(dt);
                        }
                        engine.Step(dt);
                    }, options.Frames is int frames ? frames / (float)AutoplayRun.FramesPerSecond : AutoplayChoice.MaxSeconds);
                    if (recorder != null && player.Result != null)
                    {
                        // the end stays on screen a moment in the recording, so its replay shows the result window
                        EngineInput.Source = recorder;
                        for (int i = 0; i < AfterTheEnd; i++)
                        {
                            if (Application.QuitRequested) throw new OperationCanceledException();
                            recorder.BeginFrame(1f / AutoplayRun.FramesPerSecond);
                            engine.Step(1f / AutoplayRun.FramesPerSecond);
                        }
                    }
                    if (options.Record != null || options.Replay != null) digest = RunDigest.Compute();
                    if (recorder != null) recorder.Save(options.Record!, digest!);
                }
                catch (OperationCanceledException)
                {
                    Console.WriteLine("autoplay: stopped by a signal before the run ended");
                    return 0;
                }
            }
        }
        finally
        {
            if (ownFolder) TryDelete(folder);
        }
        if (played is KeptInputs kept)
        {
            Console.WriteLine($"inputs: played to the end at {result.Seconds.ToString("F1", System.Globalization.CultureInfo.InvariantCulture)} s");
            foreach (var (name, frame) in kept.Shots) Console.WriteLine($"shot {name} {frame}");
        }
        else Console.WriteLine(result.Line);
        if (digest != null) Console.WriteLine($"state digest: {digest}");
        if (options.Report != null) File.WriteAllText(options.Report, AutoplayChoice.Json(result) + Environment.NewLine);
        return 0;
    }

    internal static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // a file still held open leaves the temporary folder behind; nothing is lost
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
