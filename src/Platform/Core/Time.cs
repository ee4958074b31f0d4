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

    /// <summary>0 while anything holds the clock, else 1; see <see cref="Hold"/>.</summary>
    public static float TimeScale => Clock.TimeScale;

    /// <summary>Stops game time for a named reason ("pause", "result"...) until that reason is released.</summary>
    public static void Hold(string reason) => Clock.Hold(reason);

    /// <summary>Lifts one reason's hold; time runs again once no hold is left.</summary>
    public static void Release(string reason) => Clock.Release(reason);

    /// <summary>Lifts every hold, for a scene that starts with time running.</summary>
    public static void ReleaseAll() => Clock.ReleaseAll();

    public static bool IsHeldFor(string reason) => Clock.IsHeldFor(reason);

    public static int FrameCount => Clock.FrameCount;
}
