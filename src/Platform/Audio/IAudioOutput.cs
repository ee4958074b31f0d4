namespace RoboShift.Platform.Audio;

/// <summary>
/// Where the mixed sound goes. Once open, the device pulls blocks from the mixer on its own
/// thread, as often as it plays them, by calling <see cref="AudioMixer.Render"/>.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Opens the device at this sample rate, pulling from the mixer; false when there is no device to play on.</summary>
    bool Open(int sampleRate, AudioMixer mixer);

    /// <summary>Stops the pulling: once this returns, the mixer is not called again.</summary>
    void Close();

    /// <summary>What the log says the sound plays on once the device is open.</summary>
    string Describe() => "sound device";

    /// <summary>What keeps the mixer running when this device cannot open; none by default.</summary>
    IAudioOutput? Fallback => null;
}
