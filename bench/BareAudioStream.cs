using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace RoboShift.Bench;

/// <summary>
/// The least a program can do to hear anything: open the sound device, open one stream of 32-bit
/// float stereo with the game's buffer size and a callback that writes silence, set it playing, and
/// wait for the card's first call. No engine, no mixer, no scene: what is left is the device's own start.
/// </summary>
public static unsafe class BareAudioStream
{
    private static long firstCallTicks;

    /// <summary>Milliseconds from the open to the first call and from the play to it; null when there is no device or no call within the wait.</summary>
    public static (double OpenToFirst, double PlayToFirst, double DeviceInit)? Time(int sampleRate, int bufferFrames, TimeSpan wait)
    {
        Interlocked.Exchange(ref firstCallTicks, 0);
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        long opened = Stopwatch.GetTimestamp();
        Raylib.InitAudioDevice();
        long ready = Stopwatch.GetTimestamp();
        if (!Raylib.IsAudioDeviceReady()) return null;
        Raylib.SetAudioStreamBufferSizeDefault(bufferFrames);
        var stream = Raylib.LoadAudioStream((uint)sampleRate, 32, 2);
        Raylib.SetAudioStreamCallback(stream, &Silence);
        long played = Stopwatch.GetTimestamp();
        Raylib.PlayAudioStream(stream);
        var sw = Stopwatch.StartNew();
        while (Interlocked.Read(ref firstCallTicks) == 0 && sw.Elapsed < wait) Thread.Sleep(0);
        long first = Interlocked.Read(ref firstCallTicks);
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
        if (first == 0) return null;
        static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;
        return (Ms(opened, first), Ms(played, first), Ms(opened, ready));
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Silence(void* buffer, uint frames)
    {
        new Span<float>(buffer, (int)frames * 2).Clear();
        if (Interlocked.Read(ref firstCallTicks) == 0) Interlocked.Exchange(ref firstCallTicks, Stopwatch.GetTimestamp());
    }
}
