/*
 * Checks that contact events reach the right objects with the right data, and that ignored layer
 * pairs produce none. Most tests let bodies fall or rest in a PhysicsWorld and read what a
 * ContactLog on the objects recorded. The particle test needs no stepping, because it reports the
 * hit itself and reads a ParticleLog at once.
 */
using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Physics;

namespace RoboShift.Platform.Tests.Physics;

using Phys = RoboShift.Platform.Physics.Physics;

/// <summary>Collision and particle calls, who receives them and what they carry.</summary>
public class ContactHookTests
{
    [Fact]
    public void A_landing_reaches_the_collider_object_and_the_body_object_with_what_was_hit()
    {
        using var w = new PhysicsWorld();
        var ground = w.Ground();
        var groundLog = ground.AddComponent<ContactLog>();
        var robot = w.Body("Robot", new Vector3(0, 3, 0));
        // With the body's own box off, the foot's sphere is the one collider that can land. The
        // robot's log then fills only if the call is passed from the child's collider up to the
        // body's object.
        robot.GetComponent<BoxCollider>()!.Enabled = false;
        var foot = new SceneObject("Foot");
        foot.Transform.SetParent(robot.Transform, false);
        foot.AddComponent<SphereCollider>(s => s.Radius = 0.5f);
        var footLog = foot.AddComponent<ContactLog>();
        var robotLog = robot.AddComponent<ContactLog>();

        w.Steps(100);

        Assert.Equal(1, footLog.Count("CollisionEnter"));
        Assert.Equal(1, robotLog.Count("CollisionEnter"));
        Assert.Equal(1, groundLog.Count("CollisionEnter"));
        Assert.True(robotLog.Count("CollisionStay") > 0);

        var c = robotLog.LastCollision!;
        Assert.Equal("Ground", c.Collider.Name);
        Assert.Null(c.Rigidbody);
        Assert.True(c.ContactCount > 0);
        // The normal points from the other object towards the receiver: up for the robot here, and
        // down for the ground below.
        Assert.True(c.GetContact(0).Normal.Y > 0.9f, $"normal {c.GetContact(0).Normal}");
        Assert.InRange(c.GetContact(0).Point.Y, -0.1f, 0.1f);
        // fell about 2.5 m: met the ground at about 7 m/s, which is the ground coming up at it
        Assert.InRange(c.RelativeVelocity.Y, 5f, 8f);

        var g = groundLog.LastCollision!;
        Assert.Equal(robot.GetComponent<Rigidbody>(), g.Rigidbody);
        // The ground is told of the body's transform, the robot, although the collider that
        // touched it belongs to the foot.
        Assert.Same(robot.Transform, g.Transform);
        Assert.True(g.GetContact(0).Normal.Y < -0.9f);
    }

    [Fact]
    public void Layers_set_to_ignore_each_other_pass_through_and_report_nothing()
    {
        using var w = new PhysicsWorld();
        const int ghosts = 9;
        // This must follow the creation of the PhysicsWorld, whose constructor resets the layer
        // pairs.
        Phys.IgnoreLayerCollision(ghosts, PhysicsLayers.Default);
        var floor = w.Ground();
        var log = floor.AddComponent<ContactLog>();
        var ghost = w.Body("Ghost", new Vector3(0, 2, 0));
        ghost.Layer = ghosts;
        var solid = w.Body("Solid", new Vector3(5, 2, 0));

        w.Steps(60);

        // In 1.2 s of free fall the ghost drops about 7 m from y = 2, well past the bound, while
        // the solid body stops at half its height.
        Assert.True(ghost.Transform.Position.Y < -2f, $"ghost at {ghost.Transform.Position}");
        Assert.InRange(solid.Transform.Position.Y, 0.4f, 0.6f);
        Assert.Equal(1, log.Count("CollisionEnter"));
        // The layers are given in the opposite order to the call above, so the setting must hold
        // both ways round.
        Assert.True(Phys.GetIgnoreLayerCollision(PhysicsLayers.Default, ghosts));
    }

    [Fact]
    public void A_collision_exit_is_sent_when_a_body_leaves_the_ground()
    {
        using var w = new PhysicsWorld();
        w.Ground();
        var ball = w.Body("Ball", new Vector3(0, 0.5f, 0), sphere: true);
        var log = ball.AddComponent<ContactLog>();
        w.Steps(20);
        Assert.Equal(1, log.Count("CollisionEnter"));

        // At 8 m/s upwards the ball rises for about 0.8 s, so it is still in the air after these
        // 20 steps and cannot land a second time.
        ball.GetComponent<Rigidbody>()!.AddForce(new Vector3(0, 8, 0), ForceMode.VelocityChange);
        w.Steps(20);

        Assert.Equal(1, log.Count("CollisionExit"));
        Assert.True(log.Calls.LastIndexOf("CollisionExit") > log.Calls.LastIndexOf("CollisionStay"));
    }

    [Fact]
    public void Particle_hits_reach_the_particle_object_with_the_object_hit()
    {
        using var w = new PhysicsWorld();
        var target = w.Box("Enemy car", Vector3.Zero, Vector3.One);
        var gun = new SceneObject("Gun");
        var hits = gun.AddComponent<ParticleLog>();
        w.Scene.Add(gun);

        Phys.ReportParticleCollision(gun, target.GetComponent<BoxCollider>()!);

        Assert.Equal(new[] { target }, hits.Hits);
    }

    private sealed class ParticleLog : Behaviour
    {
        public readonly List<SceneObject> Hits = new();

        protected internal override void OnParticleCollision(SceneObject other) => Hits.Add(other);
    }
}
