namespace RoboShift.Platform.Core;

/// <summary>
/// What the game asks of the program around it: to quit, to go full screen, to wait for the
/// display's refresh, to show the frame rate. The desktop program reads these every frame and
/// applies changes; headless, they are just values.
/// </summary>
public static class Application
{
    public static bool QuitRequested { get; private set; }

    public static bool Fullscreen { get; set; }

    public static bool VSync { get; set; } = true;

    public static bool ShowFps { get; set; }

    /// <summary>Whether the window has the keyboard focus; the desktop program updates it every frame.</summary>
    public static bool HasFocus { get; set; } = true;

    public static void Quit() => QuitRequested = true;

    /// <summary>Back to a fresh start, for a new engine in the same process.</summary>
    public static void Reset()
    {
        QuitRequested = false;
        Fullscreen = false;
        VSync = true;
        ShowFps = false;
        HasFocus = true;
    }
}
