namespace RoboShift.Platform.Core;

/// <summary>
/// What a timed sequence yields to pause itself. Yielding null also waits for the next frame;
/// yielding another <see cref="TimedSequence"/> waits until it has finished.
/// </summary>
public abstract class Wait
{
    /// <summary>Waits this many game seconds; stands still while the time scale is 0.</summary>
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds, realTime: false);

    /// <summary>Waits this many real seconds, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new WaitSeconds(seconds, realTime: true);

    /// <summary>Waits until the next frame.</summary>
    public static readonly Wait NextFrame = new WaitNextFrame();

    /// <summary>Waits until just after the next physics step.</summary>
    public static readonly Wait FixedStep = new WaitFixedStep();

    /// <summary>Waits until the condition holds; it is tested once per frame.</summary>
    public static Wait Until(Func<bool> condition) => new WaitUntil(condition, expected: true);

    /// <summary>Waits while the condition holds; it is tested once per frame.</summary>
    public static Wait While(Func<bool> condition) => new WaitUntil(condition, expected: false);
}

internal sealed class WaitSeconds(float seconds, bool realTime) : Wait
{
    public float Duration { get; } = seconds;
    public bool RealTime { get; } = realTime;
}

internal sealed class WaitNextFrame : Wait;

internal sealed class WaitFixedStep : Wait;

internal sealed class WaitUntil(Func<bool> condition, bool expected) : Wait
{
    public bool Done => condition() == expected;
}
