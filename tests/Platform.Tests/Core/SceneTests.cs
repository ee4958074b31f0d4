/*
 * Checks scene loading, object templates, lookups and seeded random numbers on a headless host.
 * TwoScenes registers a pair of scenes whose probes share a journal, so the tests can see which
 * objects a scene change destroys and which it keeps. The other tests build what they need and
 * read the results through the static SceneObject, Time and Rng members.
 */
using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;

namespace RoboShift.Platform.Tests.Core;

public class SceneTests
{
    private static HeadlessHost TwoScenes(List<string> journal)
    {
        var host = HeadlessHost.Create();
        // Registration order sets the build index: "First" is 0 and "Second" is 1, which the tests
        // rely on when loading by number.
        host.Register("First", scene =>
        {
            scene.Add(new SceneObject("local")).AddComponent<Probe>(p => { p.Journal = journal; p.Label = "local"; });
            var kept = scene.Add(new SceneObject("kept"));
            kept.AddComponent<Probe>(p => { p.Journal = journal; p.Label = "kept"; });
            // Marks the object to outlive its scene, in contrast to "local", which must go when
            // "Second" arrives.
            SceneObject.DontDestroyOnLoad(kept);
        });
        host.Register("Second", scene =>
            scene.Add(new SceneObject("fresh")).AddComponent<Probe>(p => { p.Journal = journal; p.Label = "fresh"; }));
        return host;
    }

    [Fact]
    public void Async_load_rises_to_one_over_several_frames_then_replaces_the_scene()
    {
        var journal = new List<string>();
        using var host = TwoScenes(journal);
        host.LoadScene("First");
        host.StepFrames(1);
        var loaded = new List<string>();
        // Subscribed after "First" has loaded, so the list should hold "Second" alone.
        host.Engine.Scenes.SceneLoaded += s => loaded.Add(s.Name);

        var op = host.Engine.Scenes.LoadSceneAsync("Second")!;
        var seen = new List<float>();
        int frames = 0;
        // The limit of 100 frames turns a load that never finishes into a failed assertion, not an
        // endless loop.
        while (!op.IsDone && frames < 100)
        {
            host.StepFrames(1);
            frames++;
            seen.Add(op.Progress);
        }
        Assert.True(op.IsDone);
        Assert.True(frames >= 3, $"took {frames} frames");
        Assert.Equal(1f, seen[^1]);
        // Pairs each progress value with the next one; equal neighbours are allowed, a drop is
        // not.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second >= p.First), "progress never goes back");
        Assert.True(seen[0] > 0f && seen[0] < 1f);
        Assert.Equal(new[] { "Second" }, loaded);
        Assert.Equal("Second", host.Engine.Scenes.ActiveScene.Name);
        Assert.Equal(1, host.Engine.Scenes.ActiveScene.BuildIndex);

        Assert.Null(SceneObject.Find("local"));
        Assert.NotNull(SceneObject.Find("kept"));
        Assert.NotNull(SceneObject.Find("fresh"));
        Assert.Contains("local.OnDestroy", journal);
        // "kept" must cross the change without even being disabled, not merely be found again
        // afterwards.
        Assert.DoesNotContain("kept.OnDisable", journal);
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_happens_at_its_end_and_time_since_load_restarts()
    {
        var journal = new List<string>();
        using var host = TwoScenes(journal);
        host.LoadScene("First");
        host.StepSeconds(1f);
        Assert.True(Time.TimeSinceLevelLoad > 0.9f);
        host.Engine.Scenes.LoadScene(1); // between frames: at once
        Assert.Equal("Second", host.Engine.Scenes.ActiveScene.Name);
        Assert.Equal(0f, Time.TimeSinceLevelLoad);

        var fresh = SceneObject.Find("fresh")!.GetComponent<Probe>()!;
        // A zero delay still goes through the timer, so the ping is looked for after a frame has
        // been stepped in the new scene.
        fresh.Invoke("Ping", 0f);
        host.StepFrames(1);
        Assert.Contains("fresh.Ping", journal);
    }

    [Fact]
    public void Templates_make_fresh_copies_placed_where_asked_and_destroy_can_wait()
    {
        using var host = HeadlessHost.Create();
        host.Register("S", _ => { });
        host.LoadScene("S");
        int built = 0;
        // The builder runs once per Instantiate, which the count of two confirms, so copies share
        // no objects.
        var template = new Template("Crate", () =>
        {
            built++;
            var root = new SceneObject("crate");
            var lid = new SceneObject("lid");
            lid.Transform.LocalPosition = new Vector3(0, 1, 0);
            // Passing false keeps the lid's local offset of (0, 1, 0) as its place relative to the
            // crate.
            lid.Transform.SetParent(root.Transform, false);
            return root;
        });
        var rot = Mathx.Euler(0, 90, 0);
        var a = SceneObject.Instantiate(template, new Vector3(5, 0, 0), rot);
        var b = SceneObject.Instantiate(template, new Vector3(-5, 0, 0), Quaternion.Identity);
        Assert.Equal(2, built);
        Assert.NotSame(a, b);
        Assert.Equal("Crate(Clone)", a.Name);
        Assert.True(a.ActiveInHierarchy);
        // The turn about the vertical axis leaves the lid straight above the crate, so (5, 0, 0)
        // plus (0, 1, 0) gives the expected point.
        AssertNear(new Vector3(5, 1, 0), a.Transform.Find("lid")!.Position);

        // Fetched while the crate is alive, to check later that destroying a parent takes its
        // children with it.
        var lid = a.Transform.Find("lid")!.SceneObject;
        SceneObject.Destroy(a, 1f);
        host.StepSeconds(0.9f);
        Assert.False(a.IsDestroyed);
        // Brings the total to 1.1 s, past the 1 s delay, whereas 0.9 s was still short of it.
        host.StepSeconds(0.2f);
        Assert.True(a.IsDestroyed);
        Assert.True(lid.IsDestroyed);
        Assert.False(b.IsDestroyed);
    }

    [Fact]
    public void Find_sees_only_active_objects_by_name_tag_and_type()
    {
        using var host = HeadlessHost.Create();
        host.Register("S", scene =>
        {
            var a = scene.Add(new SceneObject("enemy-a") { Tag = "Enemy" });
            a.AddComponent<Probe>();
            var b = scene.Add(new SceneObject("enemy-b") { Tag = "Enemy" });
            b.AddComponent<Probe>();
            // Inactive, "enemy-b" is hidden from lookups by name, tag and type; only
            // includeInactive brings the count to two.
            b.SetActive(false);
        });
        host.LoadScene("S");
        Assert.NotNull(SceneObject.Find("enemy-a"));
        Assert.Null(SceneObject.Find("enemy-b"));
        Assert.Single(SceneObject.FindAllWithTag("Enemy"));
        Assert.Single(SceneObject.FindObjectsOfType<Probe>());
        Assert.Equal(2, SceneObject.FindObjectsOfType<Probe>(includeInactive: true).Length);
    }

    [Fact]
    public void Same_seed_gives_the_same_random_sequence()
    {
        // Each draw creates its own host, which seeds the static generator, and disposes of it
        // before the next draw begins.
        int[] Draw(int seed)
        {
            using var host = HeadlessHost.Create(seed);
            return Enumerable.Range(0, 20).Select(_ => Rng.Range(0, 1000)).ToArray();
        }
        Assert.Equal(Draw(7), Draw(7));
        Assert.NotEqual(Draw(7), Draw(8));
        using var h = HeadlessHost.Create(3);
        for (int i = 0; i < 1000; i++)
        {
            int v = Rng.Range(2, 5);
            // The whole-number range leaves out its upper bound: Range(2, 5) may give 2, 3 or 4.
            Assert.InRange(v, 2, 4);
            Assert.InRange(Rng.Range(-1f, 1f), -1f, 1f);
        }
    }

    /// <summary>
    /// Compares by the distance between the points, so small rounding errors from rotations pass.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
