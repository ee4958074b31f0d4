using System.Diagnostics;

namespace RoboShift.Platform.Audio;

/// <summary>
/// The sound the device hears, mixed on the device's own thread whenever it asks for more. The
/// game thread never touches the voices here: it posts start, stop, level and seek commands into
/// a fixed ring, and each <see cref="Render"/> first takes every command posted so far and then
/// mixes. Nothing in <see cref="Render"/> allocates or waits on a lock, so a busy game frame
/// cannot make the device run dry, and a sound posted now is in the very next block the device
/// takes.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>Voices that can sound at once; a start beyond them is not heard.</summary>
    public const int MaxVoices = 128;

    /// <summary>Commands that can wait for the device; a power of two.</summary>
    public const int QueueCapacity = 4096;

    /// <summary>
    /// The most a voice's level moves in one output frame: a full swing takes 5 ms, quick enough
    /// to follow a revving engine and slow enough that a level change or a stop makes no click.
    /// A voice starts at its level at once, so the front of a hit is never softened.
    /// </summary>
    public const float GainSlewPerFrame = 1f / 220f;

    /// <summary>
    /// How old a short sound's start may be when the device first hears of it. A device that is
    /// slow to begin (or stalls) takes every command waiting for it at once; a hit or a click
    /// asked for longer ago than this would only land late and on top of the others, so it is let
    /// go. Loops (music, engines) and long clips (a theme) still start, from their beginning.
    /// </summary>
    public static readonly TimeSpan StaleAfter = TimeSpan.FromMilliseconds(100);

    /// <summary>Clips shorter than this, in output seconds, count as short sounds that can go stale.</summary>
    public const double ShortSoundSeconds = 1.5;

    // the mixer's clock, in Stopwatch ticks; a test winds its own
    internal Func<long> Clock = Stopwatch.GetTimestamp;
    private static readonly long staleTicks = (long)(StaleAfter.TotalSeconds * Stopwatch.Frequency);

    private enum Kind : byte { Start, Stop, Levels, Seek }

    private struct Command
    {
        public Kind Kind;
        public int Slot;
        public float[]? Samples;
        public double Step;
        public double Position;
        public float Left, Right;
        public float HighPassA;
        public bool Loop, Held;
        public long Posted;
    }

    private struct Voice
    {
        public float[]? Samples;
        public double Position, Step;
        public float Left, Right, TargetLeft, TargetRight;
        public float HighPassA, FilterIn, FilterOut;
        public bool Active, Loop, Held, Stopping;
    }

    private readonly Command[] ring = new Command[QueueCapacity];
    private readonly Voice[] voices = new Voice[MaxVoices];
    private readonly object postGate = new();
    private long head;   // next command to write: the game side
    private long tail;   // next command to read: the device side
    private long framesRendered, renders, dropped;
    private long lastRenderTicks;
    private int lastBlockFrames;
    private int probeArmed;
    private long probeFrame = -1, probeTicks, probeOffset;

    /// <summary>Frames mixed so far: the device's clock.</summary>
    public long FramesRendered => Interlocked.Read(ref framesRendered);

    /// <summary>How many times the device has asked for sound.</summary>
    public long Renders => Interlocked.Read(ref renders);

    /// <summary>Frames the device asked for last time: about one device period.</summary>
    public int LastBlockFrames => Volatile.Read(ref lastBlockFrames);

    /// <summary>Stopwatch ticks when the device last asked for sound.</summary>
    public long LastRenderTicks => Interlocked.Read(ref lastRenderTicks);

    /// <summary>Commands lost because the ring was full (the device had stopped asking).</summary>
    public long Dropped => Interlocked.Read(ref dropped);

    // ---- the game side ----

    /// <summary>Starts a clip in a voice slot, replacing whatever sounded there.</summary>
    public bool Start(int slot, float[] samples, double step, float left, float right, bool loop, float highPassA, bool held) =>
        Post(new Command { Kind = Kind.Start, Slot = slot, Samples = samples, Step = step, Left = left, Right = right, Loop = loop, HighPassA = highPassA, Held = held });

    /// <summary>Fades a voice out over a few milliseconds and frees it.</summary>
    public bool Stop(int slot) => Post(new Command { Kind = Kind.Stop, Slot = slot });

    /// <summary>New levels, speed and hold for a sounding voice; the levels glide there.</summary>
    public bool Levels(int slot, double step, float left, float right, bool loop, float highPassA, bool held) =>
        Post(new Command { Kind = Kind.Levels, Slot = slot, Step = step, Left = left, Right = right, Loop = loop, HighPassA = highPassA, Held = held });

    /// <summary>Moves a voice's read position, in clip frames.</summary>
    public bool Seek(int slot, double position) => Post(new Command { Kind = Kind.Seek, Slot = slot, Position = position });

    private bool Post(in Command c)
    {
        if ((uint)c.Slot >= MaxVoices) return false;
        lock (postGate)
        {
            long h = head;
            if (h - Volatile.Read(ref tail) >= QueueCapacity)
            {
                Interlocked.Increment(ref dropped);
                return false;
            }
            ring[h & (QueueCapacity - 1)] = c;
            ring[h & (QueueCapacity - 1)].Posted = Clock();
            // the command is written before the device can see the new head
            Volatile.Write(ref head, h + 1);
        }
        return true;
    }

    /// <summary>
    /// Makes the next sample above <paramref name="threshold"/> note its frame and the time of the
    /// block it came in: how the benchmark times a press against the sound it makes.
    /// </summary>
    public void ArmProbe()
    {
        Interlocked.Exchange(ref probeFrame, -1);
        Volatile.Write(ref probeArmed, 1);
    }

    /// <summary>
    /// The first loud sample since <see cref="ArmProbe"/>: its frame on the device clock (-1 while
    /// none), the Stopwatch ticks when its block was asked for, and how many frames into the block it sits.
    /// </summary>
    public (long Frame, long BlockTicks, long OffsetInBlock) Probe
    {
        get
        {
            long frame = Interlocked.Read(ref probeFrame);
            return (frame, Interlocked.Read(ref probeTicks), Interlocked.Read(ref probeOffset));
        }
    }

    // ---- the device side ----

    /// <summary>Fills the block with the mix (interleaved stereo, -1..1). Called by the device on its own thread.</summary>
    public void Render(Span<float> stereo)
    {
        long now = Clock();
        Drain(now);
        stereo.Clear();
        int frames = stereo.Length / 2;
        for (int i = 0; i < voices.Length; i++)
        {
            ref var v = ref voices[i];
            if (v.Active) Mix(ref v, stereo, frames);
        }
        for (int i = 0; i < stereo.Length; i++) stereo[i] = Math.Clamp(stereo[i], -1f, 1f);
        long first = framesRendered;
        if (Volatile.Read(ref probeArmed) == 1) Look(stereo, first, now);
        Interlocked.Exchange(ref framesRendered, first + frames);
        Interlocked.Exchange(ref lastRenderTicks, now);
        Volatile.Write(ref lastBlockFrames, frames);
        Interlocked.Increment(ref renders);
    }

    private void Look(Span<float> stereo, long firstFrame, long ticks)
    {
        for (int i = 0; i < stereo.Length; i++)
        {
            if (MathF.Abs(stereo[i]) <= 1e-3f) continue;
            Interlocked.Exchange(ref probeTicks, ticks);
            Interlocked.Exchange(ref probeOffset, i / 2);
            // the frame goes last: a reader that sees it sees the rest
            Interlocked.Exchange(ref probeFrame, firstFrame + i / 2);
            Volatile.Write(ref probeArmed, 0);
            return;
        }
    }

    private void Drain(long now)
    {
        long h = Volatile.Read(ref head);
        long t = tail;
        for (; t < h; t++)
        {
            ref var c = ref ring[t & (QueueCapacity - 1)];
            if (c.Kind == Kind.Start && now - c.Posted > staleTicks && IsShort(in c))
            {
                // what sounded in the slot still makes way for it, fading as a stop does
                c.Kind = Kind.Stop;
            }
            Apply(in c);
            c.Samples = null;
        }
        Volatile.Write(ref tail, t);
    }

    private static bool IsShort(in Command c) =>
        !c.Loop && c.Samples != null && c.Samples.Length / Math.Max(1e-6, c.Step) < ShortSoundSeconds * AudioClip.DefaultSampleRate;

    private void Apply(in Command c)
    {
        ref var v = ref voices[c.Slot];
        switch (c.Kind)
        {
            case Kind.Start:
                v.Samples = c.Samples;
                v.Position = 0;
                v.Step = c.Step;
                v.Left = v.TargetLeft = c.Left;
                v.Right = v.TargetRight = c.Right;
                v.Loop = c.Loop;
                v.Held = c.Held;
                v.HighPassA = c.HighPassA;
                v.FilterIn = v.FilterOut = 0f;
                v.Stopping = false;
                v.Active = c.Samples is { Length: > 0 };
                break;
            case Kind.Stop:
                if (!v.Active) break;
                v.Stopping = true;
                v.TargetLeft = v.TargetRight = 0f;
                // a held voice makes no sound, so there is nothing to fade
                if (v.Held) v.Active = false;
                break;
            case Kind.Levels:
                if (!v.Active || v.Stopping) break;
                v.Step = c.Step;
                v.TargetLeft = c.Left;
                v.TargetRight = c.Right;
                v.HighPassA = c.HighPassA;
                v.Held = c.Held;
                v.Loop = c.Loop;
                break;
            case Kind.Seek:
                if (v.Active && v.Samples != null) v.Position = Math.Clamp(c.Position, 0, v.Samples.Length);
                break;
        }
    }

    private static void Mix(ref Voice v, Span<float> buf, int frames)
    {
        if (v.Held) return;
        var samples = v.Samples!;
        int n = samples.Length;
        bool hp = v.HighPassA > 0f;
        for (int i = 0; i < frames; i++)
        {
            if (v.Position >= n)
            {
                if (!v.Loop)
                {
                    v.Active = false;
                    return;
                }
                v.Position %= n;
            }
            v.Left = Glide(v.Left, v.TargetLeft);
            v.Right = Glide(v.Right, v.TargetRight);
            if (v.Stopping && v.Left == 0f && v.Right == 0f)
            {
                v.Active = false;
                return;
            }
            int i0 = (int)v.Position;
            float frac = (float)(v.Position - i0);
            int i1 = i0 + 1 < n ? i0 + 1 : (v.Loop ? 0 : i0);
            float x = samples[i0] + (samples[i1] - samples[i0]) * frac;
            if (hp)
            {
                float y = v.HighPassA * (v.FilterOut + x - v.FilterIn);
                v.FilterIn = x;
                v.FilterOut = y;
                x = y;
            }
            buf[2 * i] += x * v.Left;
            buf[2 * i + 1] += x * v.Right;
            v.Position += v.Step;
        }
    }

    private static float Glide(float from, float to)
    {
        float d = to - from;
        if (d > GainSlewPerFrame) return from + GainSlewPerFrame;
        if (d < -GainSlewPerFrame) return from - GainSlewPerFrame;
        return to;
    }

    /// <summary>Voices sounding in the mixer now (read from the device side; for tests and the benchmark).</summary>
    public int ActiveVoices
    {
        get
        {
            int n = 0;
            foreach (var v in voices) if (v.Active) n++;
            return n;
        }
    }
}
