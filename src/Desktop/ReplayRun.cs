using RoboShift.Game.Autoplay;
using RoboShift.Platform.Core;
using EngineInput = RoboShift.Platform.Input.Input;
using RoboShift.Platform.Replay;

namespace RoboShift.Desktop;

/// <summary>
/// Plays a recorded run back with no window: a fresh store holding what the recording started
/// with, the same start and seed, and every frame stepped by its recorded step with its recorded
/// input in place of the devices. It ends with the state digest, which a faithful replay shares
/// with the recording.
/// </summary>
internal static class ReplayRun
{
    /// <summary>Exit code of a replay that played to the end but did not end where the recording did.</summary>
    public const int DifferentEnd = 3;

    public static int Run(DesktopOptions options)
    {
        Log.EchoToConsole = false;
        var file = ReplayFormat.Load(options.Replay!, GameVersion.Current, out var problem);
        if (file == null)
        {
            Console.Error.WriteLine($"replay refused: {problem}");
            return 1;
        }
        var h = file.Header;
        if (GameScenes.Resolve(h.Scene) == null)
        {
            Console.Error.WriteLine($"replay refused: it starts in a scene this game does not have ({h.Scene})");
            return 1;
        }
        bool ownFolder = options.DataDir == null;
        string folder = options.DataDir ?? Path.Combine(Path.GetTempPath(), "roboshift-replay-" + Guid.NewGuid().ToString("N"));
        Engine engine;
        try
        {
            engine = new Engine(new EngineOptions
            {
                DataDirectory = ownFolder ? folder : DataDirectoryLocator.Resolve(folder),
                Seed = h.Seed,
            });
        }
        catch (Exception e) when (e is Platform.Persistence.DataDirectoryException or Platform.Persistence.DataDirectoryInUseException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(e is IOException or UnauthorizedAccessException ? $"cannot use the data folder: {e.Message}" : e.Message);
            return 1;
        }
        string digest;
        try
        {
            using (engine)
            {
                // the store starts as the recording's did
                using (engine.Preferences.Change())
                {
                    foreach (var v in h.Store)
                    {
                        if (v.Text != null) engine.Preferences.SetString(v.Key, v.Text);
                        else engine.Preferences.SetInt(v.Key, v.Int);
                    }
                }
                GameScenes.RegisterAll(engine.Scenes);
                if (h.HighwayLevel != null || h.HighwayFree != null) GameScenes.ChooseHighway(h.HighwayLevel, h.HighwayFree, h.Robot);
                else GameScenes.ChooseLevel(h.Mode, h.Level, h.Robot);
                if (h.TestKills > 0) TestKills.Attach(engine, h.TestKills);
                engine.Scenes.LoadScene(GameScenes.Resolve(h.Scene)!);
                var frames = file.Frames();
                var devices = EngineInput.Source;
                EngineInput.Source = frames.Input;
                try
                {
                    while (frames.Next())
                    {
                        if (Application.QuitRequested)
                        {
                            Console.WriteLine("replay: stopped by a signal before the end");
                            return 0;
                        }
                        engine.Step(frames.Dt);
                    }
                }
                finally
                {
                    EngineInput.Source = devices;
                }
                digest = RunDigest.Compute();
            }
        }
        finally
        {
            if (ownFolder) HeadlessRun.TryDelete(folder);
        }
        Console.WriteLine($"state digest: {digest}");
        if (digest != file.RecordedDigest)
        {
            Console.Error.WriteLine($"replay: the run ended elsewhere than the recording did (its digest was {file.RecordedDigest})");
            return DifferentEnd;
        }
        return 0;
    }
}
