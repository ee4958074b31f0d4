namespace RoboShift.Game.Progress;

/// <summary>
/// The state one run of the game keeps outside any scene, other than the menu's hand-off to the
/// levels: the components kept for the whole run, the live controllers, and the few choices that
/// carry from level to level. A new run replaces the whole object, so a field added here starts
/// fresh in every run without anyone having to remember to reset it.
/// </summary>
public sealed class GameRun
{
    /// <summary>The run in progress.</summary>
    public static GameRun Current { get; private set; } = new();

    /// <summary>Starts a new run: everything below is back to its start value.</summary>
    public static void StartNew() => Current = new GameRun();

    // the single instances the run holds (the level and menu controllers, the ad wrapper, the
    // reward overlay, the highway level table, the store notice), one per type; each class's own
    // static instance reads and writes its entry here
    private readonly Dictionary<Type, object> instances = [];

    /// <summary>The run's single instance of <typeparamref name="T"/>, if one is set.</summary>
    public T? Get<T>() where T : class => instances.TryGetValue(typeof(T), out var o) ? (T)o : null;

    /// <summary>Sets (or with null, clears) the run's single instance of <typeparamref name="T"/>.</summary>
    public void Set<T>(T? value) where T : class
    {
        if (value == null) instances.Remove(typeof(T));
        else instances[typeof(T)] = value;
    }

    /// <summary>Which highway branch the menu opens: 0 the levels, anything else the sub-modes.</summary>
    public int SelectedHighwayMode;

    /// <summary>The highway sub-mode last chosen in the highway menu.</summary>
    public int HighwaySubMode;

    /// <summary>The screen the menu opens on next time it loads, once; a highway run or the drone course sets it on the way home.</summary>
    public MenuReturn ReturnTo;

    /// <summary>Next on a mode's last level asks the menu to open on that mode's level grid.</summary>
    public bool OpenLevelGrid;

    /// <summary>The robot's turning speed chosen on the sensitivity slider.</summary>
    public float RotationVal = DefaultRotationVal;

    /// <summary>The robot's turning speed before the player moves the slider.</summary>
    public const float DefaultRotationVal = 4.0f;

    /// <summary>Raised by the purse after every change of a balance.</summary>
    public Action? PurseChanged;

    /// <summary>Whether a self-hiding object has been shown in this run.</summary>
    public bool HintShown;
}
