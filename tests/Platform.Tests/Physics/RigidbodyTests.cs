/*
 * Checks how a Rigidbody moves under gravity, pushes, constraints, direct transform changes and
 * kinematic motion, and how it behaves once its engine is gone. The tests create bodies through
 * PhysicsWorld, change a property or apply a push, run a known number of 0.02 s steps and compare
 * position or velocity with simple mechanics. Gravity is switched off where it would blur the
 * expected number.
 */
using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Physics;

namespace RoboShift.Platform.Tests.Physics;

/// <summary>Bodies under gravity, forces, constraints, teleports and kinematic moves.</summary>
public class RigidbodyTests
{
    [Fact]
    public void A_kinematic_body_hangs_still_until_it_is_switched_to_dynamic_and_then_falls()
    {
        using var w = new PhysicsWorld();
        w.Ground();
        var crate = w.Body("Crate", new Vector3(0, 10, 0), kinematic: true);
        var rb = crate.GetComponent<Rigidbody>()!;
        w.Steps(50);
        Assert.Equal(10f, crate.Transform.Position.Y, 3);

        rb.IsKinematic = false;
        w.Steps(25); // half a second of free fall: about 1.2 m

        Assert.InRange(crate.Transform.Position.Y, 8.3f, 9.2f);
        Assert.True(rb.Velocity.Y < -4f, $"velocity {rb.Velocity}");

        // The remaining fall of some 8 m takes well under these 3 s, which leaves time to come to
        // rest.
        w.Steps(150);
        Assert.InRange(crate.Transform.Position.Y, 0.4f, 0.6f); // resting on the ground
    }

    [Theory]
    // impulse and mass: velocity changes by I / m
    [InlineData(ForceMode.Impulse, 10f, 2f, 5f)]
    [InlineData(ForceMode.Impulse, 3f, 0.5f, 6f)]
    [InlineData(ForceMode.Impulse, -8f, 4f, -2f)]
    // a velocity change ignores mass
    [InlineData(ForceMode.VelocityChange, 3f, 50f, 3f)]
    // a force acts over one 0.02 s step: F / m * dt
    [InlineData(ForceMode.Force, 100f, 2f, 1f)]
    [InlineData(ForceMode.Acceleration, 100f, 2f, 2f)]
    public void A_push_changes_velocity_by_what_its_mode_says(ForceMode mode, float amount, float mass, float expectedSpeed)
    {
        using var w = new PhysicsWorld();
        var body = w.Body("Body", Vector3.Zero, mass: mass, gravity: false);
        var rb = body.GetComponent<Rigidbody>()!;
        rb.AngularDrag = 0f;

        rb.AddForce(new Vector3(amount, 0, 0), mode);
        // A single step matters for Force and Acceleration, whose effect is scaled by the step:
        // 100 / 2 * 0.02 = 1 for the force, and 100 * 0.02 = 2 for the acceleration, which ignores
        // mass.
        w.Steps(1);

        Assert.Equal(expectedSpeed, rb.Velocity.X, 3);
        Assert.Equal(0f, rb.Velocity.Y, 4);
        // the body moved by its new speed over the step
        Assert.Equal(expectedSpeed * 0.02f, body.Transform.Position.X, 3);
    }

    [Fact]
    public void A_push_given_before_the_body_woke_is_not_lost()
    {
        using var w = new PhysicsWorld();
        var shell = new SceneObject("Shell");
        // The launcher has to be added before the Rigidbody; in the other order the body would
        // already be awake when pushed and the case would not be tested.
        shell.AddComponent<Launcher>();
        shell.AddComponent<Rigidbody>(rb => rb.UseGravity = false);
        shell.AddComponent<SphereCollider>();
        w.Scene.Add(shell);

        w.Steps(1);

        Assert.Equal(12f, shell.GetComponent<Rigidbody>()!.Velocity.Z, 3);
    }

    /// <summary>Fires its object from Awake, when the body after it in the list is not yet awake.</summary>
    private sealed class Launcher : Behaviour
    {
        protected override void Awake() => GetComponent<Rigidbody>()!.AddForce(new Vector3(0, 0, 12), ForceMode.VelocityChange);
    }

    [Fact]
    public void An_explosion_pushes_near_bodies_away_and_leaves_bodies_beyond_its_radius_alone()
    {
        using var w = new PhysicsWorld();
        var near = w.Body("Near", new Vector3(2, 0, 0), gravity: false).GetComponent<Rigidbody>()!;
        var far = w.Body("Far", new Vector3(-20, 0, 0), gravity: false).GetComponent<Rigidbody>()!;

        near.AddExplosionForce(10f, Vector3.Zero, 5f, 0f, ForceMode.Impulse);
        far.AddExplosionForce(10f, Vector3.Zero, 5f, 0f, ForceMode.Impulse);
        w.Steps(1);

        // The push fades linearly with distance: at 2 of a radius of 5, 60% of 10 is left, and a
        // mass of 1 turns that into 6 m/s along X.
        Assert.Equal(10f * (1f - 2f / 5f), near.Velocity.X, 3);
        // This body is 20 away, four times the radius, so its velocity must be exactly zero and
        // not merely small.
        Assert.Equal(Vector3.Zero, far.Velocity);
    }

    [Fact]
    public void Frozen_axes_hold_and_clearing_the_constraints_lets_the_body_fall()
    {
        using var w = new PhysicsWorld();
        var body = w.Body("Held", new Vector3(0, 5, 0));
        var rb = body.GetComponent<Rigidbody>()!;
        rb.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        w.Steps(25);
        Assert.Equal(5f, body.Transform.Position.Y, 3);

        rb.Constraints = RigidbodyConstraints.None;
        w.Steps(25);
        // Half a second of free fall is about 1.2 m, which takes the body from 5 to below 4.
        Assert.True(body.Transform.Position.Y < 4f, $"at {body.Transform.Position}");
    }

    [Fact]
    public void Moving_the_transform_from_game_code_teleports_the_body()
    {
        using var w = new PhysicsWorld();
        var body = w.Body("Body", Vector3.Zero, gravity: false);
        var rb = body.GetComponent<Rigidbody>()!;
        // The speed runs along Z while the checks on the new place use X and Y, so the body's own
        // motion does not disturb them.
        rb.Velocity = new Vector3(0, 0, 1);
        w.Steps(5);

        body.Transform.Position = new Vector3(30, 2, 0);
        w.Steps(1);

        Assert.Equal(30f, body.Transform.Position.X, 3);
        Assert.Equal(2f, body.Transform.Position.Y, 3);
        // it keeps its speed from the new place
        Assert.Equal(1f, rb.Velocity.Z, 3);
    }

    [Fact]
    public void A_kinematic_body_moved_with_MovePosition_pushes_a_dynamic_one()
    {
        using var w = new PhysicsWorld();
        var pusher = w.Body("Pusher", new Vector3(-2, 0, 0), gravity: false, kinematic: true);
        var crate = w.Body("Crate", new Vector3(0, 0, 0), gravity: false);
        var rb = pusher.GetComponent<Rigidbody>()!;

        for (int i = 1; i <= 50; i++)
        {
            // The target advances 0.04 per step, which is 2 m/s, and ends at 0 after 50 steps.
            // Each target is followed by one step, so the pusher sweeps along the path instead of
            // jumping to its end.
            rb.MovePosition(new Vector3(-2 + i * 0.04f, 0, 0));
            w.Steps(1);
        }

        Assert.Equal(0f, pusher.Transform.Position.X, 2);
        // The pusher's front face ends at 0.5, so a crate that was not passed through has its
        // centre near 1 or beyond.
        Assert.True(crate.Transform.Position.X > 0.8f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void A_body_outlives_its_engine_without_touching_the_freed_world()
    {
        // No using here, because this world has to be disposed in the middle of the test, after
        // its successor exists.
        var w = new PhysicsWorld();
        var body = w.Body("Body", Vector3.Zero, gravity: false);
        var rb = body.GetComponent<Rigidbody>()!;
        rb.Velocity = new Vector3(1, 2, 3);
        w.Steps(2);

        // a new engine replaces the old one, which tears its scenes down after its systems stopped
        using var next = new PhysicsWorld();
        w.Dispose();

        // Without gravity the velocity is still the one set at the start, and it must stay
        // readable after the engine is gone.
        Assert.Equal(new Vector3(1, 2, 3), rb.Velocity);
        Assert.True(rb.IsSleeping);
        // The push has no world to act in; the test passes only if the call does not throw.
        rb.AddForce(Vector3.One, ForceMode.Impulse);
        next.Body("Fresh", Vector3.Zero);
        // Stepping the new world shows that it still runs after the old one was torn down beside
        // it.
        next.Steps(2);
    }
}
