namespace RoboShift.Platform.Core;

/// <summary>
/// The scene registry (name and build index) and the loading of scenes, at once or over several
/// frames. Loading replaces the active scene: every object not kept across loads is destroyed.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine engine;
    private readonly List<(string Name, Action<Scene> Build)> registry = new();
    private string? pendingLoad;
    private SceneLoadOperation? asyncLoad;

    /// <summary>How many frames a background load spreads its progress over.</summary>
    public int AsyncLoadFrames { get; set; } = 8;

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
        KeptScene = new Scene("KeptAcrossLoads", -1) { IsLive = true };
        ActiveScene = new Scene("Empty", -1) { IsLive = true };
    }

    /// <summary>The scene new objects go into.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the objects kept across scene loads.</summary>
    public Scene KeptScene { get; }

    internal IEnumerable<Scene> LiveScenes
    {
        get
        {
            yield return ActiveScene;
            yield return KeptScene;
        }
    }

    /// <summary>Raised after a scene has been built and its objects have woken.</summary>
    public event Action<Scene>? SceneLoaded;

    public int SceneCount => registry.Count;

    public bool IsLoading => pendingLoad != null || asyncLoad != null;

    /// <summary>Adds a scene builder; its build index is its place in the order of registration.</summary>
    public int Register(string name, Action<Scene> build)
    {
        int existing = IndexOf(name);
        if (existing >= 0)
        {
            registry[existing] = (name, build);
            return existing;
        }
        registry.Add((name, build));
        return registry.Count - 1;
    }

    public int IndexOf(string name) => registry.FindIndex(r => r.Name == name);

    public string NameOf(int buildIndex) =>
        buildIndex >= 0 && buildIndex < registry.Count ? registry[buildIndex].Name : throw new ArgumentOutOfRangeException(nameof(buildIndex));

    public bool Has(string name) => IndexOf(name) >= 0;

    /// <summary>
    /// Loads a scene. Called during a frame, the switch happens at the end of that frame, so the
    /// caller finishes its step in the old scene; called between frames, it happens at once.
    /// </summary>
    public void LoadScene(string name)
    {
        if (!Has(name))
        {
            Log.Error($"scene {name} is not registered");
            return;
        }
        if (engine.InFrame) pendingLoad = name;
        else Switch(name);
    }

    public void LoadScene(int buildIndex) => LoadScene(NameOf(buildIndex));

    /// <summary>Loads a scene over several frames; the operation's progress climbs to 1 when it is in place.</summary>
    public SceneLoadOperation? LoadSceneAsync(string name)
    {
        if (!Has(name))
        {
            Log.Error($"scene {name} is not registered");
            return null;
        }
        asyncLoad = new SceneLoadOperation(name, AsyncLoadFrames);
        return asyncLoad;
    }

    public SceneLoadOperation? LoadSceneAsync(int buildIndex) => LoadSceneAsync(NameOf(buildIndex));

    /// <summary>End of frame: carry out a pending load and move background loads on.</summary>
    internal void EndOfFrame()
    {
        if (pendingLoad != null)
        {
            var name = pendingLoad;
            pendingLoad = null;
            asyncLoad = null;
            Switch(name);
            return;
        }
        var op = asyncLoad;
        if (op == null) return;
        op.FramesElapsed++;
        float p = (float)op.FramesElapsed / op.TotalFrames;
        if (p < 1f || !op.AllowSceneActivation)
        {
            op.Progress = MathF.Min(p, 0.9f);
            return;
        }
        asyncLoad = null;
        Switch(op.SceneName);
        op.Complete();
    }

    private void Switch(string name)
    {
        int index = IndexOf(name);
        var old = ActiveScene;
        old.DestroyAll();
        engine.OnSceneUnloaded(old);
        var scene = new Scene(name, index);
        ActiveScene = scene;
        try
        {
            registry[index].Build(scene);
        }
        catch (Exception e)
        {
            engine.Report(null, e);
        }
        engine.Clock.LevelLoadTime = engine.Clock.GameTime;
        scene.WakeAll();
        SceneLoaded?.Invoke(scene);
    }
}
