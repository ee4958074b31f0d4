/*
 * Builds small scenes by hand in a PowersYard and checks who ends up parented, kinematic, moving
 * or destroyed once a power has acted. The tests place their actors, step the host so it takes
 * them in, then switch a power through its Enabled flag or a direct call and read the state back.
 * Assertions that follow a switch with no step between require the effect to be immediate, while
 * those after a step allow for contacts, flight or a delay.
 */
using System.Numerics;
using RoboShift.Game.Combat;
using RoboShift.Game.Enemies;
using RoboShift.Platform.Core;
using RoboShift.Platform.Physics;

namespace RoboShift.Game.Tests.Combat;

/// <summary>What the hands, the whirlwind, the magnet and the hammer do with the actors they reach.</summary>
public class CarryAndThrowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no actors carry over; disposing
    /// the yard also resets the static game mode that its constructor sets.
    /// </summary>
    private readonly PowersYard yard = new();

    public void Dispose() => yard.Dispose();

    // a thrower standing at the origin facing +z, its hand three units up in front
    private (SceneObject Thrower, Pick Hand) Thrower(int target = 1)
    {
        var thrower = yard.Scene.Add(new SceneObject("Thrower") { Tag = "Player" });
        var hand = new SceneObject("Hand");
        hand.Transform.SetParent(thrower.Transform, false);
        hand.Transform.LocalPosition = new Vector3(0f, 3f, 2f);
        // The grip has to exist before Pick is added, because Pick is handed this same collider.
        // Centred at (0, 3, 2) with radius 1, it reaches from z 1 to z 3.
        var grip = hand.AddComponent<SphereCollider>(c => c.Radius = 1f);
        hand.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        var pick = hand.AddComponent<Pick>(p => { p.pick = grip; p.TargetItem = target; });
        return (thrower, pick);
    }

    [Fact]
    public void A_car_held_and_thrown_wrecks_what_it_lands_on()
    {
        var (_, hand) = Thrower();
        // Half a unit from the hand's centre and so inside the grip's radius of 1: distance can't
        // be why the hand leaves it alone.
        var enemy = yard.Actor("Enemy", "Enemy", new Vector3(0f, 3f, 2.5f));
        // Starts with a free body, so finding it kinematic later shows that the hand changed it.
        var car = yard.Actor("Car", "Vehicle", new Vector3(30f, 1f, 0f), hp: 100, enemy: false, kinematic: false);
        // A wall across the +z throw: x -6 to 6, y 0 to 8, near face at z 20.5. The size leaves
        // room for the car to drop or drift and still strike.
        var victim = yard.Actor("Victim", "Vehicle", new Vector3(0f, 4f, 22f), hp: 100, enemy: false, size: new Vector3(12f, 8f, 3f));
        yard.Host.StepFrames(2);
        Assert.False(hand.Enabled); // shut until the grab window opens

        hand.Enabled = true; // the grab animation's ___Pick(1)
        yard.Host.StepFrames(2);
        Assert.Equal(0, hand.Item); // a hand for vehicles lets the enemy be
        // Clears the grip before the car arrives. Transform and body get the same position, so the
        // two agree when the next step runs.
        enemy.Transform.Position = enemy.GetComponent<Rigidbody>()!.Position = new Vector3(8f, 1f, 0f);
        car.Transform.Position = hand.Transform.Position;
        car.GetComponent<Rigidbody>()!.Position = hand.Transform.Position;
        yard.Host.StepFrames(3);
        Assert.Equal(1, hand.Item);
        Assert.Same(hand.Transform, car.Transform.Parent);
        Assert.Equal(Vector3.Zero, car.Transform.LocalPosition);
        Assert.True(car.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(enemy.Transform.IsChildOf(hand.Transform));

        // Closing the hand is itself the throw. The three checks below run before any step, so the
        // release has to happen inside this assignment.
        hand.Enabled = false; // ___Pick(0): thrown
        Assert.Null(car.Transform.Parent);
        Assert.Equal(0, hand.Item);
        Assert.True(car.GetComponent<Effects>()!.Enabled);

        // Time for the car to cross about 16.5 units, from its front at z 4 to the victim's face
        // at z 20.5, and for the wrecks to be removed.
        yard.Host.StepSeconds(2f);
        Assert.True(victim.IsDestroyed, "the car it landed on still stands");
        Assert.True(car.IsDestroyed);
        Assert.False(enemy.IsDestroyed);
    }

    [Fact]
    public void The_whirlwind_lifts_a_car_carries_an_enemy_and_flings_both_away_when_it_stops()
    {
        var spinner = yard.Scene.Add(new SceneObject("Spinner") { Tag = "Player" });
        var funnel = spinner.AddComponent<SphereCollider>(c => c.Radius = 4f);
        spinner.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        var tornado = spinner.AddComponent<Tornado>(t => t._collider = funnel);
        // Both actors start 20 units out, far beyond the funnel's radius of 4, so the empty
        // release below really is empty.
        var enemy = yard.Actor("Enemy", "Enemy", new Vector3(20f, 1f, 0f), kinematic: false);
        var car = yard.Actor("Car", "Vehicle", new Vector3(-20f, 1f, 0f), enemy: false, kinematic: false);
        yard.Host.StepFrames(2);
        Assert.False(tornado.Enabled);
        Assert.False(funnel.Enabled);

        // releasing an empty whirlwind does nothing
        tornado.Enabled = true;
        tornado.Enabled = false;
        Assert.Empty(tornado.caught);

        tornado.Enabled = true; // SuperSpinCollider(1)
        // One at a time to the same spot, about 1.4 units from the centre, with two frames each
        // for the contact. The enemy must stay caught while the car arrives.
        foreach (var who in new[] { enemy, car })
        {
            who.Transform.Position = new Vector3(1f, 1f, 0f);
            who.GetComponent<Rigidbody>()!.Position = who.Transform.Position;
            yard.Host.StepFrames(2);
        }
        Assert.Equal(2, tornado.caught.Count);
        Assert.Same(spinner.Transform, enemy.Transform.Parent);
        Assert.Same(spinner.Transform, car.Transform.Parent);
        // Set down at height 1 and expected at 6, the car is raised by five; the enemy is carried
        // at the height it came in at.
        Assert.Equal(6f, car.Transform.Position.Y, 1);
        Assert.Equal(1f, enemy.Transform.Position.Y, 1);
        Assert.Equal(6, PowersYard.Sparks(enemy));

        tornado.Enabled = false; // SuperSpinCollider(0)
        Assert.Empty(tornado.caught);
        Assert.Null(enemy.Transform.Parent);
        Assert.Null(car.Transform.Parent);
        Assert.False(funnel.Enabled);
        Assert.False(car.GetComponent<Rigidbody>()!.IsKinematic);
        // Read without a step, so the release itself must give the speed, along the +z the spinner
        // faces.
        Assert.True(car.GetComponent<Rigidbody>()!.Velocity.Z > 10f);
    }

    [Fact]
    public void The_magnet_pulls_to_five_units_short_and_the_hammer_then_finishes_what_it_pulled()
    {
        var form = yard.Scene.Add(new SceneObject("Truck") { Tag = "Player" });
        var magnet = new SceneObject("MagnetPos");
        magnet.Transform.SetParent(form.Transform, false);
        magnet.Transform.LocalPosition = new Vector3(0f, 1f, 2f);
        var powers = form.AddComponent<PowersHandler>(p => p.MagnetPos = magnet.Transform);
        var enemy = yard.Actor("Enemy", "Enemy", new Vector3(0f, 1f, 25f), hp: 100);
        // Carries the enemy tag and a collider but no Rigidbody or DamageManager, and stands
        // nearer than the enemy, so the magnet has to pass it over for what it lacks, not for its
        // distance.
        var bodiless = yard.Scene.Add(new SceneObject("Bodiless") { Tag = "Enemy" });
        bodiless.Transform.Position = new Vector3(4f, 1f, 20f);
        bodiless.AddComponent<BoxCollider>();
        var car = yard.Actor("Traffic", "AIVehicle", new Vector3(-4f, 1f, 30f), enemy: false);
        yard.Host.StepFrames(2);

        powers.MagnetPower();
        Assert.NotNull(enemy.GetComponent<TranslateTowardsRobot>());
        Assert.NotNull(car.GetComponent<TranslateTowardsRobot>());
        Assert.Null(bodiless.GetComponent<TranslateTowardsRobot>());
        yard.Host.StepSeconds(2f);
        var pull = enemy.GetComponent<TranslateTowardsRobot>()!;
        Assert.True(pull.stop);
        float gap = Vector3.Distance(enemy.Transform.Position, magnet.Transform.Position);
        // The enemy starts 23 units from the magnet and should stop at five. The lower bound
        // leaves room for the last frame's movement to carry it slightly inside; the upper allows
        // only rounding.
        Assert.InRange(gap, 4.6f, 5.01f);

        // The blow frees the body at once but must not kill yet; death is due within the 2.1
        // seconds stepped below.
        powers.HammerPowerCollider();
        Assert.False(enemy.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(enemy.GetComponent<DamageManager>()!.isDead);
        yard.Host.StepSeconds(2.1f);
        Assert.True(enemy.IsDestroyed);
        Assert.True(car.IsDestroyed);
        Assert.False(bodiless.IsDestroyed);
    }

    [Fact]
    public void An_enemy_the_hammer_knocks_away_without_the_magnet_is_finished_two_seconds_later()
    {
        var form = yard.Scene.Add(new SceneObject("Truck") { Tag = "Player" });
        // MagnetPos is left unset, so the hammer has to work without it.
        var powers = form.AddComponent<PowersHandler>();
        var enemy = yard.Actor("Enemy", "Enemy", new Vector3(0f, 1f, 12f), hp: 100);
        // Kept in a local because isDead is read again once the enemy is destroyed.
        var receiver = enemy.GetComponent<DamageManager>()!;
        yard.Host.StepFrames(2);

        powers.HammerPowerCollider();
        Assert.False(enemy.GetComponent<Rigidbody>()!.IsKinematic);
        // The two waits bracket the death: still alive at 1.5 seconds, finished by 2.1.
        yard.Host.StepSeconds(1.5f);
        Assert.False(receiver.isDead);
        yard.Host.StepSeconds(0.6f);
        Assert.True(receiver.isDead, "the hammered enemy never died");
        Assert.True(enemy.IsDestroyed);
    }
}
