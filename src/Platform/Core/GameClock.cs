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

    private float timeScale = 1f;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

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
        deltaTime = realDelta * timeScale;
        RealTime += realDelta;
        GameTime += DeltaTime;
    }

    internal void EndFrame() => FrameCount++;

    internal void AdvanceFixed() => FixedTime += FixedStep;
}
