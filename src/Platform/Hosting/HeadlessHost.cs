using RoboShift.Platform.Core;

namespace RoboShift.Platform.Hosting;

/// <summary>
/// Runs the engine without a window, for tests and benchmarks: a temporary data directory, a
/// fixed seed, and frames of exactly 1/60 s in both real and game time, so every run is the same.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const int FramesPerSecond = 60;
    public const float FrameDelta = 1f / FramesPerSecond;

    private readonly bool ownsDirectory;

    private HeadlessHost(Engine engine, string dataDirectory, bool ownsDirectory)
    {
        Engine = engine;
        DataDirectory = dataDirectory;
        this.ownsDirectory = ownsDirectory;
    }

    /// <summary>
    /// Makes an engine. Without a data directory a fresh temporary one is made and deleted on
    /// dispose; pass one to reopen the same store in a later host.
    /// </summary>
    public static HeadlessHost Create(int seed = 1, string? dataDirectory = null, bool rethrowExceptions = true)
    {
        bool owns = dataDirectory == null;
        dataDirectory ??= Path.Combine(Path.GetTempPath(), "roboshift-test-" + Guid.NewGuid().ToString("N"));
        var engine = new Engine(new EngineOptions
        {
            DataDirectory = dataDirectory,
            Seed = seed,
            RethrowExceptions = rethrowExceptions,
        });
        return new HeadlessHost(engine, dataDirectory, owns);
    }

    public Engine Engine { get; }

    public string DataDirectory { get; }

    public HeadlessHost Register(string name, Action<Scene> build)
    {
        Engine.Scenes.Register(name, build);
        return this;
    }

    /// <summary>Loads a scene at once; its objects have woken when this returns.</summary>
    public Scene LoadScene(string name)
    {
        Engine.Scenes.LoadScene(name);
        return Engine.Scenes.ActiveScene;
    }

    public void StepFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Engine.Step(FrameDelta);
    }

    /// <summary>Steps whole frames covering <paramref name="seconds"/> of real time.</summary>
    public void StepSeconds(float seconds) => StepFrames((int)Math.Round(seconds * FramesPerSecond));

    /// <summary>Steps until the condition holds; returns false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Engine.Step(FrameDelta);
        }
        return condition();
    }

    public void Dispose()
    {
        Engine.Dispose();
        if (!ownsDirectory) return;
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
            // a file still held open elsewhere leaves the temporary folder behind; nothing is lost
        }
    }
}
