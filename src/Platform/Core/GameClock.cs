namespace RoboShift.Platform.Core;

/// <summary>
/// The engine's clocks: real time, game time (real time scaled by the time scale) and the fixed
/// physics step. Times are kept in double so long sessions do not lose precision.
/// </summary>
public sealed class GameClock
{
    /// <summary>Length of one physics step in game seconds.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>The longest frame the game advances in one go, so a stall does not fling objects.</summary>
    public const float MaxFrameDelta = 1f / 3f;

    private float speed = 1f;
    private readonly HashSet<string> holds = new(StringComparer.Ordinal);

    /// <summary>
    /// How fast game time runs against real time: 0 while anyone holds the clock, else the running
    /// speed. Nobody writes it: a caller that stops time takes a named hold and releases it, so a
    /// late release from one caller never sets the game running under another's hold.
    /// </summary>
    public float TimeScale => holds.Count > 0 ? 0f : speed;

    /// <summary>The speed time runs at while nothing holds it (1, or slower for a slow-motion test).</summary>
    internal float Speed
    {
        get => speed;
        set => speed = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Stops game time for <paramref name="reason"/> until that reason is released; holding twice is one hold.</summary>
    public void Hold(string reason) => holds.Add(reason);

    /// <summary>Lifts the hold taken for <paramref name="reason"/>; the others stay.</summary>
    public void Release(string reason) => holds.Remove(reason);

    /// <summary>Lifts every hold: a new scene starts with time running, whatever the last one left.</summary>
    public void ReleaseAll() => holds.Clear();

    /// <summary>Whether <paramref name="reason"/> holds the clock now.</summary>
    public bool IsHeldFor(string reason) => holds.Contains(reason);

    /// <summary>The reasons that hold the clock now.</summary>
    public IReadOnlyCollection<string> Holds => holds;

    private float deltaTime;

    /// <summary>
    /// Game time stands still while this is set, whatever the time scale says: the full-screen
    /// advert holds the level this way without touching the game's own pause.
    /// </summary>
    public bool Held { get; set; }

    /// <summary>Game seconds this frame: 0 while the clock is held, from the moment it is held.</summary>
    public float DeltaTime => Held ? 0f : deltaTime;
    public float UnscaledDeltaTime { get; private set; }
    public double GameTime { get; private set; }
    public double RealTime { get; private set; }
    public double FixedTime { get; private set; }
    public double LevelLoadTime { get; internal set; }
    public int FrameCount { get; private set; }
    public bool InFixedStep { get; internal set; }

    internal void BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f) realDelta = 0f;
        if (realDelta > MaxFrameDelta) realDelta = MaxFrameDelta;
        UnscaledDeltaTime = realDelta;
        deltaTime = realDelta * TimeScale;
        RealTime += realDelta;
        GameTime += DeltaTime;
    }

    internal void EndFrame() => FrameCount++;

    internal void AdvanceFixed() => FixedTime += FixedStep;
}
