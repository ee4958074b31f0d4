using System.Runtime.InteropServices;
using RoboShift.Platform.Core;

namespace RoboShift.Desktop;

/// <summary>
/// SIGTERM and SIGINT (a session ending, kill, Ctrl+C in the terminal) close the game the way its
/// Quit button does: the frame loop ends, the store writes what waits and closes, and the program
/// exits with status 0. A second signal while the first is still being served ends the program
/// at once, for a game that no longer steps its frames.
/// </summary>
internal static class QuitSignals
{
    private static readonly List<PosixSignalRegistration> Registrations = new();
    private static int received;

    public static void Install()
    {
        if (Registrations.Count > 0) return;
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            Registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                if (Interlocked.Increment(ref received) > 1) return;
                context.Cancel = true;
                Application.Quit();
            }));
        }
    }
}
