using RoboShift.Platform.Core;
using RoboShift.Platform.UI;

namespace RoboShift.Desktop;

/// <summary>
/// Plays a recorded run back with no window, at full speed. It ends with the state digest, which a
/// faithful replay shares with the recording.
/// </summary>
internal static class ReplayRun
{
    /// <summary>Exit code of a replay that played to the end but did not end where the recording did.</summary>
    public const int DifferentEnd = 3;

    public static int Run(DesktopOptions options)
    {
        Log.EchoToConsole = false;
        using var session = ReplaySession.Open(options.Replay!, options.DataDir, out var failure);
        if (session == null)
        {
            Console.Error.WriteLine(failure);
            return 1;
        }
        // text is measured as the window draws it, so a run recorded in the window lays out alike
        using var fonts = new UI.FontSet(metricsOnly: true);
        var measurer = UiSystem.TextMeasurer;
        UiSystem.TextMeasurer = fonts;
        try
        {
            session.Start();
            while (session.StepNext())
            {
                if (Application.QuitRequested && session.Stepped < session.File.FrameCount)
                {
                    Console.WriteLine("replay: stopped by a signal before the end");
                    return 0;
                }
            }
            return Finish(session);
        }
        finally
        {
            UiSystem.TextMeasurer = measurer;
        }
    }

    /// <summary>Prints the digest the replay ended at; a different end than the recording's is said and has its own exit code.</summary>
    public static int Finish(ReplaySession session)
    {
        string digest = session.Digest();
        Console.WriteLine($"state digest: {digest}");
        if (digest == session.File.RecordedDigest) return 0;
        Console.Error.WriteLine($"replay: the run ended elsewhere than the recording did (its digest was {session.File.RecordedDigest})");
        return DifferentEnd;
    }
}
