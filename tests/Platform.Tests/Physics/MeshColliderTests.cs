using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Physics;

namespace RoboShift.Platform.Tests.Physics;

using Phys = RoboShift.Platform.Physics.Physics;

/// <summary>Triangle mesh colliders, static and on a moving body.</summary>
public class MeshColliderTests
{
    // a ramp: a 10 x 10 quad raised 2 m at its far (+Z) edge
    private static readonly Vector3[] Ramp = { new(-5, 0, -5), new(5, 0, -5), new(5, 2, 5), new(-5, 2, 5) };
    private static readonly int[] Quad = { 0, 2, 1, 0, 3, 2 };

    [Fact]
    public void A_static_mesh_is_hit_by_rays_on_both_triangles_and_carries_bodies()
    {
        using var w = new PhysicsWorld();
        var ramp = new SceneObject("Ramp");
        ramp.Transform.Position = new Vector3(0, 1, 0);
        ramp.AddComponent<MeshCollider>(m => m.SetMesh(Ramp, Quad));
        w.Scene.Add(ramp);
        var crate = w.Body("Crate", new Vector3(0, 3.5f, 0));
        var log = crate.AddComponent<ContactLog>();
        w.Steps(1);

        foreach (var x in new[] { -4f, 4f })
        {
            Assert.True(Phys.Raycast(new Vector3(x, 10, 0), -Vector3.UnitY, out var hit), $"no hit at x = {x}");
            Assert.Equal("Ramp", hit.Collider.Name);
            Assert.Equal(2f, hit.Point.Y, 2); // halfway up the ramp, lifted 1 m by the transform
        }
        Assert.Single(Phys.RaycastAll(new Vector3(-1, 10, 2), -Vector3.UnitY, 20f));

        // the ramp is 2 m up where the crate lands; the crate sits on it (and slowly slides down)
        w.Steps(40);
        Assert.Equal("Ramp", log.LastCollision?.Collider.Name);
        Assert.InRange(crate.Transform.Position.Y, 2.1f, 2.6f);
    }

    [Fact]
    public void A_mesh_on_a_body_moves_with_it_as_a_solid_hull()
    {
        using var w = new PhysicsWorld();
        w.Ground();
        var rock = new SceneObject("Rock");
        rock.Transform.Position = new Vector3(0, 3, 0);
        rock.AddComponent<Rigidbody>();
        var cube = new[] { new Vector3(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f),
                           new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(0.5f, 0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f) };
        rock.AddComponent<MeshCollider>(m => m.SetMesh(cube, new[] { 0, 1, 2, 0, 2, 3, 4, 6, 5, 4, 7, 6 }));
        w.Scene.Add(rock);

        w.Steps(150);

        Assert.InRange(rock.Transform.Position.Y, 0.4f, 0.6f);
    }
}
