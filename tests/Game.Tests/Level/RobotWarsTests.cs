/*
 * Checks mode 3, where the player is an armed robot, for two choices of robot. The test holds W
 * through a scripted input source while the host steps, then compares the shooter's position, its
 * animator and the camera before and after the walk. Visibility is judged by named parts having a
 * visible renderer, so the model's hierarchy and names matter here.
 */
using System.Numerics;
using RoboShift.Platform.Animation;
using RoboShift.Platform.Core;
using RoboShift.Platform.Input;
using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Tests.Level;

public class RobotWarsTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void The_armed_robot_is_seen_walking_with_its_gun_and_the_camera_follows_it(int robot)
    {
        using var rig = new LevelRig(mode: 3, robot: robot);
        var mm = rig.Mm;
        var shooter = mm.RobotShooter!;
        var camera = mm.tpsCamera!.Transform;
        var keys = new ScriptedInput();
        // Input.Source is static, so the finally block has to clear it or later tests would read
        // these keys.
        Input.Source = keys;
        try
        {
            rig.Host.StepSeconds(1f);
            Assert.True(shooter.ActiveInHierarchy);
            // The ordinary robot must be off, or two player bodies would stand in the level.
            Assert.False(mm.Robot!.ActiveInHierarchy);
            var gun = shooter.Transform.Find("RobotShooterModel/Hips/Torso/ArmR/ForearmR/Gun");
            Assert.NotNull(gun);
            Assert.Contains(gun!.SceneObject.GetComponentsInChildren<MeshRenderer>(), r => r.IsVisible);
            Assert.Contains(shooter.GetComponentsInChildren<MeshRenderer>(), r => r.IsVisible && r.SceneObject.Name == "Chest");

            var from = shooter.Transform.Position;
            keys.Press(Key.W);
            rig.Host.StepSeconds(2f);
            var animator = shooter.GetComponentInChildren<Animator>()!;
            // Speed is read while W is still held.
            Assert.True(animator.GetFloat("Speed") > 0.1f, "the armed robot does not walk");
            rig.Host.StepSeconds(1f);
            keys.Release(Key.W);
            var to = shooter.Transform.Position;
            Assert.True(Vector3.Distance(from, to) > 3f, "the armed robot did not move");

            // the camera came along: close behind, looking at the robot
            Assert.InRange(Vector3.Distance(camera.Position, to), 2f, 12f);
            // Aims one unit above the robot's origin. A dot product over 0.9 lets the camera be
            // about 25 degrees off.
            var look = Vector3.Normalize(to + Vector3.UnitY - camera.Position);
            Assert.True(Vector3.Dot(look, camera.Forward) > 0.9f, "the camera does not look at the armed robot");
            Assert.Contains(shooter.GetComponentsInChildren<MeshRenderer>(), r => r.IsVisible && r.SceneObject.Name == "Chest");
        }
        finally
        {
            Input.Source = null;
        }
    }
}
