/*
 * Runs small physics worlds and reads, from a ContactLog on the trigger or the body, which trigger
 * calls arrived and how often. A test builds a zone and a body, advances fixed steps of 0.02
 * seconds, then compares counts. The three tests cover a full pass, a body going to sleep inside,
 * and a zone that vanishes around a body.
 */
using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Physics;

namespace RoboShift.Platform.Tests.Physics;

/// <summary>Trigger overlaps: enter, stay and exit calls as bodies pass, sleep and vanish.</summary>
public class TriggerTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_passing_through_a_trigger_enters_once_stays_while_inside_and_exits_once(bool kinematic)
    {
        using var w = new PhysicsWorld();
        var gate = w.Box("Gate", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var gateLog = gate.AddComponent<ContactLog>();
        var ball = w.Body("Ball", new Vector3(-5, 0, 0), gravity: false, kinematic: kinematic, sphere: true);
        var ballLog = ball.AddComponent<ContactLog>();
        var rb = ball.GetComponent<Rigidbody>()!;
        rb.Velocity = new Vector3(5, 0, 0);

        // two seconds at 5 m/s: from x = -5 to x = 5, well past the gate
        for (int i = 1; i <= 100; i++)
        {
            // 0.1 a step matches 5 m/s times 0.02 s, so the kinematic ball follows the same path
            // as the dynamic one.
            if (kinematic) rb.MovePosition(new Vector3(-5 + i * 0.1f, 0, 0));
            w.Steps(1);
        }

        Assert.True(ball.Transform.Position.X > 4.9f, $"ball at {ball.Transform.Position}");
        foreach (var log in new[] { gateLog, ballLog })
        {
            Assert.Equal(1, log.Count("TriggerEnter"));
            Assert.Equal(1, log.Count("TriggerExit"));
            // The 2-wide gate alone takes about 20 steps at 0.1 a step, and the ball's width adds
            // a few.
            Assert.InRange(log.Count("TriggerStay"), 5, 40);
            Assert.True(log.Calls.IndexOf("TriggerEnter") < log.Calls.IndexOf("TriggerExit"));
            Assert.Equal(0, log.Count("CollisionEnter"));
        }
        // a trigger pushes nothing: a dynamic ball kept its speed
        if (!kinematic) Assert.Equal(5f, rb.Velocity.X, 2);
    }

    [Fact]
    public void A_body_that_falls_asleep_inside_a_trigger_has_not_left_it()
    {
        using var w = new PhysicsWorld();
        w.Ground();
        var zone = w.Box("Zone", new Vector3(0, 0.5f, 0), new Vector3(3, 3, 3), trigger: true);
        var log = zone.AddComponent<ContactLog>();
        var crate = w.Body("Crate", new Vector3(0, 0.6f, 0));

        // Six seconds, time enough for the crate to drop, settle and fall asleep.
        w.Steps(300);

        Assert.True(crate.GetComponent<Rigidbody>()!.IsSleeping);
        Assert.Equal(1, log.Count("TriggerEnter"));
        Assert.Equal(0, log.Count("TriggerExit"));

        // At 20 m/s, half a second carries the crate up to 10 units less friction, well past the
        // zone's edge at 1.5.
        crate.GetComponent<Rigidbody>()!.AddForce(new Vector3(0, 0, 20), ForceMode.VelocityChange);
        w.Steps(25);
        Assert.Equal(1, log.Count("TriggerExit"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Disabling_or_destroying_a_trigger_while_a_body_is_inside_sends_exit(bool destroy)
    {
        using var w = new PhysicsWorld();
        var zone = w.Box("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var body = w.Body("Body", Vector3.Zero, gravity: false);
        // The log sits on the body because the zone itself may be destroyed.
        var log = body.AddComponent<ContactLog>();
        // The drift covers about 0.01 units in six steps, so the exit can come only from losing
        // the trigger.
        body.GetComponent<Rigidbody>()!.Velocity = new Vector3(0.1f, 0, 0);
        w.Steps(3);
        Assert.Equal(1, log.Count("TriggerEnter"));

        if (destroy) SceneObject.DestroyImmediate(zone);
        else zone.GetComponent<BoxCollider>()!.Enabled = false;
        w.Steps(3);

        Assert.Equal(1, log.Count("TriggerExit"));
        Assert.Equal(1, log.Count("TriggerEnter"));
    }
}
