using System.Runtime.InteropServices;
using System.Runtime.CompilerServices;
using Raylib_cs;
using RoboShift.Platform.Audio;

namespace RoboShift.Desktop.Audio;

/// <summary>
/// The sound card, through one Raylib stream of interleaved 32-bit float stereo that the card's
/// own thread fills by calling the mixer whenever it has played a period (about 10 ms). Nothing
/// waits for the game's frame, so a sound starts in the next period and a slow frame cannot
/// starve the music. With no card, the mixer keeps running on a silent clock.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    /// <summary>The stream's own buffer; with a callback the card asks for what it needs, this only sets the floor.</summary>
    public const int StreamFrames = 512;

    // Raylib's stream callback carries no context, so the open mixer is found here
    private static AudioMixer? live;

    private AudioStream stream;
    private bool open, ownsDevice;

    /// <summary>Stopwatch ticks when the last open began, when its stream was set playing, and of the card's first call after it (0 until then).</summary>
    internal static long OpenedTicks, PlayedTicks, FirstPullTicks;

    public bool Open(int sampleRate, AudioMixer mixer)
    {
        if (open) return true;
        Interlocked.Exchange(ref FirstPullTicks, 0);
        OpenedTicks = System.Diagnostics.Stopwatch.GetTimestamp();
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
        Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        stream = Raylib.LoadAudioStream((uint)sampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            CloseDevice();
            return false;
        }
        live = mixer;
        Raylib.SetAudioStreamCallback(stream, &Pull);
        PlayedTicks = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.PlayAudioStream(stream);
        open = true;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Pull(void* buffer, uint frames)
    {
        var block = new Span<float>(buffer, (int)frames * 2);
        if (Interlocked.Read(ref FirstPullTicks) == 0) Interlocked.Exchange(ref FirstPullTicks, System.Diagnostics.Stopwatch.GetTimestamp());
        var mixer = live;
        if (mixer == null)
        {
            block.Clear();
            return;
        }
        try
        {
            mixer.Render(block);
        }
        catch
        {
            // nothing may escape into the card's thread; a block of silence is the least harm
            block.Clear();
        }
    }

    // Raylib does not tell which card it opened, only that the system's default output took the stream
    public string Describe() => $"the system's default output, {Platform.Audio.AudioSystem.SampleRate} Hz stereo, mixed on the card's thread as it asks";

    public IAudioOutput Fallback { get; } = new SilentClockOutput();

    public void Close()
    {
        if (open)
        {
            // unloading takes Raylib's mixing lock, so no callback is running once it returns
            Raylib.StopAudioStream(stream);
            Raylib.UnloadAudioStream(stream);
            live = null;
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
