using System.Diagnostics;
using RoboShift.Desktop.Audio;
using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;

namespace RoboShift.Bench;

/// <summary>
/// How soon a sound the game asks for comes out of the mixer, and whether the device keeps being
/// fed while the game thread is busy. The game runs its real 60 Hz loop on the sound card Raylib
/// opens (or on the silent clock when there is none); a "press" lands at a random moment of a
/// frame, the next frame's update plays a click, and the mixer notes the block and frame where the
/// click first appears. The bare baseline is the same mixer started directly from the press with
/// no game frame in between, measured in the same run.
/// </summary>
public static class SoundBench
{
    private const int Presses = 120;

    /// <summary>The child process that opens the sound once, as a program starting does: "bare" or "game".</summary>
    public const string StartChildCommand = "sound-start-child";

    private const int StartRounds = 5;

    public static int StartChild(string kind)
    {
        (double OpenToFirst, double PlayToFirst, double DeviceInit)? t = null;
        if (kind == "bare") t = BareAudioStream.Time(AudioSystem.SampleRate, RaylibAudioOutput.StreamFrames, TimeSpan.FromSeconds(5));
        else
        {
            Log.EchoToConsole = false;
            AudioSettings.Output = new RaylibAudioOutput();
            using var host = HeadlessHost.Create(seed: 5);
            var system = AudioSystem.Ensure();
            t = system.HasOutput ? GameStart() : null;
        }
        Console.WriteLine(t is { } v ? FormattableString.Invariant($"{v.OpenToFirst:F1} {v.PlayToFirst:F1} {v.DeviceInit:F1}") : "none");
        return 0;
    }

    // each open in a fresh process, game and bare taking turns, so each is a program's first open of the device
    private static List<(string Kind, double OpenToFirst, double PlayToFirst, double DeviceInit)> FreshStarts()
    {
        var got = new List<(string, double, double, double)>();
        for (int r = 0; r < StartRounds; r++)
        {
            foreach (var kind in r % 2 == 0 ? new[] { "game", "bare" } : new[] { "bare", "game" })
            {
                var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
                {
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                    UseShellExecute = false,
                };
                info.ArgumentList.Add(typeof(SoundBench).Assembly.Location);
                info.ArgumentList.Add(StartChildCommand);
                info.ArgumentList.Add(kind);
                using var child = Process.Start(info)!;
                child.StandardError.ReadToEndAsync();
                string text = child.StandardOutput.ReadToEnd();
                child.WaitForExit();
                var line = text.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault()?.Trim() ?? "none";
                var parts = line.Split(' ');
                if (parts.Length == 3 && parts.All(p => double.TryParse(p, System.Globalization.CultureInfo.InvariantCulture, out _)))
                {
                    var x = parts.Select(p => double.Parse(p, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
                    got.Add((kind, x[0], x[1], x[2]));
                }
            }
        }
        return got;
    }

    private static (double OpenToFirst, double PlayToFirst, double DeviceInit)? GameStart()
    {
        var wait = Stopwatch.StartNew();
        while (Interlocked.Read(ref RaylibAudioOutput.FirstPullTicks) == 0 && wait.Elapsed.TotalSeconds < 5) Thread.Sleep(0);
        long first = Interlocked.Read(ref RaylibAudioOutput.FirstPullTicks);
        double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;
        if (first == 0) return null;
        return (Ms(RaylibAudioOutput.OpenedTicks, first), Ms(RaylibAudioOutput.PlayedTicks, first), Ms(RaylibAudioOutput.OpenedTicks, RaylibAudioOutput.PlayedTicks));
    }

    public static int Run(TextWriter output)
    {
        var fresh = FreshStarts();
        if (fresh.Count > 0)
        {
            foreach (var kind in new[] { "game", "bare" })
            {
                var xs = fresh.Where(f => f.Kind == kind).Select(f => f.OpenToFirst).ToList();
                output.WriteLine($"sound: a program's first open, {kind}: open to the device's first call " + (xs.Count == 0 ? "none" : string.Join(", ", xs.Select(x => x.ToString("F1"))) + $" ms; median {Median(xs):F1} ms"));
            }
            var fg = fresh.Where(f => f.Kind == "game").Select(f => f.OpenToFirst).ToList();
            var fb = fresh.Where(f => f.Kind == "bare").Select(f => f.OpenToFirst).ToList();
            if (fg.Count > 0 && fb.Count > 0) output.WriteLine($"sound: a program's first open, game / bare (medians): {Median(fg) / Math.Max(1e-6, Median(fb)):F2}");
        }
        else output.WriteLine("sound: a program's first open: no device in the child processes");
        // then, in this process, the bare stream before and after the game's: opens that follow another
        var bare = new List<(double OpenToFirst, double PlayToFirst, double DeviceInit)>();
        void Bare()
        {
            if (BareAudioStream.Time(AudioSystem.SampleRate, RaylibAudioOutput.StreamFrames, TimeSpan.FromSeconds(5)) is { } b) bare.Add(b);
        }
        Bare();
        Bare();
        var (code, game) = RunGame(output);
        Bare();
        Bare();
        if (game is { } g)
        {
            output.WriteLine($"sound: reopened in one process, the game's start: open to the device's first call {g.OpenToFirst:F1} ms (play to first call {g.PlayToFirst:F1} ms, opening the device and stream {g.DeviceInit:F1} ms)");
            output.WriteLine("sound: reopened in one process, bare stream (two before the game, two after), open to first call: " + (bare.Count == 0 ? "no device" : string.Join(", ", bare.Select(b => $"{b.OpenToFirst:F1} ms (play to call {b.PlayToFirst:F1}, open {b.DeviceInit:F1})"))));
            if (bare.Count > 0)
                output.WriteLine($"sound: reopened in one process, game / bare (median of bare): {g.OpenToFirst / Math.Max(1e-6, Median(bare.Select(b => b.OpenToFirst).ToList())):F2}");
        }
        else output.WriteLine("sound: the game's stream was not on a device (silent clock): no start to compare");
        return code;
    }

    private static (int Code, (double OpenToFirst, double PlayToFirst, double DeviceInit)? Start) RunGame(TextWriter output)
    {
        Log.EchoToConsole = false;
        var lines = new List<string>();
        Log.Written += (_, l) => { if (l.StartsWith("audio:")) lines.Add(l); };
        AudioSettings.Output = new RaylibAudioOutput();
        using var host = HeadlessHost.Create(seed: 5);
        host.Register("Sound", _ => { });
        var scene = host.LoadScene("Sound");
        var speaker = new SceneObject("speaker");
        var click = speaker.AddComponent<AudioSource>(s => s.PlayOnAwake = false);
        var music = speaker.AddComponent<AudioSource>(s => { s.PlayOnAwake = false; s.Loop = true; s.Volume = 0.3f; });
        scene.Add(speaker);
        var system = AudioSystem.Ensure();
        var mixer = system.Mixer;
        foreach (var l in lines) output.WriteLine(l);
        if (mixer == null)
        {
            output.WriteLine("sound bench: no mixer opened");
            return (1, null);
        }
        var start = system.HasOutput ? GameStart() : null;
        // the start: the menu's music is asked for as the scene is built, and then the first frame
        // keeps the game thread busy for 300 ms, as a cold start does
        music.Clip = ClipLibrary.Get(ClipLibrary.MusicMenu);
        var sinceOpen = Stopwatch.StartNew();
        music.Play();
        long rendersAtPlay = mixer.Renders;
        while (mixer.Renders == rendersAtPlay && sinceOpen.Elapsed.TotalSeconds < 5) Thread.Sleep(0);
        double firstCallMs = sinceOpen.Elapsed.TotalMilliseconds;
        var startGaps = CallGaps(mixer, TimeSpan.FromMilliseconds(600), () => Thread.Sleep(300));
        music.Stop();
        var clip = new AudioClip("bench_click", Enumerable.Repeat(0.5f, 2000).ToArray());
        var rate = AudioSystem.SampleRate;
        var rng = new Random(9);
        double TicksToMs(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

        // let the device settle: its first blocks and the loop's pace
        var frameClock = Stopwatch.StartNew();
        long frameIndex = 0;
        void NextFrame(Action? inUpdate = null)
        {
            frameIndex++;
            double due = frameIndex * 1000.0 / 60.0;
            while (frameClock.Elapsed.TotalMilliseconds < due) Thread.Sleep(0);
            inUpdate?.Invoke();
            host.StepFrames(1);
        }
        for (int i = 0; i < 30; i++) NextFrame();

        var throughGame = new List<double>();
        var direct = new List<double>();
        var blockSizes = new List<int>();
        for (int i = 0; i < Presses; i++)
        {
            bool viaGame = i % 2 == 0;
            // the press comes somewhere inside the frame the loop is waiting through
            NextFrame();
            double pressAt = frameIndex * 1000.0 / 60.0 + rng.NextDouble() * 1000.0 / 60.0;
            while (frameClock.Elapsed.TotalMilliseconds < pressAt) Thread.Sleep(0);
            long pressTicks = Stopwatch.GetTimestamp();
            mixer.ArmProbe();
            if (viaGame)
                NextFrame(() => click.PlayOneShot(clip));   // read at the next frame, played in its update
            else
                mixer.Start(AudioMixer.MaxVoices - 1, clip.Samples, 1.0, 1f, 1f, loop: false, 0f, held: false);
            var deadline = Stopwatch.GetTimestamp() + Stopwatch.Frequency;
            while (mixer.Probe.Frame < 0 && Stopwatch.GetTimestamp() < deadline) Thread.Sleep(0);
            var (frame, blockTicks, offset) = mixer.Probe;
            if (frame < 0) continue;
            // the block is handed over at its ticks; the click sits that many frames into it
            double ms = TicksToMs(blockTicks - pressTicks) + offset * 1000.0 / rate;
            (viaGame ? throughGame : direct).Add(ms);
            blockSizes.Add(mixer.LastBlockFrames);
            for (int k = 0; k < 8; k++) NextFrame();
        }

        // the music under a busy game thread: frames of 5 to 150 ms, and the gaps between the device's calls
        music.Clip = ClipLibrary.Get(ClipLibrary.MusicMenu);
        music.Play();
        var idleGaps = CallGaps(mixer, TimeSpan.FromSeconds(2), () => NextFrame());
        var busyGaps = CallGaps(mixer, TimeSpan.FromSeconds(4), () =>
        {
            var spin = Stopwatch.StartNew();
            double ms = 5 + rng.NextDouble() * 145;
            while (spin.Elapsed.TotalMilliseconds < ms) { }
            host.StepFrames(1);
        });
        music.Stop();

        var (mixUs, bareUs) = MixingCost();
        output.WriteLine($"sound: mixing a 441-frame block of 32 voices (pitched, panned, half through the high-pass): {mixUs:F1} us; bare: the same samples added up in a plain loop {bareUs:F1} us; ratio {mixUs / bareUs:F2}; the block lasts 10,000 us");
        output.WriteLine($"sound: device block {Median(blockSizes.Select(b => (double)b).ToList()):F0} frames ({Median(blockSizes.Select(b => (double)b).ToList()) * 1000.0 / rate:F1} ms), {mixer.Renders} calls, {mixer.Dropped} commands dropped");
        output.WriteLine("sound: first presses through the game: " + string.Join(", ", throughGame.Take(6).Select(x => x.ToString("F1"))));
        output.WriteLine($"sound: press to mixer output through the game's frame: {Stats(throughGame)}");
        output.WriteLine($"sound: bare: mixer started at the press, no frame: {Stats(direct)}; ratio of medians {Median(throughGame) / Math.Max(1e-6, Median(direct)):F2}");
        output.WriteLine($"sound: the start, music played at once and the game thread blocked for 300 ms: the device's next call {firstCallMs:F1} ms after the play ({rendersAtPlay} calls before it), then gaps between calls {Stats(startGaps)}");
        output.WriteLine($"sound: gaps between device calls, game idle: {Stats(idleGaps)}");
        output.WriteLine($"sound: gaps between device calls, game frames of 5-150 ms: {Stats(busyGaps)}; ratio of worst gaps {busyGaps.Max() / Math.Max(1e-6, idleGaps.Max()):F2}");
        return (0, start);
    }

    // best of many blocks, so the machine's pauses drop out of both figures
    private static (double Mix, double Bare) MixingCost()
    {
        const int Voices = 32, Frames = 441, Rounds = 2000;
        var m = new AudioMixer();
        var clips = Enumerable.Range(0, Voices).Select(v => Enumerable.Range(0, 44100).Select(i => MathF.Sin(i * (0.01f + v * 0.001f))).ToArray()).ToArray();
        for (int v = 0; v < Voices; v++) m.Start(v, clips[v], 0.8 + v * 0.01, 0.5f, 0.3f, loop: true, v % 2 == 0 ? 0.9f : 0f, held: false);
        var block = new float[Frames * 2];
        double bestMix = double.MaxValue, bestBare = double.MaxValue;
        var sw = new Stopwatch();
        int at = 0;
        for (int r = 0; r < Rounds; r++)
        {
            sw.Restart();
            m.Render(block);
            bestMix = Math.Min(bestMix, sw.Elapsed.TotalMicroseconds);
            sw.Restart();
            Array.Clear(block);
            for (int v = 0; v < Voices; v++)
            {
                var c = clips[v];
                for (int i = 0; i < Frames; i++)
                {
                    float x = c[(at + i) % c.Length];
                    block[2 * i] += x * 0.5f;
                    block[2 * i + 1] += x * 0.3f;
                }
            }
            at = (at + Frames) % 44100;
            bestBare = Math.Min(bestBare, sw.Elapsed.TotalMicroseconds);
        }
        return (bestMix, bestBare);
    }

    private static List<double> CallGaps(AudioMixer mixer, TimeSpan length, Action frame)
    {
        var gaps = new List<double>();
        long lastRenders = mixer.Renders, lastTicks = mixer.LastRenderTicks;
        var watcher = new Thread(() =>
        {
            var sw = Stopwatch.StartNew();
            while (sw.Elapsed < length)
            {
                long r = mixer.Renders;
                if (r != lastRenders)
                {
                    long t = mixer.LastRenderTicks;
                    // more than one call since the last look: only the span is known, so it is split evenly
                    double span = (t - lastTicks) * 1000.0 / Stopwatch.Frequency / (r - lastRenders);
                    for (long k = lastRenders; k < r; k++) gaps.Add(span);
                    lastRenders = r;
                    lastTicks = t;
                }
                Thread.Sleep(0);
            }
        }) { IsBackground = true, Priority = ThreadPriority.Highest };
        watcher.Start();
        var run = Stopwatch.StartNew();
        while (run.Elapsed < length) frame();
        watcher.Join();
        // the first gap is from before the watch began
        if (gaps.Count > 0) gaps.RemoveAt(0);
        return gaps;
    }

    private static double Median(List<double> xs)
    {
        if (xs.Count == 0) return double.NaN;
        var s = xs.OrderBy(x => x).ToList();
        return s[s.Count / 2];
    }

    private static string Stats(List<double> xs)
    {
        if (xs.Count == 0) return "none measured";
        var s = xs.OrderBy(x => x).ToList();
        return $"median {s[s.Count / 2]:F1} ms, p95 {s[(int)(s.Count * 0.95)]:F1} ms, worst {s[^1]:F1} ms, best {s[0]:F1} ms (n={s.Count})";
    }
}
