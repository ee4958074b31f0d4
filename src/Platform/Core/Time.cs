namespace RoboShift.Platform.Core;

/// <summary>
/// Static view of the running engine's clock, the way game components read time. Inside a physics
/// step <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public static class Time
{
    private static GameClock Clock => Engine.Current.Clock;

    public static float DeltaTime => Clock.InFixedStep ? GameClock.FixedStep : Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float FixedDeltaTime => GameClock.FixedStep;

    /// <summary>Game seconds since the engine started (stands still at time scale 0).</summary>
    public static float GameTime => (float)Clock.GameTime;

    /// <summary>Real seconds since the engine started.</summary>
    public static float RealTime => (float)Clock.RealTime;

    public static float TimeSinceLevelLoad => (float)(Clock.GameTime - Clock.LevelLoadTime);

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    public static int FrameCount => Clock.FrameCount;
}
