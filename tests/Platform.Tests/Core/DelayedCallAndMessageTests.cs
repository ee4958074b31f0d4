/*
 * Checks the two ways of calling a component's method by name: later, through Invoke and its
 * relatives, and at once, through messages sent to an object, its parents or its children. Most
 * tests start from Tree, which loads a parent and child that write to one shared journal, and then
 * count the Ping entries each of them left. Delayed calls advance only as the host steps frames at
 * 60 a second, while messages arrive before the send returns. Log.Written is static, so a test
 * that listens to it must take its handler off again.
 */
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;

namespace RoboShift.Platform.Tests.Core;

public class DelayedCallAndMessageTests
{
    /// <summary>
    /// The scene builder fills the captured locals during LoadScene, so they are null until then.
    /// One frame is run and the journal cleared, so tests see only what they cause themselves. The
    /// caller owns the host and must dispose it.
    /// </summary>
    private static (HeadlessHost Host, SceneObject Root, SceneObject Child, Probe RootProbe, Probe ChildProbe, List<string> Journal) Tree()
    {
        var host = HeadlessHost.Create();
        var journal = new List<string>();
        SceneObject root = null!, child = null!;
        Probe rp = null!, cp = null!;
        host.Register("S", scene =>
        {
            root = new SceneObject("root");
            child = new SceneObject("child");
            child.Transform.SetParent(root.Transform);
            rp = root.AddComponent<Probe>(p => { p.Journal = journal; p.Label = "root"; });
            cp = child.AddComponent<Probe>(p => { p.Journal = journal; p.Label = "child"; });
            // Adding the root is enough, since the child comes along through its parent transform.
            scene.Add(root);
        });
        host.LoadScene("S");
        host.StepFrames(1);
        journal.Clear();
        return (host, root, child, rp, cp, journal);
    }

    /// <summary>
    /// Matches the whole entry, so the lifecycle hooks written to the same journal are not counted.
    /// </summary>
    private static int Pings(List<string> j, string who) => j.Count(x => x == who + ".Ping");

    [Fact]
    public void Delayed_calls_fire_on_time_repeat_and_cancel()
    {
        var (host, _, _, p, _, journal) = Tree();
        using var _h = host;
        p.Invoke("Ping", 0.5f);
        // 0.5 s is 30 frames, so nothing may fire in the first 29. The two further seconds show
        // that a plain Invoke fires once.
        host.StepFrames(29);
        Assert.Equal(0, Pings(journal, "root"));
        host.StepFrames(1);
        Assert.Equal(1, Pings(journal, "root"));
        host.StepSeconds(2f);
        Assert.Equal(1, Pings(journal, "root"));

        journal.Clear();
        // The first call comes after 0.25 s and then one every 0.25 s, so one second holds four,
        // at 0.25, 0.5, 0.75 and 1.
        p.InvokeRepeating("Ping", 0.25f, 0.25f);
        host.StepSeconds(1f);
        Assert.Equal(4, Pings(journal, "root"));
        Assert.True(p.IsInvoking("Ping"));
        p.CancelInvoke("Ping");
        host.StepSeconds(1f);
        Assert.Equal(4, Pings(journal, "root"));
        // Without a name the question covers any waiting call, so the earlier one-time Invoke must
        // be gone too.
        Assert.False(p.IsInvoking());
    }

    [Fact]
    public void Delayed_calls_survive_deactivation_but_end_with_their_component()
    {
        var (host, root, _, p, _, journal) = Tree();
        using var _h = host;
        p.InvokeRepeating("Ping", 0.1f, 0.1f);
        p.Enabled = false;
        root.SetActive(false);
        // Five calls in 0.5 s is the full rate, so neither the disabled component nor the inactive
        // object holds them back.
        host.StepSeconds(0.5f);
        Assert.Equal(5, Pings(journal, "root"));

        SceneObject.Destroy(root);
        host.StepFrames(1);
        // Counted after the frame in which the destruction takes effect, so only calls after the
        // component's end would change it.
        int n = Pings(journal, "root");
        host.StepSeconds(1f);
        Assert.Equal(n, Pings(journal, "root"));
    }

    [Fact]
    public void Delayed_calls_stand_still_at_time_scale_zero()
    {
        var (host, _, _, p, _, journal) = Tree();
        using var _h = host;
        p.Invoke("Ping", 0.1f);
        Time.Hold("test");
        host.StepSeconds(1f);
        Assert.Equal(0, Pings(journal, "root"));
        Time.Release("test");
        // The whole delay of 0.1 s, six frames, is still left, because the held second did not
        // count towards it.
        host.StepSeconds(0.1f);
        Assert.Equal(1, Pings(journal, "root"));
    }

    /// <summary>
    /// Upward and downward messages include the object they start from, so a send up from the root
    /// or down from the child still gives one Ping.
    /// </summary>
    [Theory]
    [InlineData("send", "root", 1, 0)]
    [InlineData("send", "child", 0, 1)]
    [InlineData("up", "child", 1, 1)]
    [InlineData("up", "root", 1, 0)]
    [InlineData("down", "root", 1, 1)]
    [InlineData("down", "child", 0, 1)]
    public void Messages_reach_the_object_its_parents_or_its_children(string how, string from, int rootPings, int childPings)
    {
        var (host, root, child, _, _, journal) = Tree();
        using var _h = host;
        var start = from == "root" ? root : child;
        switch (how)
        {
            case "send": start.SendMessage("Ping"); break;
            case "up": start.SendMessageUpwards("Ping"); break;
            default: start.BroadcastMessage("Ping"); break;
        }
        Assert.Equal(rootPings, Pings(journal, "root"));
        Assert.Equal(childPings, Pings(journal, "child"));
    }

    [Fact]
    public void Messages_carry_an_argument_skip_inactive_objects_and_report_a_missing_receiver()
    {
        var (host, root, child, _, _, journal) = Tree();
        using var _h = host;
        var errors = new List<string>();
        void OnLog(LogLevel l, string m) { if (l == LogLevel.Error) errors.Add(m); }
        // Removed in the finally block, because a handler left on the static event would go on
        // collecting lines from later tests.
        Log.Written += OnLog;
        try
        {
            root.SendMessage("Hit", 500);
            Assert.Contains("root.Hit500", journal);

            child.SetActive(false);
            root.BroadcastMessage("Ping");
            Assert.Equal(0, Pings(journal, "child"));

            root.SendMessage("NoSuchMethod", null, SendMessageOptions.DontRequireReceiver);
            // Also covers the sends above: passing over an inactive child is not an error. Only
            // the send without the option reports a missing method.
            Assert.Empty(errors);
            root.SendMessage("NoSuchMethod");
            Assert.Single(errors);
            Assert.Contains("NoSuchMethod", errors[0]);
        }
        finally
        {
            Log.Written -= OnLog;
        }
    }

    /// <summary>
    /// Counts without a journal, since adding entries to a list would itself allocate and spoil the
    /// garbage check.
    /// </summary>
    private sealed class Tally : Behaviour
    {
        public int Calls;
        public float Total;
        public void Step() => Calls++;
        public void Add(float amount) => Total += amount;
        public void Fail() => throw new InvalidOperationException("broken on purpose");
    }

    [Fact]
    public void Messages_reach_their_method_with_the_argument_turned_to_its_type_and_make_no_garbage()
    {
        // The host must report the exception that Fail throws instead of passing it on to the
        // test.
        using var host = HeadlessHost.Create(rethrowExceptions: false);
        Tally tally = null!;
        host.Register("S", scene => tally = scene.Add(new SceneObject("t")).AddComponent<Tally>());
        host.LoadScene("S");
        // Boxed once here, because boxing a number at each send would count as garbage in the loop
        // below. The second holds an int.
        object two = 2f, three = 3;
        tally.SceneObject.SendMessage("Step");
        tally.SceneObject.SendMessage("Add", two);
        // an animation event's whole number for a method that takes a fraction
        tally.SceneObject.SendMessage("Add", three);
        Assert.Equal((1, 5f), (tally.Calls, tally.Total));

        // The sends above have already run both methods once, so one-time setup stays out of the
        // measurement. The counter covers this thread only.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            tally.SceneObject.SendMessage("Step");
            tally.SceneObject.SendMessage("Add", two);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 1 + 100 steps, and 5 + 100 * 2 = 205.
        Assert.Equal((101, 205f), (tally.Calls, tally.Total));

        // what the method throws is reported as itself, not as the call that carried it
        var reported = new List<string>();
        void Keep(LogLevel level, string line) { if (line.Contains("broken on purpose")) lock (reported) reported.Add(line); }
        Log.Written += Keep;
        try { tally.SceneObject.SendMessage("Fail"); }
        finally { Log.Written -= Keep; }
        // A call through reflection would wrap the error in a TargetInvocationException, so the
        // line must begin with the type that was thrown.
        Assert.StartsWith("InvalidOperationException in Tally", Assert.Single(reported));
    }
}
