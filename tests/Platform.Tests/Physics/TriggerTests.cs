using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Physics;

namespace RoboShift.Platform.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void A_body_passing_through_a_trigger_enters_once_stays_while_inside_and_exits_once()
    {
        using var w = new PhysicsWorld();
        var gate = w.Box("Gate", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var gateLog = gate.AddComponent<ContactLog>();
        var ball = w.Body("Ball", new Vector3(-5, 0, 0), gravity: false, sphere: true);
        var ballLog = ball.AddComponent<ContactLog>();
        var rb = ball.GetComponent<Rigidbody>()!;
        rb.Velocity = new Vector3(5, 0, 0);

        w.Steps(100); // two seconds at 5 m/s: from x = -5 to x = 5, well past the gate

        Assert.True(ball.Transform.Position.X > 4f, $"ball at {ball.Transform.Position}");
        foreach (var log in new[] { gateLog, ballLog })
        {
            Assert.Equal(1, log.Count("TriggerEnter"));
            Assert.Equal(1, log.Count("TriggerExit"));
            Assert.InRange(log.Count("TriggerStay"), 5, 40);
            Assert.True(log.Calls.IndexOf("TriggerEnter") < log.Calls.IndexOf("TriggerExit"));
            Assert.Equal(0, log.Count("CollisionEnter"));
        }
        // a trigger pushes nothing: the ball kept its speed
        Assert.Equal(5f, rb.Velocity.X, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Disabling_or_destroying_a_trigger_while_a_body_is_inside_sends_exit(bool destroy)
    {
        using var w = new PhysicsWorld();
        var zone = w.Box("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var body = w.Body("Body", Vector3.Zero, gravity: false);
        var log = body.AddComponent<ContactLog>();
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
