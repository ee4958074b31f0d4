/*
 * Checks what the static physics queries return: which colliders, in what order, and at what
 * distance. Each test builds a small PhysicsWorld, steps it so the objects are in place, and then
 * queries through the Phys alias without passing the world along. Expected distances come from
 * unit boxes, whose faces lie 0.5 from their centres. Objects that must not be found stand beside
 * those that must, so a filter that is too wide fails as well as one that is too narrow.
 */
using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Physics;

namespace RoboShift.Platform.Tests.Physics;

using Phys = RoboShift.Platform.Physics.Physics;

/// <summary>Ray casts, sphere overlaps and box sweeps with layer masks and triggers.</summary>
public class QueryTests
{
    /// <summary>
    /// A layer number and not a mask: queries take 1 &lt;&lt; Enemies, which is bit 8 or 256.
    /// </summary>
    private const int Enemies = 8;

    [Fact]
    public void A_ray_hits_the_nearest_collider_and_reports_where()
    {
        using var w = new PhysicsWorld();
        // Added before the nearer box, so returning hits in the order of creation would fail.
        w.Box("Far", new Vector3(0, 0, 20), Vector3.One);
        w.Box("Near", new Vector3(0, 0, 10), Vector3.One);
        w.Steps(1);

        Assert.True(Phys.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f));
        Assert.Equal("Near", hit.Collider.Name);
        // Centre at 10 less the half-size 0.5 puts the near face at 9.5.
        Assert.Equal(9.5f, hit.Distance, 3);
        Assert.Equal(9.5f, hit.Point.Z, 3);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, hit.Normal) < 1e-3f, $"normal {hit.Normal}");
        Assert.Equal(hit.Collider.Transform, hit.Transform);

        // The ray ends at 9, half a metre short of that face.
        Assert.False(Phys.Raycast(Vector3.Zero, Vector3.UnitZ, 9f));
        // a ray that starts inside a collider (a ground check from inside the player) sees out of it
        w.Box("Around the origin", Vector3.Zero, Vector3.One);
        w.Steps(1);
        Assert.True(Phys.Raycast(Vector3.Zero, Vector3.UnitZ, out var fromInside, 100f));
        Assert.Equal("Near", fromInside.Collider.Name);
        var all = Phys.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f);
        // The box around the origin is missing here too, so the rule for starting inside a
        // collider holds for both kinds of cast.
        Assert.Equal(new[] { "Near", "Far" }, all.Select(h => h.Collider.Name));

        // into a list of the caller's: the same hits in the same order, a short ray fewer, and
        // once the list has grown no garbage for a cast made every step
        var into = new List<RaycastHit>();
        Phys.RaycastAll(Vector3.Zero, Vector3.UnitZ, into, 100f);
        Assert.Equal(new[] { "Near", "Far" }, into.Select(h => h.Collider.Name));
        // The cast above has already grown the list, so the ten casts below can reuse its storage.
        // The counter covers only this thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) Phys.RaycastAll(Vector3.Zero, Vector3.UnitZ, into, 100f);
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        // 15 reaches Near at 9.5 but not Far at 19.5. Finding Near alone also shows that a cast
        // replaces what the list held instead of adding to it.
        Phys.RaycastAll(Vector3.Zero, Vector3.UnitZ, into, 15f);
        Assert.Equal(new[] { "Near" }, into.Select(h => h.Collider.Name));
    }

    [Fact]
    public void A_ray_skips_masked_layers_and_the_ignore_raycast_layer()
    {
        using var w = new PhysicsWorld();
        w.Box("Enemy", new Vector3(0, 0, 5), Vector3.One, layer: Enemies);
        // Stands between Enemy and Wall, so the cast that leaves out enemies must pass through two
        // boxes to reach Wall.
        w.Box("Hidden", new Vector3(0, 0, 7), Vector3.One, layer: PhysicsLayers.IgnoreRaycast);
        w.Box("Wall", new Vector3(0, 0, 9), Vector3.One);
        w.Steps(1);

        Assert.True(Phys.Raycast(Vector3.Zero, Vector3.UnitZ, out var any));
        Assert.Equal("Enemy", any.Collider.Name);

        // Clears bit 8 and keeps the other default layers; the default mask already leaves out the
        // ignore-raycast layer.
        Assert.True(Phys.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, Phys.DefaultRaycastLayers & ~(1 << Enemies)));
        Assert.Equal("Wall", hit.Collider.Name);

        Assert.True(Phys.Raycast(Vector3.Zero, Vector3.UnitZ, out var only, 100f, 1 << Enemies));
        Assert.Equal("Enemy", only.Collider.Name);
    }

    [Theory]
    [InlineData(QueryTriggerInteraction.Collide, "Trigger")]
    [InlineData(QueryTriggerInteraction.Ignore, "Wall")]
    public void A_ray_sees_triggers_only_when_asked(QueryTriggerInteraction triggers, string expected)
    {
        using var w = new PhysicsWorld();
        // The trigger stands in front of the wall, so the name of the first hit shows whether
        // triggers were counted.
        w.Box("Trigger", new Vector3(0, 0, 5), Vector3.One, trigger: true);
        w.Box("Wall", new Vector3(0, 0, 9), Vector3.One);
        w.Steps(1);

        Assert.True(Phys.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, Phys.DefaultRaycastLayers, triggers));
        Assert.Equal(expected, hit.Collider.Name);
    }

    [Fact]
    public void A_ray_finds_a_body_where_it_fell_and_names_its_rigidbody()
    {
        using var w = new PhysicsWorld();
        w.Ground();
        var crate = w.Body("Crate", new Vector3(3, 4, 0));
        w.Steps(100);

        // Cast straight down from above at the crate's x, so the first thing in the way is its top
        // face.
        Assert.True(Phys.Raycast(new Vector3(3, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(crate.GetComponent<Rigidbody>(), hit.Rigidbody);
        // A crate one metre high resting on ground at 0 has its top at 1; one decimal leaves room
        // for how it settles.
        Assert.Equal(1f, hit.Point.Y, 1);
    }

    [Fact]
    public void A_sphere_overlap_returns_each_collider_in_range_once_even_three_on_one_object()
    {
        using var w = new PhysicsWorld();
        var robot = new SceneObject("Robot");
        robot.Transform.Position = new Vector3(1, 0, 0);
        robot.AddComponent<BoxCollider>();
        // The offsets put the sphere's centre at (1, 1, 0) and the capsule's at (1, -1, 0), each
        // about 1.41 from the origin and well within the radius of 3.
        robot.AddComponent<SphereCollider>(s => s.Center = new Vector3(0, 1, 0));
        robot.AddComponent<CapsuleCollider>(c => { c.Radius = 0.3f; c.Height = 1.5f; c.Center = new Vector3(0, -1, 0); });
        w.Scene.Add(robot);
        w.Box("Near", new Vector3(-2, 0, 0), Vector3.One);
        w.Box("Away", new Vector3(20, 0, 0), Vector3.One);
        w.Steps(1);

        var found = Phys.OverlapSphere(Vector3.Zero, 3f);

        Assert.Equal(4, found.Length);
        Assert.Equal(3, found.Count(c => c.SceneObject == robot));
        // The count alone would also pass if one collider came back three times; Distinct rules
        // that out.
        Assert.Equal(3, found.Where(c => c.SceneObject == robot).Distinct().Count());
        Assert.Contains(found, c => c.Name == "Near");
        Assert.DoesNotContain(found, c => c.Name == "Away");
        Assert.True(Phys.CheckSphere(new Vector3(20, 0, 0), 0.1f));
        // This sphere ends at x = 11, while the box at 20 only begins at 19.5.
        Assert.False(Phys.CheckSphere(new Vector3(10, 0, 0), 1f));
    }

    [Fact]
    public void A_box_sweep_finds_everything_in_its_path_nearest_first_and_nothing_beside_it()
    {
        using var w = new PhysicsWorld();
        w.Box("A", new Vector3(0, 0, 4), Vector3.One);
        w.Box("B", new Vector3(0.8f, 0, 8), Vector3.One); // overlaps the path only at its edge
        w.Box("C", new Vector3(0, 0, 12), Vector3.One, layer: Enemies);
        w.Box("Beside", new Vector3(4, 0, 8), Vector3.One);
        w.Box("Beyond", new Vector3(0, 0, 30), Vector3.One);
        w.Steps(1);

        // The swept box covers x from -0.5 to 0.5. B starts at 0.3 and is touched, Beside starts
        // at 3.5 and is not, and Beyond lies past the 20 of travel.
        var hits = Phys.BoxCastAll(Vector3.Zero, new Vector3(0.5f), Vector3.UnitZ, Quaternion.Identity, 20f);

        Assert.Equal(new[] { "A", "B", "C" }, hits.Select(h => h.Collider.Name));
        Assert.Equal(3f, hits[0].Distance, 2); // face at z = 3.5, minus the half-size 0.5
        // B's face is at 7.5; less the leading half-size 0.5, the box travels 7.
        Assert.Equal(7f, hits[1].Distance, 2);

        Assert.True(Phys.BoxCast(Vector3.Zero, new Vector3(0.5f), Vector3.UnitZ, out var first, Quaternion.Identity, 20f));
        Assert.Equal("A", first.Collider.Name);
        // The inverted mask lets through every layer but 8, which drops C.
        Assert.Equal(new[] { "A", "B" }, Phys.BoxCastAll(Vector3.Zero, new Vector3(0.5f), Vector3.UnitZ, Quaternion.Identity, 20f, ~(1 << Enemies)).Select(h => h.Collider.Name));
    }
}
