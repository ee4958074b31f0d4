namespace RoboShift.Platform.Audio;

/// <summary>
/// The game-wide sound controls: the master volume and the pause that silences every source not
/// exempt from it (the pause menu's music keeps playing while the level's sounds wait).
/// </summary>
public static class AudioSettings
{
    private static IAudioOutput? output;

    /// <summary>The sound device, set by the desktop before the first frame; without one the game runs silent.</summary>
    public static IAudioOutput? Output
    {
        get => output;
        set
        {
            output = value;
            AudioSystem.Current?.OutputChanged();
        }
    }

    /// <summary>Master volume, the slider position 0..1, heard in decibels (0 is silence); sources that ignore the listener volume are not affected.</summary>
    public static float Volume
    {
        get => AudioSystem.Ensure().GlobalVolume;
        set => AudioSystem.Ensure().GlobalVolume = value;
    }

    /// <summary>While true, sources that do not ignore the pause stop where they are and resume when it ends.</summary>
    /// <summary>Volume of the sources marked as music, 0..1, under the master volume.</summary>
    public static float MusicVolume
    {
        get => AudioSystem.Ensure().MusicVolume;
        set => AudioSystem.Ensure().MusicVolume = value;
    }

    public static bool Paused
    {
        get => AudioSystem.Ensure().Paused;
        set => AudioSystem.Ensure().Paused = value;
    }
}
