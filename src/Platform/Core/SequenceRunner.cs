namespace RoboShift.Platform.Core;

/// <summary>Resumes every running timed sequence whose wait has run out.</summary>
internal sealed class SequenceRunner
{
    private readonly List<TimedSequence> running = new();
    private readonly List<TimedSequence> started = new();
    private readonly GameClock clock;

    public SequenceRunner(GameClock clock) => this.clock = clock;

    public int Count => running.Count + started.Count;

    public void Start(TimedSequence seq)
    {
        seq.Advance(clock);
        // a sequence started this frame waits at least until the next frame's pass
        if (!seq.IsDone) started.Add(seq);
    }

    /// <summary>The per-frame pass, after the frame's updates.</summary>
    public void RunFrame() => Run(fixedStep: false);

    /// <summary>The pass just after each physics step, for sequences waiting on it.</summary>
    public void RunFixed() => Run(fixedStep: true);

    private void Run(bool fixedStep)
    {
        // sequences started during the pass go to 'started', so 'running' keeps its length here
        int n = running.Count;
        int write = 0;
        for (int i = 0; i < n; i++)
        {
            var s = running[i];
            if (s.IsDone) continue;
            bool resume = fixedStep ? s.Kind == WaitKind.Fixed : s.Ready(clock);
            if (resume) s.Advance(clock);
            if (!s.IsDone) running[write++] = s;
        }
        running.RemoveRange(write, running.Count - write);
        if (!fixedStep)
        {
            foreach (var s in started)
            {
                if (!s.IsDone) running.Add(s);
            }
            started.Clear();
        }
    }

    public void Clear()
    {
        running.Clear();
        started.Clear();
    }
}
