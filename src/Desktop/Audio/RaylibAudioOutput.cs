using Raylib_cs;
using RoboShift.Platform.Audio;

namespace RoboShift.Desktop.Audio;

/// <summary>
/// The sound card, through one Raylib stream of interleaved 32-bit float stereo. Raylib plays the
/// stream from two halves in turn; whenever one half has been played the mixer is asked for
/// exactly that many frames to fill it again. With no device it reports so and the game runs silent.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    /// <summary>
    /// Frames in each half of the stream: about 46 ms at 44.1 kHz, so a frame may take that long
    /// before the sound runs dry, and a new sound is heard within two halves of being started.
    /// </summary>
    public const int HalfFrames = 2048;

    private AudioStream stream;
    private bool open, ownsDevice;

    public bool Open(int sampleRate)
    {
        if (open) return true;
        if (!Raylib.IsAudioDeviceReady())
        {
            // the mixer says in one line that it runs silent; Raylib's warnings and the sound
            // libraries' complaints on the way there would only repeat it
            Raylib.SetTraceLogLevel(TraceLogLevel.None);
            using (new NativeStderrMute()) Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(Window.TraceLevel);
            if (!Raylib.IsAudioDeviceReady()) return false;
            ownsDevice = true;
        }
        Raylib.SetAudioStreamBufferSizeDefault(HalfFrames);
        stream = Raylib.LoadAudioStream((uint)sampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            CloseDevice();
            return false;
        }
        // both halves start as silence, so from here on exactly one half comes free at a time
        var silence = new float[HalfFrames * 2];
        fixed (float* p = silence)
        {
            Raylib.UpdateAudioStream(stream, p, HalfFrames);
            Raylib.UpdateAudioStream(stream, p, HalfFrames);
        }
        Raylib.PlayAudioStream(stream);
        open = true;
        return true;
    }

    public int FramesWanted => open && Raylib.IsAudioStreamProcessed(stream) ? HalfFrames : 0;

    public void Submit(ReadOnlySpan<float> stereo)
    {
        if (!open || stereo.Length < 2) return;
        int frames = Math.Min(stereo.Length / 2, HalfFrames);
        fixed (float* p = stereo) Raylib.UpdateAudioStream(stream, p, frames);
    }

    // Raylib does not tell which card it opened, only that the system's default output took the stream
    public string Describe() => $"the system's default output, {AudioSystem.SampleRate} Hz stereo, two buffers of {HalfFrames} frames";

    public void Close()
    {
        if (open)
        {
            Raylib.StopAudioStream(stream);
            Raylib.UnloadAudioStream(stream);
            open = false;
        }
        CloseDevice();
    }

    private void CloseDevice()
    {
        if (!ownsDevice) return;
        Raylib.CloseAudioDevice();
        ownsDevice = false;
    }
}
