using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;
using RoboShift.Platform.Persistence;

namespace RoboShift.Game.Progress;

/// <summary>
/// The player's settings, kept in the store under the game's own keys and applied at once:
/// master and music volume, full screen, waiting for the display's refresh, the frame counter and
/// anti-aliasing.
/// </summary>
public static class GameSettings
{
    public const string MasterVolumeKey = "Settings.MasterVolume";
    public const string MusicVolumeKey = "Settings.MusicVolume";
    public const string FullscreenKey = "Settings.Fullscreen";
    public const string VSyncKey = "Settings.VSync";
    public const string ShowFpsKey = "Settings.ShowFps";
    public const string AntiAliasingKey = "Settings.AntiAliasing";
    public const string InvertFlightKey = "Settings.InvertFlight";
    public const string MouseLookKey = "Settings.MouseLook";

    /// <summary>
    /// In a level the pointer is captured: hidden, held in the window, and every movement turns
    /// the view (or flies the jet). On at first; off, the view turns by dragging.
    /// </summary>
    public static bool MouseLook
    {
        get => Prefs.GetInt(MouseLookKey, 1) == 1;
        set => Prefs.SetInt(MouseLookKey, value ? 1 : 0);
    }

    /// <summary>The jet's pitch the cockpit way round: forward dives and back climbs. Off at first.</summary>
    public static bool InvertFlight
    {
        get => Prefs.GetInt(InvertFlightKey, 0) == 1;
        set => Prefs.SetInt(InvertFlightKey, value ? 1 : 0);
    }

    /// <summary>Master volume, 0..100; the sliders step in decibels, so 90 is 4 dB under full.</summary>
    public static int MasterVolume
    {
        get => Math.Clamp(Prefs.GetInt(MasterVolumeKey, 90), 0, 100);
        set { Prefs.SetInt(MasterVolumeKey, Math.Clamp(value, 0, 100)); Apply(); }
    }

    /// <summary>Music volume, 0..100, under the master volume: 85 sits 6 dB under the effects.</summary>
    public static int MusicVolume
    {
        get => Math.Clamp(Prefs.GetInt(MusicVolumeKey, 85), 0, 100);
        set { Prefs.SetInt(MusicVolumeKey, Math.Clamp(value, 0, 100)); Apply(); }
    }

    public static bool Fullscreen
    {
        get => Prefs.GetInt(FullscreenKey, 0) == 1;
        set
        {
            Prefs.SetInt(FullscreenKey, value ? 1 : 0);
            Application.Fullscreen = value;
        }
    }

    public static bool VSync
    {
        get => Prefs.GetInt(VSyncKey, 1) == 1;
        set { Prefs.SetInt(VSyncKey, value ? 1 : 0); Apply(); }
    }

    public static bool ShowFps
    {
        get => Prefs.GetInt(ShowFpsKey, 0) == 1;
        set { Prefs.SetInt(ShowFpsKey, value ? 1 : 0); Apply(); }
    }

    /// <summary>
    /// Anti-aliasing samples: 0 off, 2 or 4, or -1 (never chosen) to let the program pick by the
    /// graphics it finds.
    /// </summary>
    public static int AntiAliasing
    {
        get => Normalise(Prefs.GetInt(AntiAliasingKey, Application.AntiAliasingAutomatic));
        set
        {
            Prefs.SetInt(AntiAliasingKey, Normalise(value));
            Application.AntiAliasing = Normalise(value);
        }
    }

    private static int Normalise(int samples) => samples switch { < 0 => Application.AntiAliasingAutomatic, < 2 => 0, < 4 => 2, _ => 4 };

    // the run whose first scene has taken the stored full screen; a new run (a new engine on its
    // own store) takes it again
    private static WeakReference<Engine>? fullscreenAppliedFor;

    public static void Apply()
    {
        AudioSettings.Volume = MasterVolume / 100f;
        AudioSettings.MusicVolume = MusicVolume / 100f;
        // a stored full screen takes effect with the first scene; after that only the player's
        // toggles change it, so starting the program with --fullscreen is not undone
        if (fullscreenAppliedFor == null || !fullscreenAppliedFor.TryGetTarget(out var applied) || !ReferenceEquals(applied, Engine.Current))
        {
            fullscreenAppliedFor = new WeakReference<Engine>(Engine.Current);
            if (Fullscreen) Application.Fullscreen = true;
            // likewise a stored anti-aliasing gives way to one asked for on the command line
            if (Application.AntiAliasing == Application.AntiAliasingAutomatic) Application.AntiAliasing = AntiAliasing;
        }
        Application.VSync = VSync;
        Application.ShowFps = ShowFps;
    }
}
