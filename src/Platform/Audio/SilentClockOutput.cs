using System.Diagnostics;

namespace RoboShift.Platform.Audio;

/// <summary>
/// Stands in for a sound card that is not there: a background thread pulls one block from the
/// mixer every period, as a device would, and drops it. The mixer runs exactly as it would with
/// sound, so the benchmark can time it and a machine without a card behaves like one with it.
/// </summary>
public sealed class SilentClockOutput : IAudioOutput
{
    public SilentClockOutput(int periodFrames = 441) => PeriodFrames = Math.Max(1, periodFrames);

    public int PeriodFrames { get; }

    private Thread? thread;
    private volatile bool running;
    private int rate;

    public bool Open(int sampleRate, AudioMixer mixer)
    {
        if (thread != null) return true;
        rate = sampleRate;
        running = true;
        thread = new Thread(() => Run(mixer)) { IsBackground = true, Name = "sound clock", Priority = ThreadPriority.AboveNormal };
        thread.Start();
        return true;
    }

    private void Run(AudioMixer mixer)
    {
        var block = new float[PeriodFrames * 2];
        long start = Stopwatch.GetTimestamp();
        long blocks = 0;
        while (running)
        {
            mixer.Render(block);
            blocks++;
            // keep to the period on average: a late block is followed by an early one, like a real card
            double due = (double)blocks * PeriodFrames / rate;
            double wait = due - Stopwatch.GetElapsedTime(start).TotalSeconds;
            if (wait > 0.0005) Thread.Sleep(TimeSpan.FromSeconds(wait));
        }
    }

    public void Close()
    {
        running = false;
        thread?.Join();
        thread = null;
    }

    public string Describe() => $"a silent clock that takes {PeriodFrames} frames every {PeriodFrames * 1000.0 / Math.Max(1, rate):0.#} ms";
}
