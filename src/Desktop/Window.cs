using Raylib_cs;

namespace RoboShift.Desktop;

/// <summary>Opening the game window and the checks around it.</summary>
internal static class Window
{
    public const string Title = "RoboShift";

    /// <summary>Raylib's own messages that reach the console: warnings and worse.</summary>
    public const TraceLogLevel TraceLevel = TraceLogLevel.Warning;

    /// <summary>True when an X or Wayland display is named in the environment.</summary>
    public static bool DisplayAvailable() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Opens the window; false when it could not be created.</summary>
    public static bool Open(int width, int height, bool vsync, bool fullscreen)
    {
        Raylib.SetTraceLogLevel(TraceLevel);
        // no multisampling on the window itself: the frame target adds it when the setting asks
        var flags = ConfigFlags.ResizableWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady()) return false;
        // Esc is the game's pause key, not a way out
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        if (fullscreen) ToggleFullscreen();
        return true;
    }

    /// <summary>Switches between the window and a borderless window covering the monitor.</summary>
    public static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    /// <summary>F11 or Alt+Enter.</summary>
    public static bool FullscreenKeyPressed() =>
        Raylib.IsKeyPressed(KeyboardKey.F11) ||
        (Raylib.IsKeyPressed(KeyboardKey.Enter) && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)));

    /// <summary>
    /// Checks the screenshot's name and makes its folder; the one-line reason when no PNG can be
    /// saved there, else null. Asked before the first frame, so a bad name is not found out only
    /// after all the frames were played.
    /// </summary>
    public static string? ScreenshotFolderProblem(string path)
    {
        if (Directory.Exists(path)) return $"cannot save the screenshot to {path}: it is a folder; name a .png file";
        if (!string.Equals(Path.GetExtension(path), ".png", StringComparison.OrdinalIgnoreCase))
            return $"cannot save the screenshot to {path}: the name needs the .png ending (the screenshot is a PNG image)";
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot save the screenshot to {path}: {e.Message.ReplaceLineEndings(" ")}";
        }
    }

    /// <summary>Saves what has been drawn so far this frame; call before the frame is shown.</summary>
    public static bool SaveScreenshot(string path)
    {
        if (ScreenshotFolderProblem(path) != null) return false;
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
