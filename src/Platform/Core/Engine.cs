using System.Reflection;
using RoboShift.Platform.Persistence;

namespace RoboShift.Platform.Core;

/// <summary>
/// The running engine: clocks, scenes, the objects in them, timed sequences, delayed calls, the
/// preference store, the random source and the subsystems. One frame is one call of
/// <see cref="Step"/>. Everything runs on the thread that steps it.
/// </summary>
public sealed class Engine : IDisposable
{
    private static Engine? current;

    private readonly BehaviourList updates = new(FrameHook.Update);
    private readonly BehaviourList lateUpdates = new(FrameHook.LateUpdate);
    private readonly BehaviourList fixedUpdates = new(FrameHook.FixedUpdate);
    private readonly List<Behaviour> pendingStart = new();
    private readonly List<EngineSystem> systems = new();
    private double fixedAccumulator;
    private bool disposed;
    private readonly string? logPath;
    private readonly DataDirectoryLock directoryLock;

    /// <summary>The engine the game's components talk to.</summary>
    public static Engine Current => current ?? throw new InvalidOperationException("no engine is running");

    internal static Engine? CurrentOrNull => current;

    public Engine(EngineOptions options)
    {
        Options = options;
        // one running game per data directory: a second copy stops here, before it writes a
        // byte there, and a folder that cannot be used fails before this engine replaces the current one
        directoryLock = DataDirectoryLock.Acquire(options.DataDirectory);
        try
        {
            Persistence.DataDirectory.Ensure(options.DataDirectory);
            if (options.LogToFile)
            {
                logPath = Path.Combine(options.DataDirectory, "roboshift.log");
                Log.OpenFile(logPath);
            }
            // open the store before taking over, so a store that cannot be opened leaves no half-made
            // engine behind; a damaged store is reported in this engine's log
            Preferences = PreferenceStore.Open(options.DataDirectory);
        }
        catch
        {
            directoryLock.Dispose();
            throw;
        }
        current?.Dispose();
        current = this;
        Clock = new GameClock();
        Random = new GameRandom(options.Seed);
        Scenes = new SceneManager(this);
        Registry = new ObjectRegistry(Scenes);
        Sequences = new SequenceRunner(Clock);
        DelayedCalls = new DelayedCallScheduler(Clock);
        Destroyer = new Destroyer(Clock);
    }

    public EngineOptions Options { get; }
    public GameClock Clock { get; }
    public GameRandom Random { get; }
    public SceneManager Scenes { get; }
    public PreferenceStore Preferences { get; }
    public string DataDirectory => Options.DataDirectory;

    internal ObjectRegistry Registry { get; }
    internal SequenceRunner Sequences { get; }
    internal DelayedCallScheduler DelayedCalls { get; }
    internal Destroyer Destroyer { get; }

    internal bool RethrowExceptions => Options.RethrowExceptions;

    /// <summary>True while a frame is being stepped.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Objects currently active in the world.</summary>
    public int ActiveObjectCount => Registry.Count;

    public int RunningSequenceCount => Sequences.Count;

    public int PendingDelayedCallCount => DelayedCalls.Count;

    // ---- subsystems ----

    public T AddSystem<T>(T system) where T : EngineSystem
    {
        systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in systems) if (s is T t) return t;
        return null;
    }

    // ---- one frame ----

    /// <summary>Advances the world by one frame of <paramref name="realDelta"/> real seconds.</summary>
    public void Step(float realDelta)
    {
        if (disposed) throw new ObjectDisposedException(nameof(Engine));
        current = this;
        InFrame = true;
        try
        {
            Clock.BeginFrame(realDelta);
            // by index: a hook (a click listener run by the UI, a contact call from physics) may add the first system of a kind
            for (int i = 0; i < systems.Count; i++) systems[i].BeginFrame();
            RunStarts();

            fixedAccumulator += Clock.DeltaTime;
            int steps = 0;
            // a little slack so a 0.02 s frame always takes exactly one step
            while (fixedAccumulator >= GameClock.FixedStep - 1e-7 && steps < 10)
            {
                fixedAccumulator -= GameClock.FixedStep;
                steps++;
                Clock.InFixedStep = true;
                Clock.AdvanceFixed();
                fixedUpdates.Run(this);
                for (int i = 0; i < systems.Count; i++) systems[i].FixedStep(GameClock.FixedStep);
                Clock.InFixedStep = false;
                Sequences.RunFixed();
                RunStarts();
            }
            if (steps == 10) fixedAccumulator = 0;

            RunStarts();
            updates.Run(this);
            Sequences.RunFrame();
            DelayedCalls.RunFrame(this);
            for (int i = 0; i < systems.Count; i++) systems[i].AfterUpdate();
            lateUpdates.Run(this);
            for (int i = 0; i < systems.Count; i++) systems[i].EndFrame();
            Destroyer.RunEndOfFrame();
            Scenes.EndOfFrame();
            // a write that met a busy database is tried again here, after the frame's work
            Preferences.RetryPendingWrites(Clock.RealTime);
            Clock.EndFrame();
        }
        finally
        {
            Clock.InFixedStep = false;
            InFrame = false;
        }
    }

    private void RunStarts()
    {
        // Start may create objects whose own Start must come before their first frame as well
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var b = pendingStart[i];
            if (b.started || !b.live) continue;
            b.started = true;
            Guard(b, b, static b => b.RunStart());
        }
        pendingStart.Clear();
    }

    // ---- lifecycle plumbing ----

    internal void Wake(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.awoken)
        {
            c.awoken = true;
            Guard(c, c, static c => c.RunAwake());
            if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        }
        if (c is Behaviour b && b.Enabled) GoLive(b);
    }

    internal void GoLive(Behaviour b)
    {
        if (b.live || b.IsDestroyed) return;
        b.live = true;
        var hooks = b.Hooks;
        if (hooks.Update) updates.Add(b);
        if (hooks.LateUpdate) lateUpdates.Add(b);
        if (hooks.FixedUpdate) fixedUpdates.Add(b);
        if (!b.started) pendingStart.Add(b);
        Guard(b, b, static b => b.RunOnEnable());
    }

    internal void GoDormant(Behaviour b, bool stopSequences)
    {
        if (!b.live) return;
        b.live = false;
        updates.Remove(b);
        lateUpdates.Remove(b);
        fixedUpdates.Remove(b);
        Guard(b, b, static b => b.RunOnDisable());
        if (stopSequences) b.StopAllSequences();
    }

    internal void NotifyParentChanged(SceneObject obj, Transform? oldParent)
    {
        foreach (var s in systems) s.ParentChanged(obj, oldParent);
    }

    internal void OnSceneUnloaded(Scene scene)
    {
        foreach (var s in systems) s.SceneUnloaded(scene);
    }

    /// <summary>Runs a component's hook; an exception is logged (or rethrown in tests) without stopping the frame.</summary>
    internal void Guard(Component? c, Action hook)
    {
        if (RethrowExceptions)
        {
            try { hook(); }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            }
            return;
        }
        try { hook(); }
        catch (Exception e) { Report(c, e); }
    }

    /// <summary>The same guard for a hook that takes its state as an argument, so calling it every frame makes no closure.</summary>
    internal void Guard<TState>(Component? c, TState state, Action<TState> hook)
    {
        if (RethrowExceptions)
        {
            try { hook(state); }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            }
            return;
        }
        try { hook(state); }
        catch (Exception e) { Report(c, e); }
    }

    internal void Report(Component? c, Exception e)
    {
        if (e is TargetInvocationException { InnerException: { } inner }) e = inner;
        string where = c is null ? "" : $" in {c.GetType().Name} on {c.Name}";
        Log.Error($"{e.GetType().Name}{where}: {e.Message}\n{e.StackTrace}");
        if (RethrowExceptions) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e).Throw();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var s in systems) s.Shutdown();
        if (current == this)
        {
            try
            {
                Scenes.ActiveScene.DestroyAll();
                Scenes.KeptScene.DestroyAll();
            }
            catch (Exception e)
            {
                Log.Error("while shutting down: " + e.Message);
            }
        }
        Preferences.Dispose();
        if (current == this) current = null;
        if (logPath != null && Log.FilePath == logPath) Log.CloseFile();
        directoryLock.Dispose();
    }
}
