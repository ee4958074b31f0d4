using System.Collections;

namespace RoboShift.Platform.Core;

/// <summary>
/// A routine owned by a behaviour that pauses at its waits (game seconds, real seconds, the next
/// frame, the next physics step, a condition) and carries on from there. Sequences interleave
/// with frames only at their waits.
/// </summary>
public sealed class TimedSequence
{
    private readonly Stack<IEnumerator> stack = new();

    internal TimedSequence(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Push(routine);
    }

    public Behaviour Owner { get; }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    internal WaitKind Kind;
    internal double ResumeAt;
    internal WaitUntil? Condition;
    internal TimedSequence? Awaited;

    internal void Finish()
    {
        if (IsDone) return;
        IsDone = true;
        stack.Clear();
        Owner.ForgetSequence(this);
    }

    /// <summary>Runs the routine to its next wait and records what it waits for.</summary>
    internal void Advance(GameClock clock)
    {
        while (!IsDone)
        {
            var top = stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Finish();
                Engine.Current.Report(Owner, e);
                return;
            }
            // the routine may have stopped itself, e.g. by deactivating its own object
            if (IsDone) return;
            if (!more)
            {
                stack.Pop();
                if (stack.Count == 0) { Finish(); return; }
                continue;
            }
            switch (top.Current)
            {
                case null:
                case WaitNextFrame:
                    Kind = WaitKind.Frame;
                    return;
                case WaitSeconds w:
                    Kind = w.RealTime ? WaitKind.RealTime : WaitKind.GameTime;
                    ResumeAt = (w.RealTime ? clock.RealTime : clock.GameTime) + w.Duration;
                    return;
                case WaitFixedStep:
                    Kind = WaitKind.Fixed;
                    return;
                case WaitUntil u:
                    Kind = WaitKind.Condition;
                    Condition = u;
                    return;
                case TimedSequence other:
                    Kind = WaitKind.Sequence;
                    Awaited = other;
                    return;
                case IEnumerator nested:
                    // a plain nested routine runs inline, as part of this sequence
                    stack.Push(nested);
                    continue;
                default:
                    Kind = WaitKind.Frame;
                    return;
            }
        }
    }

    // A little slack so that sixty frames of 1/60 s count as one whole second.
    private const double Epsilon = 1e-9;

    /// <summary>Whether the wait has run out this frame (physics-step waits are resumed elsewhere).</summary>
    internal bool Ready(GameClock clock) => Kind switch
    {
        WaitKind.Frame => true,
        WaitKind.GameTime => clock.GameTime + Epsilon >= ResumeAt,
        WaitKind.RealTime => clock.RealTime + Epsilon >= ResumeAt,
        WaitKind.Condition => Condition!.Done,
        WaitKind.Sequence => Awaited!.IsDone,
        _ => false,
    };
}

internal enum WaitKind
{
    Frame,
    GameTime,
    RealTime,
    Fixed,
    Condition,
    Sequence,
}
