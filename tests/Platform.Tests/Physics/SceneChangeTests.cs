/*
 * Loads an empty scene over a populated physics world and checks what the world still holds. The
 * crate and ground leave with their scene, while the player, marked to outlive loads, keeps its
 * body. PhysicsWorld supplies the host and the fixed steps, and counts and raycasts are read only
 * after stepping.
 */
using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Physics;

namespace RoboShift.Platform.Tests.Physics;

using Phys = RoboShift.Platform.Physics.Physics;

/// <summary>What a scene load leaves in the physics world.</summary>
public class SceneChangeTests
{
    [Fact]
    public void Loading_another_scene_takes_the_old_scene_out_of_the_world_but_keeps_objects_kept_across_loads()
    {
        using var w = new PhysicsWorld();
        w.Ground();
        w.Body("Crate", new Vector3(0, 1, 0));
        var player = w.Body("Player", new Vector3(10, 0.5f, 0));
        SceneObject.DontDestroyOnLoad(player);
        var log = player.AddComponent<ContactLog>();
        w.Steps(20);
        var physics = PhysicsSystem.For(w.Host.Engine);
        Assert.Equal(2, physics.BodyCount);

        w.Host.Register("Next", _ => { });
        w.Host.LoadScene("Next");
        w.Steps(20);

        Assert.Equal(1, physics.BodyCount);
        Assert.Equal(0, physics.StaticColliderCount);
        // The first ray drops where crate and ground stood and must miss; at x = 10 the player
        // must still be hit.
        Assert.False(Phys.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 100f));
        Assert.True(Phys.Raycast(new Vector3(10, 10, 0), -Vector3.UnitY, out var hit, 100f));
        Assert.Equal("Player", hit.Collider.Name);
        Assert.True(player.Transform.Position.Y < 0f, "with the ground gone the kept player falls");
        Assert.Equal(0, physics.TrackedContactCount);
    }
}
