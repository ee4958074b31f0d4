/*
 * Pins down when a component's hooks run as its object is loaded, stepped, switched off and on,
 * and destroyed. Probes write each hook to a journal, and the tests compare that journal after
 * loading or after a set number of frames of 1/60 s. Loading and activating run hooks at once,
 * while Start and the updates wait for a frame. Physics steps come every 0.02 s of game time, so
 * their number in a frame depends on the time gathered so far.
 */
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;

namespace RoboShift.Platform.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Loads the scene but runs no frame, so the journal holds just what loading caused. The object
    /// is set active or not before it joins the scene, so an inactive one has had no chance to
    /// wake. The caller disposes the host.
    /// </summary>
    private static (HeadlessHost Host, SceneObject Obj, Probe Probe) Build(bool active = true, bool enabled = true)
    {
        var journal = new List<string>();
        SceneObject? obj = null;
        Probe? probe = null;
        var host = HeadlessHost.Create();
        host.Register("S", scene =>
        {
            obj = new SceneObject("thing");
            probe = obj.AddComponent<Probe>(p => { p.Journal = journal; p.Configured = "set by builder"; p.Enabled = enabled; });
            obj.SetActive(active);
            scene.Add(obj);
        });
        host.LoadScene("S");
        return (host, obj!, probe!);
    }

    [Fact]
    public void Hooks_run_in_order_and_configured_fields_are_set_before_awake()
    {
        var (host, obj, p) = Build();
        using var _ = host;
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, p.Journal);
        // The probe notes this value during Awake, which shows that the AddComponent callback ran
        // first.
        Assert.Equal("set by builder", p.ConfiguredAtAwake);

        host.StepFrames(1); // 1/60 s: no physics step yet
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate" }, p.Journal);

        host.StepFrames(1); // 2/60 s > 0.02: one physics step, before the frame's updates
        Assert.Equal(new[] { "p.FixedUpdate", "p.Update", "p.LateUpdate" }, p.Journal.Skip(5));

        // Destruction waits for the end of the next frame, so the object still gets that frame's
        // hooks before OnDisable and OnDestroy. Three frames make 0.05 s, enough for two physics
        // steps in all, and one was already taken.
        SceneObject.Destroy(obj);
        p.Journal.Clear();
        host.StepFrames(1);
        Assert.Equal(new[] { "p.FixedUpdate", "p.Update", "p.LateUpdate", "p.OnDisable", "p.OnDestroy" }, p.Journal);
        // The variable still refers to the object; the comparison itself answers null for a
        // destroyed one.
        Assert.True(obj == null, "a destroyed object reads as null");
        host.StepFrames(3);
        Assert.Equal(5, p.Journal.Count);
    }

    [Fact]
    public void Physics_steps_follow_game_time_at_a_fixed_rate()
    {
        var (host, _, p) = Build();
        using var _h = host;
        host.StepSeconds(1f);
        // One second at 0.02 s a step gives 50, and half speed gives 25.
        Assert.Equal(50, p.Journal.Count(j => j == "p.FixedUpdate"));
        Engine.Current.Clock.Speed = 0.5f;
        p.Journal.Clear();
        host.StepSeconds(1f);
        Assert.Equal(25, p.Journal.Count(j => j == "p.FixedUpdate"));
        Time.Hold("test");
        p.Journal.Clear();
        host.StepSeconds(1f);
        Assert.DoesNotContain("p.FixedUpdate", p.Journal);
        // A hold stops game time but not frames, so Update goes on without physics steps.
        Assert.Contains("p.Update", p.Journal);
    }

    [Fact]
    public void Inactive_object_wakes_only_when_activated_and_start_comes_once()
    {
        var (host, obj, p) = Build(active: false);
        using var _ = host;
        host.StepFrames(2);
        Assert.Empty(p.Journal);

        obj.SetActive(true);
        // No frame has run since SetActive, so both hooks ran inside that call.
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, p.Journal);
        host.StepFrames(1);
        obj.SetActive(false);
        obj.SetActive(true);
        host.StepFrames(1);
        Assert.Equal(1, p.Journal.Count(j => j == "p.Awake"));
        Assert.Equal(1, p.Journal.Count(j => j == "p.Start"));
        // One for the first activation and one for the second. Awake and Start belong to the
        // component's whole life and do not repeat.
        Assert.Equal(2, p.Journal.Count(j => j == "p.OnEnable"));
        Assert.Equal(1, p.Journal.Count(j => j == "p.OnDisable"));
    }

    [Fact]
    public void Disabled_behaviour_is_awoken_but_not_enabled_or_started()
    {
        var (host, _, p) = Build(enabled: false);
        using var _h = host;
        host.StepFrames(3);
        Assert.Equal(new[] { "p.Awake" }, p.Journal);
        p.Enabled = true;
        host.StepFrames(1);
        // The fourth frame reaches 0.067 s, so a physics step falls due in it. It is filtered out,
        // as only the order of the other hooks matters here.
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate" }, p.Journal.Where(j => j != "p.FixedUpdate"));
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_enables_them()
    {
        using var host = HeadlessHost.Create();
        var journal = new List<string>();
        SceneObject parent = null!, child = null!;
        host.Register("S", scene =>
        {
            parent = new SceneObject("parent");
            child = new SceneObject("child");
            child.Transform.SetParent(parent.Transform);
            parent.AddComponent<Probe>(p => { p.Journal = journal; p.Label = "parent"; });
            child.AddComponent<Probe>(p => { p.Journal = journal; p.Label = "child"; });
            scene.Add(parent);
        });
        host.LoadScene("S");
        host.StepFrames(1);
        journal.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // The child's own flag is untouched, which is what lets it come back when the parent does.
        Assert.True(child.ActiveSelf);
        Assert.Equal(new[] { "parent.OnDisable", "child.OnDisable" }, journal);
        host.StepFrames(1);
        Assert.Equal(2, journal.Count);

        journal.Clear();
        parent.SetActive(true);
        // Both had already woken and started, so only OnEnable runs again, parent first.
        Assert.Equal(new[] { "parent.OnEnable", "child.OnEnable" }, journal);
    }

    [Fact]
    public void Objects_created_by_start_and_update_get_start_before_their_first_update()
    {
        using var host = HeadlessHost.Create();
        var journal = new List<string>();
        host.Register("S", scene => scene.Add(new SceneObject("spawner")).AddComponent<Spawner>(s => s.Journal = journal));
        host.LoadScene("S");
        // The spawner creates its object during the first frame's Update. The second frame gives
        // the new object time for both hooks.
        host.StepFrames(2);
        int start = journal.IndexOf("spawned.Start");
        int update = journal.IndexOf("spawned.Update");
        // IndexOf gives -1 for a missing entry, so without the first test a Start that never ran
        // would pass as earlier than Update.
        Assert.True(start >= 0 && update > start, string.Join(",", journal));
    }

    private sealed class Spawner : Behaviour
    {
        public List<string> Journal = new();
        private bool done;

        protected override void Update()
        {
            // Update runs every frame, so the flag keeps it to one spawned object.
            if (done) return;
            done = true;
            var o = new SceneObject("spawned");
            o.AddComponent<Probe>(p => { p.Journal = Journal; p.Label = "spawned"; });
            SceneObject.Spawn(o);
        }
    }
}
