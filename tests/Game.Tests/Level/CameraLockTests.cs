/*
 * Checks when the camera locks behind the player and when the dinosaur walks instead of running.
 * The lock test uses a full level from Start and holds W through a mouse drag and beyond it; the
 * dinosaur test needs only a bare host with one object. Both replace the static input source and
 * must clear it in their finally blocks.
 */
using RoboShift.Game.Level;
using RoboShift.Platform.Core;
using RoboShift.Platform.Input;
using RoboShift.Platform.Kits.CharacterKit;

namespace RoboShift.Game.Tests.Level;

public class CameraLockTests
{
    /// <summary>
    /// The short step lets the level start before its camera handler is read. The caller owns the
    /// returned rig and has to dispose it and reset Input.Source.
    /// </summary>
    private static (LevelRig Rig, CameraLockHandler Lock, ThirdPersonCamera Camera, ScriptedInput Keys) Start()
    {
        var rig = new LevelRig();
        rig.Host.StepSeconds(0.2f);
        var keys = new ScriptedInput();
        Input.Source = keys;
        var handler = rig.Mm.cameraLock!;
        return (rig, handler, handler.gameCamera!, keys);
    }

    [Fact]
    public void Dragging_frees_the_camera_and_moving_without_a_drag_locks_it_two_seconds_later()
    {
        var (rig, handler, camera, keys) = Start();
        try
        {
            // Starts locked, so the first unlocked check in the loop proves that the drag freed
            // the camera.
            camera.LockCamera = true;
            keys.Press(Key.W);
            keys.MousePosition = new System.Numerics.Vector2(640, 520); // clear of every window and button
            keys.Press(MouseButton.Right);
            // the drag counts from the first frame the pointer moves with the button held
            keys.MousePosition += new System.Numerics.Vector2(3, 0);
            rig.Host.StepFrames(2);
            // 150 frames are about 2.5 s, longer than the two-second delay, so a countdown that
            // ran on during the drag would be caught here.
            for (int i = 0; i < 150; i++)
            {
                keys.MousePosition += new System.Numerics.Vector2(3, 0);
                rig.Host.StepFrames(1);
                Assert.False(camera.LockCamera);
            }
            Assert.Equal(CameraLockHandler.DragSmoothing, camera.SmoothRotation);
            // Only the button is let go; W stays down, so the robot now moves without a drag. The
            // checks at 1.8 s and 2.2 s enclose the two-second delay.
            keys.Release(MouseButton.Right);
            rig.Host.StepSeconds(1.8f);
            Assert.False(camera.LockCamera);
            rig.Host.StepSeconds(0.4f);
            Assert.True(camera.LockCamera);
            Assert.Equal(CameraLockHandler.LockedSmoothing, camera.SmoothRotation);
        }
        finally
        {
            Input.Source = null;
            rig.Dispose();
        }
    }

    /// <summary>
    /// Only the sign of vertical is used: -0.5 holds S and 0.5 holds W.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, true)]
    [InlineData(0.5f, false)]
    public void The_dinosaur_walks_while_backing_up(float vertical, bool walks)
    {
        using var host = Platform.Hosting.HeadlessHost.Create();
        ThirdPersonController dino = null!;
        host.Register("T", scene =>
        {
            var obj = scene.Add(new SceneObject("Dino"));
            dino = obj.AddComponent<ThirdPersonController>();
            obj.AddComponent<CameraLockHandler>(c => c.isDino = true);
        });
        var keys = new ScriptedInput();
        Input.Source = keys;
        try
        {
            host.LoadScene("T");
            keys.Press(vertical < 0 ? Key.S : Key.W);
            host.StepSeconds(1f); // the keys ease the axis in past a half
            Assert.Equal(walks, dino.WalkByDefault);
        }
        finally
        {
            Input.Source = null;
        }
    }
}
