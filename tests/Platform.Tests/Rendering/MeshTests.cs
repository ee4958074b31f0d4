/*
 * Checks the geometry of the built-in meshes and of those made from parameters or loose triangles,
 * then the world bounds a renderer derives from its mesh. Shape turns the names in UnitShapes into
 * meshes for the winding test. The mesh tests need no host; the renderer test loads a scene and
 * changes transforms between reads, without stepping frames.
 */
using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;
using RoboShift.Platform.Rendering;

namespace RoboShift.Platform.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// The vectors are half sizes: the capsule is 2 high and 1 across, while the others fit a cube
    /// of side 1.
    /// </summary>
    public static TheoryData<string, Vector3> UnitShapes => new()
    {
        { "cube", new Vector3(0.5f, 0.5f, 0.5f) },
        { "sphere", new Vector3(0.5f, 0.5f, 0.5f) },
        { "cylinder", new Vector3(0.5f, 0.5f, 0.5f) },
        { "cone", new Vector3(0.5f, 0.5f, 0.5f) },
        { "capsule", new Vector3(0.5f, 1f, 0.5f) },
    };

    /// <summary>
    /// Names keep the test cases readable, and an unknown one throws, so a mistyped row fails
    /// instead of testing the wrong mesh.
    /// </summary>
    private static Mesh Shape(string name) => name switch
    {
        "cube" => Mesh.UnitCube,
        "sphere" => Mesh.UnitSphere,
        "cylinder" => Mesh.UnitCylinder,
        "cone" => Mesh.UnitCone,
        "capsule" => Mesh.UnitCapsule,
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(UnitShapes))]
    public void Closed_shapes_have_their_size_and_every_face_looks_outwards(string name, Vector3 extents)
    {
        var mesh = Shape(name);
        Assert.True(Vector3.Distance(mesh.Bounds.Center, Vector3.Zero) < 1e-4f);
        Assert.True(Vector3.Distance(mesh.Bounds.Extents, extents) < 1e-4f, $"{name} extents {mesh.Bounds.Extents}");
        // Twelve is the cube's own count, two triangles for each of six sides, and serves as the
        // floor for the rounder shapes.
        Assert.True(mesh.TriangleCount >= 12);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Vertices[mesh.Indices[t]];
            var b = mesh.Vertices[mesh.Indices[t + 1]];
            var c = mesh.Vertices[mesh.Indices[t + 2]];
            // The cross product follows the index order, so swapping two indices of a triangle
            // flips its sign and fails the checks below.
            var face = Vector3.Cross(b - a, c - a);
            // every shape here is convex round its centre, so the outward side is away from it
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f) > 0f, $"{name} triangle {t / 3} faces inwards");
            // Only the sign is compared, as a smoothed corner normal need not be parallel to the
            // flat face.
            Assert.True(Vector3.Dot(face, mesh.Normals[mesh.Indices[t]]) > 0f, $"{name} triangle {t / 3} disagrees with its normal");
        }
    }

    [Fact]
    public void Boxes_planes_and_loose_triangles_measure_what_they_hold()
    {
        var box = Mesh.Box(2, 4, 6);
        Assert.Equal(new Vector3(1, 2, 3), box.Bounds.Extents);
        // Six sides with four corners each: corners are not shared between sides, so each side can
        // have its own flat normals.
        Assert.Equal(24, box.Vertices.Length);

        var plane = Mesh.Plane(10, 4, 3);
        Assert.Equal(new Vector3(5, 0, 2), plane.Bounds.Extents);
        Assert.All(plane.Normals, n => Assert.Equal(Vector3.UnitY, n));
        var a = plane.Vertices[plane.Indices[0]];
        // The winding is checked apart from the stored normals, since either could point down
        // while the other is right.
        var face = Vector3.Cross(plane.Vertices[plane.Indices[1]] - a, plane.Vertices[plane.Indices[2]] - a);
        Assert.True(face.Y > 0f);

        // The first triangle's edges are (0, 1, 0) and (1, 0, 0), whose cross product is (0, 0,
        // -1), the normal expected below. The second triangle stretches the bounds to (3, 2, 5).
        var tri = Mesh.FromTriangles([new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 0, 0), new Vector3(0, 0, 5), new Vector3(0, 2, 5), new Vector3(3, 0, 5)]);
        Assert.Equal(Bounds.FromMinMax(Vector3.Zero, new Vector3(3, 2, 5)), tri.Bounds);
        Assert.Equal(-Vector3.UnitZ, tri.Normals[0]);
        // Two points do not make up a whole triangle, so the call must throw.
        Assert.Throws<ArgumentException>(() => Mesh.FromTriangles([Vector3.Zero, Vector3.One]));
    }

    [Fact]
    public void A_renderer_bounds_follow_its_object_as_it_moves_turns_and_grows()
    {
        using var host = HeadlessHost.Create();
        MeshRenderer? r = null;
        host.Register("S", s =>
        {
            var obj = new SceneObject("Long");
            obj.Transform.LocalPosition = new Vector3(5, 1, 0);
            obj.Transform.LocalScale = new Vector3(4, 1, 1);
            r = obj.AddComponent<MeshRenderer>(m => m.Mesh = Mesh.UnitCube);
            s.Add(obj);
        });
        host.LoadScene("S");
        Assert.True(Vector3.Distance(r!.Bounds.Extents, new Vector3(2, 0.5f, 0.5f)) < 1e-4f);

        // A quarter turn about Y swaps the X and Z extents, so the long side now lies along Z.
        r.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        Assert.True(Vector3.Distance(r.Bounds.Extents, new Vector3(0.5f, 0.5f, 2)) < 1e-4f);

        var parent = new SceneObject("Parent");
        parent.Transform.LocalPosition = new Vector3(0, 10, 0);
        host.Engine.Scenes.ActiveScene.Add(parent);
        // The local position (5, 1, 0) is kept, so the parent's height of 10 moves the centre to
        // (5, 11, 0).
        r.Transform.SetParent(parent.Transform, worldPositionStays: false);
        Assert.True(Vector3.Distance(r.Bounds.Center, new Vector3(5, 11, 0)) < 1e-4f);
    }
}
