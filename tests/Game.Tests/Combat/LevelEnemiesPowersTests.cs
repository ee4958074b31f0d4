using System.Numerics;
using RoboShift.Game.Combat;
using RoboShift.Game.Content;
using RoboShift.Game.Scenes.GamePlay;
using RoboShift.Game.Enemies;
using RoboShift.Game.Tests.Level;
using RoboShift.Platform.Core;

namespace RoboShift.Game.Tests.Combat;

/// <summary>The robot's powers on the level's own enemies.</summary>
public class LevelEnemiesPowersTests
{
    [Fact]
    public void The_spin_catches_a_trooper_beside_the_robot_and_flings_it_to_its_end()
    {
        using var rig = new LevelRig();
        rig.Host.StepSeconds(2f);
        var robot = rig.Mm.Robot!;
        var powers = robot.GetComponentInChildren<PowersHandler2>()!;
        // one of the level's own troopers, sent in right beside the robot
        var spot = robot.Transform.Position + robot.Transform.Forward * 2f + new Vector3(0f, 0.2f, 0f);
        var root = SceneObject.Instantiate(EnemiesBuilder.Trooper(LevelEnemies.For(0, 0)), spot, Quaternion.Identity);
        var enemy = root.GetComponent<DamageManager>()!;
        rig.Host.StepFrames(1);

        powers.TriggerSuperPower("SpinAttack");
        rig.Host.StepSeconds(0.5f);
        Assert.Contains(root.Transform, powers.tornado!.caught);
        // Taken after the catch, so that the points compared below were earned while the trooper
        // was carried or flung.
        int before = rig.Mm.pointsScored;
        rig.Host.StepSeconds(6f);
        Assert.Empty(powers.tornado.caught);
        // Either outcome counts, since by now the trooper may be flagged dead or already removed
        // from the scene.
        Assert.True(root.IsDestroyed || enemy.isDead, "the flung enemy was not finished");
        Assert.True(rig.Mm.pointsScored > before);
    }

    [Fact]
    public void A_car_of_the_street_s_traffic_taken_in_the_robot_s_hand_stops_driving_and_is_held_fast()
    {
        using var rig = new LevelRig();
        rig.Host.StepSeconds(6f);
        var robot = rig.Mm.Robot!;
        var hand = robot.GetComponentsInChildren<Pick>(includeInactive: true).First(p => p.TargetItem == 1);
        var car = SceneObject.FindObjectsOfType<Platform.Kits.TrafficKit.TrafficVehicle>().First(c => c.Speed > 1f);

        hand.Enabled = true; // the grab animation opens the hand
        car.Transform.Position = hand.Transform.Position;
        rig.Host.StepFrames(3);
        Assert.Equal(1, hand.Item);
        Assert.Same(hand.Transform, car.Transform.Parent);
        // held a second: it stays in the hand, turned as the hand is, and goes nowhere along its road
        for (int i = 0; i < 60; i++)
        {
            rig.Host.StepFrames(1);
            Assert.True(Vector3.Distance(hand.Transform.Position, car.Transform.Position) < 0.01f, $"the car drove {Vector3.Distance(hand.Transform.Position, car.Transform.Position):F2} out of the hand");
            Assert.True(Quaternion.Dot(hand.Transform.Rotation, car.Transform.Rotation) > 0.9999f || Quaternion.Dot(hand.Transform.Rotation, car.Transform.Rotation) < -0.9999f, "the car turned in the hand");
        }

        // its street driver has let go of it; nothing on screen tells the two apart yet (the hand
        // places the car every frame and a thrown car flies on its own body), so the driver is asked
        Assert.False(car.Enabled);

        // thrown, it flies where the robot faces
        var from = car.Transform.Position;
        var ahead = Vector3.Normalize(robot.Transform.Forward with { Y = 0f });
        hand.Enabled = false;
        rig.Host.StepSeconds(0.4f);
        var flown = car.Transform.Position - from;
        Assert.True(Vector3.Dot(flown, ahead) > 8f, $"the car flew only {Vector3.Dot(flown, ahead):F1} ahead");
        Assert.True(Vector3.Dot(flown, ahead) > 0.95f * flown.Length());
    }
}
