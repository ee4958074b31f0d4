using RoboShift.Game.Autoplay;
using RoboShift.Platform.Core;
using RoboShift.Platform.Persistence;
using RoboShift.Platform.Rendering;
using RoboShift.Platform.Replay;
using EngineInput = RoboShift.Platform.Input.Input;

namespace RoboShift.Desktop;

/// <summary>
/// A recorded run made ready to play again, with or without a window: a fresh store holding what
/// the recording started with (a player's own store is never touched), the same start and seed,
/// and then every frame stepped by its recorded step with its recorded input in place of the
/// devices.
/// </summary>
internal sealed class ReplaySession : IDisposable
{
    private readonly string folder;
    private readonly bool ownFolder;
    private ReplayReader? frames;

    private ReplaySession(ReplayFile file, Engine engine, string folder, bool ownFolder)
    {
        File = file;
        Engine = engine;
        this.folder = folder;
        this.ownFolder = ownFolder;
    }

    public ReplayFile File { get; }
    public Engine Engine { get; }

    /// <summary>Frames stepped so far.</summary>
    public int Stepped => frames?.Count ?? 0;

    /// <summary>The window size the recording started at.</summary>
    public System.Numerics.Vector2 FirstScreen
    {
        get
        {
            var peek = File.Frames();
            return peek.Next() ? peek.Input.Screen : Platform.Input.InputSystem.DefaultScreenSize;
        }
    }

    /// <summary>
    /// Reads the replay and makes its engine; null with the message and exit code when the file
    /// cannot be played or the data folder cannot be used.
    /// </summary>
    public static ReplaySession? Open(string path, string? dataDir, out string? failure)
    {
        var file = ReplayFormat.Load(path, GameVersion.Current, out var problem);
        if (file == null)
        {
            failure = $"replay refused: {problem}";
            return null;
        }
        if (GameScenes.Resolve(file.Header.Scene) == null)
        {
            failure = $"replay refused: it starts in a scene this game does not have ({file.Header.Scene})";
            return null;
        }
        // the ads behave as they did while the run was recorded, whatever this shell has set
        foreach (var name in PlayEnvironment().ToList()) System.Environment.SetEnvironmentVariable(name, null);
        foreach (var v in file.Header.Environment ?? []) System.Environment.SetEnvironmentVariable(v.Key, v.Text);
        Platform.Kits.Ads.AdService.DefaultSettings = Platform.Kits.Ads.AdSettings.FromEnvironment();
        bool ownFolder = dataDir == null;
        string folder = dataDir ?? Path.Combine(Path.GetTempPath(), "roboshift-replay-" + Guid.NewGuid().ToString("N"));
        try
        {
            var engine = new Engine(new EngineOptions
            {
                DataDirectory = ownFolder ? folder : DataDirectoryLocator.Resolve(folder),
                Seed = file.Header.Seed,
            });
            failure = null;
            return new ReplaySession(file, engine, folder, ownFolder);
        }
        catch (Exception e) when (e is DataDirectoryException or DataDirectoryInUseException or IOException or UnauthorizedAccessException)
        {
            if (ownFolder) HeadlessRun.TryDelete(folder);
            failure = e is IOException or UnauthorizedAccessException ? $"cannot use the data folder: {e.Message}" : e.Message;
            return null;
        }
    }

    /// <summary>Puts the store and the menu's choices as the recording had them and loads the first scene.</summary>
    public void Start()
    {
        var h = File.Header;
        using (Engine.Preferences.Change())
        {
            foreach (var v in h.Store)
            {
                if (v.Text != null) Engine.Preferences.SetString(v.Key, v.Text);
                else Engine.Preferences.SetInt(v.Key, v.Int);
            }
        }
        GameScenes.RegisterAll(Engine.Scenes);
        if (h.HighwayLevel != null || h.HighwayFree != null) GameScenes.ChooseHighway(h.HighwayLevel, h.HighwayFree, h.Robot);
        else GameScenes.ChooseLevel(h.Mode, h.Level, h.Robot);
        Platform.Kits.TouchInputKit.TouchInputSystem.StartPutAway = h.ControlsPutAway;
        Application.CanCapturePointer = h.PointerCapture;
        Game.Scenes.Menu.AttractRun.Allowed = h.MenuAttract;
        if (h.TestKills > 0) TestKills.Attach(Engine, h.TestKills);
        frames = File.Frames();
        EngineInput.Source = frames.Input;
        Engine.Scenes.LoadScene(GameScenes.Resolve(h.Scene)!);
    }

    /// <summary>Steps the next recorded frame; false once the recording has none left.</summary>
    public bool StepNext()
    {
        if (frames == null || !frames.Next()) return false;
        var input = frames.Input;
        // what the window told the game that is not a device: the focus, and the size the cameras draw at
        Application.HasFocus = input.Focused;
        if (RenderSystem.Find() is { } render) render.ScreenSize = input.Screen;
        Engine.Step(frames.Dt);
        return true;
    }

    /// <summary>The window size of the frame just stepped.</summary>
    public System.Numerics.Vector2 Screen => frames?.Input.Screen ?? FirstScreen;

    public string Digest() => RunDigest.Compute();

    /// <summary>
    /// What a recording of the run the command line starts writes first: where and how it starts,
    /// and the store as the run finds it (settings and progress both change how it plays). Taken
    /// before the command line's choice is handed to the scene, as a replay hands it over again.
    /// </summary>
    public static ReplayHeader HeaderFor(DesktopOptions options, int seed, Engine engine, bool controlsPutAway, bool pointerCapture, bool menuAttract = false) =>
        new(GameVersion.Current, GameScenes.Resolve(options.Scene)!, options.Mode, options.Level, options.Robot, seed,
            options.HighwayLevel, options.HighwayFree, options.TestKills,
            engine.Preferences.AllValues().Select(v => new StoredValue(v.Key, v.Int, v.Text)).ToList(), controlsPutAway,
            PlayEnvironment().Select(n => new StoredValue(n, 0, System.Environment.GetEnvironmentVariable(n))).ToList(), pointerCapture, menuAttract);

    // the environment variables that change how a run plays: the ad stand-in's fill and timings
    private static IEnumerable<string> PlayEnvironment() =>
        System.Environment.GetEnvironmentVariables().Keys.Cast<string>()
            .Where(n => n.StartsWith("ROBOSHIFT_AD_", StringComparison.Ordinal)).Order(StringComparer.Ordinal);

    public void Dispose()
    {
        if (EngineInput.Source == frames?.Input) EngineInput.Source = null;
        Engine.Dispose();
        if (ownFolder) HeadlessRun.TryDelete(folder);
    }
}
