using RoboShift.Platform.Core;

namespace RoboShift.Game.Level;

/// <summary>
/// The running level's listeners to the forms' shared health (the HUD's hit flash, the low-health
/// offer). A listener joins while it is enabled and leaves when it is disabled or its level goes,
/// so a hit reaches exactly the listeners awake in the level without a search of the scene.
/// </summary>
public sealed class SharedHealthListeners : EngineSystem
{
    private readonly List<ISharedHealthListener> listeners = new();
    private ISharedHealthListener[] calling = new ISharedHealthListener[4];
    private int depth;

    /// <summary>The running engine's list, made the first time a listener joins.</summary>
    public static SharedHealthListeners Get() => Engine.Current.GetSystem<SharedHealthListeners>() ?? Engine.Current.AddSystem(new SharedHealthListeners());

    public static SharedHealthListeners? Find() => Engine.Current.GetSystem<SharedHealthListeners>();

    public int Count => listeners.Count;

    public void Join(ISharedHealthListener listener)
    {
        if (!listeners.Contains(listener)) listeners.Add(listener);
    }

    public void Leave(ISharedHealthListener listener) => listeners.Remove(listener);

    /// <summary>Tells every listener; one that joins or leaves while it is told changes only the next call.</summary>
    public void Tell(float health)
    {
        int n = listeners.Count;
        if (n == 0) return;
        // a listener told of a copy may start another copy: that nested call takes its own list
        var list = depth == 0 ? calling : new ISharedHealthListener[n];
        if (list.Length < n) list = calling = new ISharedHealthListener[Math.Max(n, calling.Length * 2)];
        listeners.CopyTo(list);
        depth++;
        try
        {
            for (int i = 0; i < n; i++) list[i].SharedHealthChanged(health);
        }
        finally
        {
            depth--;
            Array.Clear(list, 0, n);
        }
    }
}
