namespace RoboShift.Platform.Replay;

/// <summary>
/// Where the game's "Save replay" buttons hand their request: the program that records the run
/// saves it between two frames, once the frame the button was pressed in has finished, so the
/// saved replay ends exactly where the run stood. With nothing recording, the answer comes at once.
/// </summary>
public static class ReplayShelf
{
    private static (string Name, Action<string> Done)? pending;

    /// <summary>
    /// Saves the run so far under a name (the date, mode and level) and answers with what the
    /// player should read; set by the program while it records, null otherwise.
    /// </summary>
    public static Func<string, string>? Saver { get; set; }

    /// <summary>What a press answers when nothing records this run.</summary>
    public const string NotRecorded = "Window runs only";

    /// <summary>Asks for the run so far to be saved as <paramref name="runName"/>; <paramref name="done"/> gets the answer.</summary>
    public static void RequestSave(string runName, Action<string> done)
    {
        if (Saver == null)
        {
            done(NotRecorded);
            return;
        }
        pending = (runName, done);
    }

    /// <summary>Called by the recording program between frames: carries out a pending request.</summary>
    public static void SaveIfAsked()
    {
        if (pending is not { } p) return;
        pending = null;
        p.Done(Saver?.Invoke(p.Name) ?? NotRecorded);
    }

    /// <summary>Forgets the saver and any request, for a new engine in the same process.</summary>
    public static void Reset()
    {
        Saver = null;
        pending = null;
    }
}
