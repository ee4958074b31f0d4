using Raylib_cs;
using RoboShift.Platform.Core;

namespace RoboShift.Desktop;

/// <summary>
/// Carries out what the game asks of the window (quit, full screen, refresh sync, the frame
/// counter) and tells the game when the player toggles full screen with the keys.
/// </summary>
internal sealed class AppRequests
{
    private bool fullscreen;
    private bool vsync;

    public AppRequests(bool startedFullscreen, bool startedWithVsync)
    {
        fullscreen = startedFullscreen;
        vsync = startedWithVsync;
        Application.Fullscreen = startedFullscreen;
        Application.VSync = startedWithVsync;
    }

    /// <summary>Call once a frame before the game steps; false when the game has asked to quit.</summary>
    public bool BeforeFrame()
    {
        if (Window.FullscreenKeyPressed()) Application.Fullscreen = !Application.Fullscreen;
        if (Application.Fullscreen != fullscreen)
        {
            Window.ToggleFullscreen();
            fullscreen = Application.Fullscreen;
        }
        if (Application.VSync != vsync)
        {
            if (Application.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            vsync = Application.VSync;
        }
        return !Application.QuitRequested;
    }

    /// <summary>Call while drawing, after the UI: the frame counter in the bottom-left corner when it is on.</summary>
    public static void DrawOverlay(int height)
    {
        if (!Application.ShowFps) return;
        Raylib.DrawRectangleRounded(new Rectangle(8, height - 34, 92, 26), 0.4f, 6, new Raylib_cs.Color(0, 0, 0, 140));
        Raylib.DrawText($"{Raylib.GetFPS()} fps", 16, height - 29, 18, new Raylib_cs.Color(235, 240, 255, 255));
    }
}
