namespace RoboShift.Game.Progress;

/// <summary>
/// The process-wide values through which the menu hands its choices to the gameplay and highway
/// scenes. They start at fixed values on every app start and are never stored. Everything else a
/// run keeps outside its scenes is in <see cref="GameRun"/>, replaced whole by a new run.
/// </summary>
public static class GameStatics
{
    /// <summary>Puts every shared static back to its start value, as at app start (tests call it before each run).</summary>
    public static void ResetForNewRun()
    {
        LevelChoice.Current = LevelChoice.Start;
        GameRun.StartNew();
    }
}
