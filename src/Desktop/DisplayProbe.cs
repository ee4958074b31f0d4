using System.Runtime.InteropServices;

namespace RoboShift.Desktop;

/// <summary>
/// Asks the session and the X server named in DISPLAY whether the window library can start
/// before it tries: the library crashes the whole process when there is no X server, when the
/// session is Wayland only, or when the server has no OpenGL (GLX), instead of reporting it.
/// </summary>
internal static partial class DisplayProbe
{
    private const string X11 = "libX11.so.6";

    /// <summary>
    /// One line saying why no window can be opened, or null when the window library can try
    /// (an X server with GLX answers, or this is not a system where X is asked).
    /// </summary>
    public static string? Problem() =>
        Problem(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"), OperatingSystem.IsLinux());

    internal static string? Problem(string? display, string? wayland, bool linux)
    {
        if (string.IsNullOrEmpty(display))
        {
            if (string.IsNullOrEmpty(wayland)) return "RoboShift needs a display to draw on: neither DISPLAY nor WAYLAND_DISPLAY is set.";
            // the window library draws through X; a Wayland session offers X only through XWayland
            if (linux) return $"RoboShift draws through X, and this Wayland session ({wayland}) has no X server for it: DISPLAY is not set (start XWayland, or run under an X session).";
            return null;
        }
        if (!linux) return null;
        try
        {
            nint handle = XOpenDisplay(0);
            if (handle == 0) return $"RoboShift cannot reach the display {display}: no X server answers there.";
            try
            {
                if (!XQueryExtension(handle, "GLX", out _, out _, out _))
                    return $"RoboShift cannot draw on the display {display}: its X server has no OpenGL (the GLX extension is missing).";
            }
            finally
            {
                XCloseDisplay(handle);
            }
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // no X library to ask with: the window library reports its own trouble
            return null;
        }
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);
}
