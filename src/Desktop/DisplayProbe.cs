using System.Runtime.InteropServices;

namespace RoboShift.Desktop;

/// <summary>
/// Asks the X server named in DISPLAY whether it answers before the window library tries: the
/// library crashes the whole process when the server is not there, instead of reporting it.
/// </summary>
internal static partial class DisplayProbe
{
    private const string X11 = "libX11.so.6";

    /// <summary>
    /// False when DISPLAY names an X server that does not answer. True when it answers, or when
    /// there is no X to ask (a Wayland session, or no X library on the system): the window
    /// library then reports its own trouble.
    /// </summary>
    public static bool XServerAnswers()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !OperatingSystem.IsLinux()) return true;
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);
}
