namespace RoboShift.Game.Progress;

/// <summary>
/// Why the game clock is stopped. Each window that stops time holds the clock under its own
/// reason and lifts only that one, so the pause window stays paused when the health offer's
/// pop-up closes behind it, and a result panel stays frozen whatever else lets go.
/// </summary>
public static class ClockHolds
{
    /// <summary>The pause window of a level or a highway run.</summary>
    public const string Pause = "pause";

    /// <summary>A level's result panel (won, lost, mission done) or a highway run's end.</summary>
    public const string Result = "result";

    /// <summary>The low-health offer and the refill that answers it.</summary>
    public const string HealthOffer = "health offer";
}
