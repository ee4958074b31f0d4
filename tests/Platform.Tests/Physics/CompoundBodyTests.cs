/*
 * Checks which body a collider belongs to and where it sits in the world as its object is
 * parented, moved, scaled or deactivated. The tests build small hierarchies in a PhysicsWorld,
 * change a transform or the active state, step the physics, and then probe with vertical or
 * horizontal rays. A hit shows that a collider is at a place and names its body, while a miss at
 * the old place shows that nothing was left behind.
 */
using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Physics;

namespace RoboShift.Platform.Tests.Physics;

using Phys = RoboShift.Platform.Physics.Physics;

/// <summary>Colliders on child objects joining, following and leaving their body.</summary>
public class CompoundBodyTests
{
    [Fact]
    public void A_child_collider_joins_the_parent_body_and_leaves_it_when_reparented()
    {
        using var w = new PhysicsWorld();
        var truck = w.Body("Truck", new Vector3(0, 0, 0), gravity: false);
        var rb = truck.GetComponent<Rigidbody>()!;
        var cab = new SceneObject("Cab");
        cab.Transform.SetParent(truck.Transform, false);
        cab.Transform.LocalPosition = new Vector3(0, 0, 3);
        var cabBox = cab.AddComponent<BoxCollider>();
        // The link to the body is checked before any step has run, so it must come from the
        // parenting itself and not from the simulation.
        Assert.Same(rb, cabBox.AttachedRigidbody);

        // the cab's box moves with the body: push the truck and look for the box by ray
        rb.Velocity = new Vector3(5, 0, 0);
        w.Steps(10);
        // Ten steps of 0.02 s at 5 m/s make 1 m, which is why the rays below start at x = 1.
        Assert.Equal(1f, cab.Transform.Position.X, 2);
        Assert.True(Phys.Raycast(new Vector3(1, 10, 3), -Vector3.UnitY, out var onBody));
        Assert.Same(cabBox, onBody.Collider);
        Assert.Same(rb, onBody.Rigidbody);
        Assert.Same(truck.Transform, onBody.Transform);

        var shelf = new SceneObject("Shelf");
        shelf.Transform.Position = new Vector3(-20, 0, 0);
        w.Scene.Add(shelf);
        // Passing true keeps the world position: the cab stays at x = 1, which is a local x of 21
        // under a shelf at -20. Moving the shelf by 10 later therefore puts the cab at x = 11.
        cab.Transform.SetParent(shelf.Transform, true);
        Assert.Null(cabBox.AttachedRigidbody);
        Assert.DoesNotContain(cabBox, rb.AttachedColliders);

        w.Steps(10);
        // the truck moved on without it; the cab stayed where it was dropped
        Assert.Equal(2f, truck.Transform.Position.X, 2);
        Assert.Equal(1f, cab.Transform.Position.X, 2);
        Assert.True(Phys.Raycast(new Vector3(1, 10, 3), -Vector3.UnitY, out var dropped));
        Assert.Same(cabBox, dropped.Collider);
        Assert.Null(dropped.Rigidbody);

        // a static collider follows its transform when game code moves it
        shelf.Transform.Position = new Vector3(-10, 0, 0);
        w.Steps(1);
        Assert.False(Phys.Raycast(new Vector3(1, 10, 3), -Vector3.UnitY, 20f));
        Assert.True(Phys.Raycast(new Vector3(11, 10, 3), -Vector3.UnitY, out var moved));
        Assert.Same(cabBox, moved.Collider);
    }

    [Fact]
    public void A_part_moved_on_its_body_takes_its_collider_along()
    {
        using var w = new PhysicsWorld();
        var robot = w.Body("Robot", Vector3.Zero, gravity: false);
        var arm = new SceneObject("Arm");
        arm.Transform.SetParent(robot.Transform, false);
        arm.Transform.LocalPosition = new Vector3(2, 0, 0);
        var armBox = arm.AddComponent<BoxCollider>();
        w.Steps(2);
        Assert.True(Phys.Raycast(new Vector3(2, 10, 0), -Vector3.UnitY, out var before));
        Assert.Same(armBox, before.Collider);

        arm.Transform.LocalPosition = new Vector3(0, 0, 3);
        arm.Transform.LocalScale = new Vector3(1, 4, 1);
        w.Steps(1);

        // The robot's own box ends at x = 0.5, so a hit here could come just from an arm collider
        // left at its old place.
        Assert.False(Phys.Raycast(new Vector3(2, 10, 0), -Vector3.UnitY, 20f));
        Assert.True(Phys.Raycast(new Vector3(0, 10, 3), -Vector3.UnitY, out var after));
        Assert.Same(armBox, after.Collider);
        // The unit box reaches from -2 to 2 when scaled by 4 in Y, so the ray from above meets it
        // at 2.
        Assert.Equal(2f, after.Point.Y, 2); // four times as tall
    }

    [Fact]
    public void Deactivating_a_body_takes_it_and_its_parts_out_of_the_world_until_it_is_active_again()
    {
        using var w = new PhysicsWorld();
        var car = w.Body("Car", Vector3.Zero, gravity: false);
        var bumper = new SceneObject("Bumper");
        bumper.Transform.SetParent(car.Transform, false);
        bumper.Transform.LocalPosition = new Vector3(0, 0, 2);
        bumper.AddComponent<BoxCollider>();
        var physics = PhysicsSystem.For(w.Host.Engine);
        w.Steps(1);

        car.SetActive(false);
        w.Steps(1);
        Assert.False(Phys.Raycast(new Vector3(0, 10, 2), -Vector3.UnitY, 20f));
        Assert.False(Phys.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20f));
        // The rays show that nothing is hit, and the two counts show that nothing is still
        // registered. A bumper cut loose from its inactive body would turn up in the static count.
        Assert.Equal(0, physics.BodyCount);
        Assert.Equal(0, physics.StaticColliderCount); // the parts did not linger as loose static boxes

        car.SetActive(true);
        w.Steps(1);
        Assert.True(Phys.Raycast(new Vector3(0, 10, 2), -Vector3.UnitY, out var hit));
        // The bumper must come back as a part of the car's body, not as a collider of its own.
        Assert.Equal(car.GetComponent<Rigidbody>(), hit.Rigidbody);
    }

    [Fact]
    public void Scale_of_the_transform_scales_the_collider()
    {
        using var w = new PhysicsWorld();
        var big = new SceneObject("Big");
        big.Transform.LocalScale = new Vector3(4, 1, 1);
        big.AddComponent<BoxCollider>();
        w.Scene.Add(big);
        w.Steps(1);

        Assert.True(Phys.Raycast(new Vector3(-10, 0, 0), Vector3.UnitX, out var hit));
        // The unit box is 4 wide after scaling, so its face is at x = -2, and a ray from -10
        // travels 8 to it.
        Assert.Equal(8f, hit.Distance, 2); // half width 2
    }
}
