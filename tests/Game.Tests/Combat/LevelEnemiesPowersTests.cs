/*
 * Follows the robot's spin in a full level, from the trigger to the death of a trooper caught in
 * it. The trooper is built from the level's own enemy template beside the robot, then the test
 * checks the catch, the release and the score in turn.
 */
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
}
