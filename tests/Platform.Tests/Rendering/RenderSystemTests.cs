/*
 * Builds small scenes in a headless host, loads them and checks what RenderSystem.CollectBatches
 * hands back for the main camera: which renderers share a batch, which are left out, and in what
 * order batches and instances come. A scene's builder is registered first and runs on LoadScene;
 * it fills a local list of renderers in creation order, so later steps can switch one by its index
 * and collect again. Batches are worked out afresh on each collection, so a change to a renderer
 * or its material shows in the next one. The last two tests cover the scene environment's lifetime
 * and the independence of cloned materials.
 */
using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;
using RoboShift.Platform.Rendering;

namespace RoboShift.Platform.Tests.Rendering;

public class RenderSystemTests
{
    /// <summary>
    /// Nine renderers go in and eight should come out, since one is behind the camera. The same
    /// scene is then changed step by step, so each expected string depends on the state the steps
    /// before it left.
    /// </summary>
    [Fact]
    public void Visible_renderers_are_grouped_by_mesh_and_by_material_apart_from_its_colour()
    {
        using var host = HeadlessHost.Create();
        var red = new Material(Color.Red, "Red");
        var blue = new Material(Color.Blue, "Blue");
        var glowing = new Material(Color.Red, "Glowing") { Emission = new Color(0.5f, 0.2f, 0f) };
        var edged = new Material(Color.Red, "Edged") { Rim = new Color(0f, 0.3f, 1f) };
        var striped = new Material(Color.Red, "Striped") { Pattern = TexturePattern.Stripes };
        // The alpha of 0.5 is what makes this one see-through; the other materials are opaque.
        var glass = new Material(new Color(0f, 0f, 1f, 0.5f), "Glass");
        // Filled in the order of items, so index 0 is the red cube at z 5, 1 the red cube at 6 and
        // 2 the blue cube at 7.
        var renderers = new List<MeshRenderer>();
        host.Register("S", s =>
        {
            var cam = new SceneObject("Cam");
            cam.AddComponent<Camera>();
            s.Add(cam);
            (Mesh mesh, Material mat, float z)[] items =
            [
                (Mesh.UnitCube, red, 5), (Mesh.UnitCube, red, 6), (Mesh.UnitCube, blue, 7),
                (Mesh.UnitSphere, red, 8), (Mesh.UnitCube, glowing, 9), (Mesh.UnitCube, edged, 10),
                (Mesh.UnitCube, striped, 11), (Mesh.UnitCube, glass, 12),
                (Mesh.UnitCube, red, -5), // behind the camera
            ];
            foreach (var (mesh, mat, z) in items)
            {
                var o = new SceneObject("R");
                o.Transform.LocalPosition = new Vector3(0, 0, z);
                // Renderers given red hold the very same material, which is why setting
                // red.Emission further down reaches both the cube at 5 and the sphere at 8.
                renderers.Add(o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = mat; }));
                s.Add(o);
            }
        });
        host.LoadScene("S");
        // Summary collects anew at every call and sorts the batch strings, so the expected text
        // does not depend on batch order; within one batch the instances keep their order, nearest
        // first.
        var system = RenderSystem.Get();

        // each batch by its mesh and its instances' colours, nearest first
        string Summary() => string.Join(" ", system.CollectBatches(Camera.Main!)
            .Select(b => $"{b.Mesh.Name}:" + string.Join(",", b.Instances.Select(i => Name(i.Color)))).Order());
        // Alpha is tested first, so the half-clear blue of glass reads as "glass" and not "blue".
        // A colour outside the list is printed as its numbers, which makes a failed comparison
        // readable.
        static string Name(Vector4 c) => c switch
        {
            { W: < 1f } => "glass",
            { X: 1f, Y: 0f, Z: 0f } => "red",
            { X: 0f, Y: 0f, Z: 1f } => "blue",
            { X: 0f, Y: 1f, Z: 0f } => "green",
            _ => c.ToString(),
        };

        // red and blue share a draw; the glow, the edge light, the pattern and the see-through
        // colour each keep theirs apart, with the glow and the edge light drawn from their own material
        Assert.Equal("Box:glass Box:red Box:red Box:red Box:red,red,blue Sphere:red", Summary());
        // Three of the box batches print the same "Box:red", so the depth of the first instance
        // tells them apart: 9 is glowing, 10 edged, 12 glass. Single also fails if such a batch is
        // missing or doubled.
        var batches = system.CollectBatches(Camera.Main!);
        Assert.Equal(glowing.Emission, batches.Single(b => b.Instances[0].World.Translation.Z == 9).Material.Emission);
        Assert.Equal(edged.Rim, batches.Single(b => b.Instances[0].World.Translation.Z == 10).Material.Rim);
        Assert.True(batches.Single(b => b.Instances[0].World.Translation.Z == 12).SeeThrough);

        // One renderer is switched off by its component and the other through its object; both
        // ways must take it out, leaving "red" of "red,red,blue".
        renderers[1].Enabled = false;
        renderers[2].SceneObject.SetActive(false);
        Assert.Equal("Box:glass Box:red Box:red Box:red Box:red Sphere:red", Summary());

        // reading Material gives the renderer a copy of its own, drawn in its own colour
        renderers[0].Material.Color = Color.Green;
        // The shared material must stay red, or the sphere at 8 would turn green as well.
        Assert.Equal(Color.Red, red.Color);
        Assert.Equal("Box:glass Box:green Box:red Box:red Box:red Sphere:red", Summary());

        // a material whose glow changes leaves the batch it shared, and what stays in that batch is
        // not drawn with the new glow
        renderers[0].SharedMaterial = red;
        // Renderer 1 is still disabled, so the shared batch is now the red cube at 5 and the blue
        // one at 7.
        renderers[2].SceneObject.SetActive(true);
        Assert.Equal("Box:glass Box:red Box:red Box:red Box:red,blue Sphere:red", Summary());
        // Set on the shared material itself: the red cube now glows and parts from blue. The
        // sphere glows too, but it was already alone because of its mesh.
        red.Emission = new Color(0.2f, 0.2f, 0.2f);
        Assert.Equal("Box:blue Box:glass Box:red Box:red Box:red Box:red Sphere:red", Summary());
        // Until now red and blue were drawn together from one material. Blue's batch must now show
        // no glow, which would fail if it were still drawn from red's material.
        var plainBlue = system.CollectBatches(Camera.Main!).Single(b => b.Instances.Any(i => Name(i.Color) == "blue"));
        Assert.Equal(Color.Black, plainBlue.Material.Emission);
    }

    /// <summary>
    /// The fog ends at 200, and the two farthest balls lie on either side of it: at 200.4 the
    /// nearest point of a ball of radius 0.5 is at 199.9, at 200.6 it is at 200.1. Only the last
    /// may be dropped, and only when full fog has the same colour as the horizon behind it.
    /// </summary>
    [Theory]
    // the fog's colour: the horizon's (the far piece is left out) or another (it is drawn, fogged)
    [InlineData(true)]
    [InlineData(false)]
    public void Pieces_past_the_fog_are_left_out_and_far_round_shapes_drawn_coarser(bool fogIsHorizon)
    {
        using var host = HeadlessHost.Create();
        var mat = new Material(Color.Red, "Red");
        host.Register("S", s =>
        {
            var cam = new SceneObject("Cam");
            // The far plane lies well past the last ball, so a ball that goes missing was dropped
            // because of the fog and not the camera's range.
            cam.AddComponent<Camera>(c => c.Far = 600f);
            s.Add(cam);
            s.Add(new SceneObject("Env")).AddComponent<SceneEnvironment>(e =>
            {
                e.FogMode = FogMode.Linear;
                e.FogStart = 50f;
                e.FogEnd = 200f;
                e.SkyHorizonColor = new Color(0.8f, 0.9f, 1f);
                // Reads the horizon colour set on the line before, so the two assignments must
                // keep this order.
                e.FogColor = fogIsHorizon ? e.SkyHorizonColor : Color.Gray;
            });
            // a sphere near, one past the distance for fewer sides, one whose nearest point is just
            // inside the fog's end and one just past it
            foreach (float z in new[] { 10f, 100f, 200.4f, 200.6f })
            {
                var o = new SceneObject("Ball");
                o.Transform.LocalPosition = new Vector3(0, 0, z);
                o.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.UnitSphere; r.SharedMaterial = mat; });
                s.Add(o);
            }
        });
        host.LoadScene("S");
        var batches = RenderSystem.Get().CollectBatches(Camera.Main!);
        // The coarser shape is a mesh of its own, so near and far balls cannot share a batch: one
        // batch is expected for each mesh.
        var full = batches.Single(b => b.Mesh == Mesh.UnitSphere);
        var coarse = batches.Single(b => b.Mesh == Mesh.UnitSphere.Distant);
        // The coarser sphere has to save more than half the triangles to be worth its separate
        // batch.
        Assert.True(coarse.Mesh.TriangleCount * 2 < full.Mesh.TriangleCount);
        Assert.Equal([10f], full.Instances.Select(t => t.World.Translation.Z));
        Assert.Equal(fogIsHorizon ? [100f, 200.4f] : [100f, 200.4f, 200.6f], coarse.Instances.Select(t => t.World.Translation.Z));
    }

    [Fact]
    public void Solid_batches_come_nearest_first_and_see_through_ones_last_farthest_first()
    {
        using var host = HeadlessHost.Create();
        // each its own glow, so each is a batch of its own
        var near = new Material(Color.Red, "Near") { Emission = new Color(0.1f, 0f, 0f) };
        var far = new Material(Color.Blue, "Far") { Emission = new Color(0f, 0f, 0.1f) };
        var glassNear = new Material(new Color(1f, 1f, 1f, 0.5f), "GlassNear") { Emission = new Color(0.1f, 0.1f, 0f) };
        var glassFar = new Material(new Color(1f, 1f, 1f, 0.5f), "GlassFar") { Emission = new Color(0f, 0.1f, 0.1f) };
        var renderers = new List<MeshRenderer>();
        host.Register("S", s =>
        {
            var cam = new SceneObject("Cam");
            cam.AddComponent<Camera>();
            s.Add(cam);
            (Material mat, float z)[] items = [(glassNear, 4), (far, 30), (glassFar, 40), (near, 12), (near, 6), (far, 20)];
            // Made in mixed order of depth and material, so the order checked below can only come
            // from sorting.
            foreach (var (mat, z) in items)
            {
                var o = new SceneObject("R");
                o.Transform.LocalPosition = new Vector3(0, 0, z);
                renderers.Add(o.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.UnitCube; r.SharedMaterial = mat; }));
                s.Add(o);
            }
        });
        host.LoadScene("S");
        var system = RenderSystem.Get();
        var batches = system.CollectBatches(Camera.Main!);
        // Near starts at 6 and Far at 20, so Near leads. GlassNear at 4 is nearer than everything
        // else and still comes last, because see-through surfaces blend over what is already
        // drawn.
        Assert.Equal("Near Far GlassFar GlassNear", string.Join(" ", batches.Select(b => b.Material.Name)));
        Assert.Equal([6f, 12f], batches[0].Instances.Select(t => t.World.Translation.Z));
        Assert.Equal([20f, 30f], batches[1].Instances.Select(t => t.World.Translation.Z));

        // a renderer taken out from the middle leaves the others drawn, and comes back once
        renderers[4].Enabled = false;
        // Off, on and off again: a renderer registered twice or removed only halfway would show up
        // in the next collection. Index 4 is the Near cube at z 6.
        renderers[4].Enabled = true;
        renderers[4].Enabled = false;
        Assert.Equal([12f], system.CollectBatches(Camera.Main!)[0].Instances.Select(t => t.World.Translation.Z));
        renderers[4].Enabled = true;
        // The count catches a renderer that came back twice; the camera's object has no renderer
        // and does not count.
        Assert.Equal(renderers.Count, system.Renderers.Count);
        Assert.Equal([6f, 12f], system.CollectBatches(Camera.Main!)[0].Instances.Select(t => t.World.Translation.Z));
    }

    [Fact]
    public void The_scene_environment_comes_and_goes_with_its_scene()
    {
        using var host = HeadlessHost.Create();
        host.Register("Foggy", s =>
        {
            var o = new SceneObject("Env");
            o.AddComponent<SceneEnvironment>(e => { e.FogColor = Color.Red; e.FogMode = FogMode.Exponential; e.FogDensity = 0.1f; });
            s.Add(o);
        });
        // A scene with no environment, so loading it must bring back the default one.
        host.Register("Plain", _ => { });
        host.LoadScene("Foggy");
        Assert.Equal(Color.Red, SceneEnvironment.Current.FogColor);
        // Exponential fog leaves e^-(density x distance): 0.1 x 10 gives e^-1, about 0.37.
        Assert.Equal(MathF.Exp(-1f), SceneEnvironment.Current.FogFactor(10f), 1e-5f);

        host.LoadScene("Plain");
        Assert.Same(SceneEnvironment.Default, SceneEnvironment.Current);
    }

    [Fact]
    public void Material_keywords_floats_and_copies_are_independent()
    {
        var m = new Material(Color.White, "M") { TextureOffset = new Vector2(0.5f, 0) };
        m.EnableKeyword("EMISSION");
        m.SetFloat("Glow", 2f);
        // Cloned after the keyword, float and offset are set, so the copy starts with them. The
        // changes that follow would show up in m if the two shared their keyword set or float
        // table.
        var copy = m.Clone();
        copy.DisableKeyword("EMISSION");
        copy.SetFloat("Glow", 3f);
        copy.TextureOffset += new Vector2(0.25f, 0);

        Assert.True(m.IsKeywordEnabled("EMISSION"));
        Assert.False(copy.IsKeywordEnabled("EMISSION"));
        Assert.Equal(2f, m.GetFloat("Glow"));
        Assert.Equal(3f, copy.GetFloat("Glow"));
        // A float that was never set reads as 0 and does not throw.
        Assert.Equal(0f, m.GetFloat("Unset"));
        Assert.Equal(new Vector2(0.5f, 0), m.TextureOffset);
        Assert.NotEqual(m.Id, copy.Id);
    }
}
