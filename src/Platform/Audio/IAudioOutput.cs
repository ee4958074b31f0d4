namespace RoboShift.Platform.Audio;

/// <summary>
/// Where the mixed sound goes: the desktop's audio stream. The mixer asks how many stereo
/// frames the device can take now and hands them over interleaved (left, right, left, ...).
/// </summary>
public interface IAudioOutput
{
    /// <summary>Opens the device at this sample rate; false when there is no device to play on.</summary>
    bool Open(int sampleRate);

    /// <summary>Stereo frames the device wants right now; 0 while its buffers are full.</summary>
    int FramesWanted { get; }

    /// <summary>Takes interleaved stereo samples, two per frame, each -1..1.</summary>
    void Submit(ReadOnlySpan<float> stereo);

    void Close();

    /// <summary>What the log says the sound plays on once the device is open.</summary>
    string Describe() => "sound device";
}
