/*
 * Checks when sequences started on a behaviour resume, and what ends them. Make builds a headless
 * host with one object carrying a Runner, whose iterators log a step name and the frame it ran in.
 * Tests start those iterators, advance the host by hand and compare the log with the expected
 * frames, so nothing depends on the wall clock. Time and its holds are static, which is why a test
 * that takes a hold also releases it by the same name.
 */
using System.Collections;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;

namespace RoboShift.Platform.Tests.Core;

public class SequenceTests
{
    private sealed class Runner : Behaviour
    {
        /// <summary>
        /// Pairs each step with Time.FrameCount at the moment it ran, so a test can check the order
        /// of steps as well as the exact frame.
        /// </summary>
        public readonly List<(string Step, int Frame)> Marks = new();

        public void Mark(string step) => Marks.Add((step, Time.FrameCount));

        public IEnumerator GameWait(float s) { Mark("begin"); yield return Wait.Seconds(s); Mark("game"); }
        public IEnumerator RealWait(float s) { Mark("begin"); yield return Wait.RealSeconds(s); Mark("real"); }
        public IEnumerator Frames() { Mark("f0"); yield return null; Mark("f1"); yield return Wait.NextFrame; Mark("f2"); }
        public IEnumerator Until(Func<bool> c) { yield return Wait.Until(c); Mark("until"); }
        public IEnumerator Fixed() { yield return Wait.FixedStep; Mark("fixed"); }
        public IEnumerator Outer() { yield return StartSequence(GameWait(0.5f)); Mark("outer"); }
        public IEnumerator HideSelf() { yield return null; SceneObject.SetActive(false); Mark("hidden"); }
        public IEnumerator Forever() { while (true) { Mark("tick"); yield return null; } }
    }

    /// <summary>
    /// The registered callback runs inside LoadScene, so r and o are still null until that call
    /// returns. The caller owns the host and has to dispose it.
    /// </summary>
    private static (HeadlessHost, Runner, SceneObject) Make()
    {
        var host = HeadlessHost.Create();
        Runner r = null!;
        SceneObject o = null!;
        host.Register("S", scene => { o = scene.Add(new SceneObject("runner")); r = o.AddComponent<Runner>(); });
        host.LoadScene("S");
        return (host, r, o);
    }

    /// <summary>
    /// Single throws when a step is missing or logged twice, so this suits one-off steps only, not
    /// "tick" or a "begin" shared by two waits.
    /// </summary>
    private static int FrameOf(Runner r, string step) => r.Marks.Single(m => m.Step == step).Frame;

    [Fact]
    public void Game_time_waits_stand_still_at_time_scale_zero_while_real_time_waits_run_exactly()
    {
        var (host, r, _) = Make();
        using var _h = host;
        Time.Hold("test");
        r.StartSequence(r.GameWait(1f));
        r.StartSequence(r.RealWait(1f));
        host.StepFrames(60);
        Assert.Contains(r.Marks, m => m.Step == "real");
        Assert.Equal(59, FrameOf(r, "real")); // resumed in the 60th frame (frame index 59)
        Assert.DoesNotContain(r.Marks, m => m.Step == "game");
        host.StepSeconds(5f);
        Assert.DoesNotContain(r.Marks, m => m.Step == "game");

        Time.Release("test");
        // The hold covered six seconds of stepping, yet the full 60 frames are still owed: 59 are
        // one short of a second, and the next one completes it.
        host.StepFrames(59);
        Assert.DoesNotContain(r.Marks, m => m.Step == "game");
        host.StepFrames(1);
        Assert.Contains(r.Marks, m => m.Step == "game");
    }

    [Fact]
    public void Frame_condition_physics_and_nested_waits_resume_when_due()
    {
        var (host, r, _) = Make();
        using var _h = host;
        bool open = false;
        r.StartSequence(r.Frames());
        r.StartSequence(r.Until(() => open));
        r.StartSequence(r.Outer());
        Assert.Equal(0, FrameOf(r, "f0")); // runs up to its first wait at once
        host.StepFrames(1);
        r.StartSequence(r.Fixed());
        host.StepFrames(2);
        Assert.Equal(1, FrameOf(r, "f1"));
        Assert.Equal(2, FrameOf(r, "f2"));
        Assert.Contains(r.Marks, m => m.Step == "fixed");
        Assert.DoesNotContain(r.Marks, m => m.Step == "until");
        open = true;
        host.StepFrames(1);
        Assert.Contains(r.Marks, m => m.Step == "until");
        host.StepSeconds(0.5f);
        Assert.True(FrameOf(r, "outer") >= FrameOf(r, "game"));
        Assert.Equal(0, r.RunningSequenceCount);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_sequences_but_disabling_the_behaviour_does_not()
    {
        var (host, r, o) = Make();
        using var _h = host;
        r.StartSequence(r.Forever());
        host.StepFrames(1);
        r.Enabled = false;
        // Forever has logged only its first tick here, because a wait begun in frame 0 is not due
        // until frame 1. Three more frames give three more ticks.
        int before = r.Marks.Count;
        host.StepFrames(3);
        Assert.Equal(before + 3, r.Marks.Count);

        r.Enabled = true;
        o.SetActive(false);
        before = r.Marks.Count;
        host.StepFrames(3);
        Assert.Equal(before, r.Marks.Count);
        Assert.Equal(0, r.RunningSequenceCount);

        // Switching the object on again does not revive the stopped sequence, so the count stays
        // where it was.
        o.SetActive(true);
        host.StepFrames(3);
        Assert.Equal(before, r.Marks.Count);
    }

    [Fact]
    public void Stop_ends_one_sequence_and_inactive_objects_refuse_new_ones()
    {
        var (host, r, o) = Make();
        using var _h = host;
        var a = r.StartSequence(r.Forever());
        r.StartSequence(r.GameWait(0.1f));
        r.StopSequence(a);
        host.StepSeconds(0.2f);
        Assert.True(a.IsDone);
        // The one tick comes from StartSequence running the iterator up to its first yield; the
        // stop came before any frame could add another.
        Assert.Single(r.Marks, m => m.Step == "tick");
        Assert.Contains(r.Marks, m => m.Step == "game");

        o.SetActive(false);
        var refused = r.StartSequence(r.Forever());
        Assert.True(refused.IsDone);

        // a sequence that switches off its own object ends there, cleanly
        o.SetActive(true);
        var self = r.StartSequence(r.HideSelf());
        host.StepFrames(2);
        Assert.True(self.IsDone);
        Assert.Contains(r.Marks, m => m.Step == "hidden");
    }
}
