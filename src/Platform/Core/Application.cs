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

    /// <summary>
    /// Multisampling asked for: 0 off, 2 or 4 samples, or <see cref="AntiAliasingAutomatic"/> to
    /// let the program choose (off on a software renderer, where it halves the frame rate, else 4x).
    /// </summary>
    public static int AntiAliasing { get; set; } = AntiAliasingAutomatic;

    /// <summary>Samples the program is drawing with now (0 off), for the settings to show.</summary>
    public static int AntiAliasingInEffect { get; set; }

    public const int AntiAliasingAutomatic = -1;

    /// <summary>Whether the window has the keyboard focus; the desktop program updates it every frame.</summary>
    public static bool HasFocus { get; set; } = true;

    /// <summary>
    /// Whether the program has a real pointer it can lock to the window for mouse look: the
    /// desktop window played by hand. Headless runs, the game's own player and replays leave it
    /// off, so what they read from the pointer never depends on a lock.
    /// </summary>
    public static bool CanCapturePointer { get; set; }

    public static void Quit() => QuitRequested = true;

    /// <summary>Back to a fresh start, for a new engine in the same process.</summary>
    public static void Reset()
    {
        QuitRequested = false;
        Fullscreen = false;
        VSync = true;
        ShowFps = false;
        AntiAliasing = AntiAliasingAutomatic;
        AntiAliasingInEffect = 0;
        HasFocus = true;
        CanCapturePointer = false;
    }
}
