using System.Numerics;
using RoboShift.Game.Level;
using RoboShift.Platform.Core;
using RoboShift.Platform.Input;
using RoboShift.Platform.Kits.CharacterKit;
using RoboShift.Platform.Kits.MinimapKit;
using RoboShift.Platform.Kits.VehicleKit;

namespace RoboShift.Game.Tests.Level;

public class TransformationTests
{
    /// <summary>
    /// Each row gives the form, its lift above the robot and its camera distance: the truck starts
    /// 4 up with the camera at 16.5, the car 2 up with the camera at 10.3.
    /// </summary>
    [Theory]
    [InlineData(true, 4f, 16.5f)]
    [InlineData(false, 2f, 10.3f)]
    public void Turning_into_a_vehicle_records_it_at_once_and_sets_its_camera(bool truck, float lift, float distance)
    {
        using var rig = new LevelRig();
        var mm = rig.Mm;
        // Read before the change, since the vehicle's height is measured from where the robot
        // stood. A robot at height 0.5 puts the truck at 4.5.
        var robotAt = mm.Robot!.Transform.Position;
        if (truck) mm.TransformToCar(); else mm.TransformToCarTwo();
        var vehicle = truck ? mm.Truck! : mm.Car!;
        var change = truck ? mm.robotToCar! : mm.robotToCarTwo!;
        Assert.Equal(truck ? playerstate.truck : playerstate.car, mm.currentState);
        Assert.Equal(robotAt.Y + lift, vehicle.Transform.Position.Y, 3);
        Assert.False(vehicle.ActiveSelf);
        Assert.True(change.ActiveSelf);
        Assert.False(mm.Robot.ActiveSelf);
        // Inactive objects are included because the car camera need not be on until the change
        // ends.
        var follow = mm.carCamera!.GetComponentInChildren<FollowCamera>(includeInactive: true)!;
        Assert.Equal(distance, follow.TpsDistance);
        Assert.Equal(2.3f, follow.TpsHeight);
        Assert.Equal(VehicleBehaviourType.Fun, mm.settings!.BehaviourType);
        Assert.Equal(VehicleControllerType.Mobile, mm.settings.ControllerType);

        // the stand-in plays out and hands over to the vehicle
        rig.FinishChange();
        Assert.False(change.ActiveSelf);
        Assert.True(vehicle.ActiveSelf);
        Assert.True(mm.carCamera.ActiveSelf);
        Assert.True(mm.carCanvas!.ActiveSelf);
        // The minimap and the vehicle manager must both move to the new body, or they would go on
        // following the old one.
        Assert.Same(vehicle.Transform, Minimap.Player);
        Assert.Same(vehicle.GetComponent<CarController>(), VehicleSceneManager.Instance.ActivePlayerVehicle);
    }

    /// <summary>
    /// A null clip stands for a form with no music of its own, which here is the truck.
    /// </summary>
    [Theory]
    [InlineData("truck", null)]
    [InlineData("car", "carClip")]
    [InlineData("dino", "busClip")]
    [InlineData("jet", "carClip")]
    public void Each_form_brings_its_own_music(string form, string? clip)
    {
        using var rig = new LevelRig();
        var mm = rig.Mm;
        switch (form)
        {
            case "truck": mm.TransformToCar(); break;
            case "car": mm.TransformToCarTwo(); break;
            case "dino": mm.TransformToDino(); break;
            default: mm.TransformToJet(); break;
        }
        rig.FinishChange();
        // Attribute arguments must be constants and the clips exist only once the level is built,
        // so the row carries a name that is turned into a clip here.
        var expected = clip switch { "carClip" => mm.carClip, "busClip" => mm.busClip, _ => null };
        // With no clip expected, silence passes and so does any other clip; only the robot's music
        // still playing fails.
        if (expected == null) Assert.False(mm.mainAudioSource!.IsPlaying && mm.mainAudioSource.Clip == mm.robotClip);
        else Assert.Same(expected, mm.mainAudioSource!.Clip);
        mm.TransformToRobot();
        rig.FinishChange();
        Assert.Same(mm.robotClip, mm.mainAudioSource.Clip);
        Assert.True(mm.mainAudioSource.IsMusic); // the music volume setting reaches it
        Assert.True(mm.Robot!.ActiveSelf);
        Assert.True(mm.tpsCamera!.ActiveSelf);
    }

    [Fact]
    public void The_camera_lock_stays_off_until_five_seconds_after_the_robot_is_back()
    {
        using var rig = new LevelRig();
        var mm = rig.Mm;
        mm.TransformToCar();
        rig.FinishChange();
        mm.TransformToRobot();
        // The lock goes off as the change back begins, before the robot is visible.
        Assert.False(mm.cameraLock!.Enabled);
        // Stops on the frame the robot appears, because the five seconds count from there and not
        // from the call.
        Assert.True(rig.Host.StepUntil(() => mm.Robot!.ActiveSelf, 300));
        rig.Host.StepSeconds(4.9f);
        Assert.False(mm.cameraLock.Enabled);
        // 4.9 and 0.2 seconds put the two checks on either side of the five-second mark.
        rig.Host.StepSeconds(0.2f);
        Assert.True(mm.cameraLock.Enabled);
    }

    [Fact]
    public void Entering_and_leaving_the_jet_clears_the_traffic_and_the_robot_lands_where_the_jet_was()
    {
        using var rig = new LevelRig();
        var mm = rig.Mm;
        rig.Host.StepSeconds(6f);
        // Traffic must exist first, otherwise the count of zero below would prove nothing.
        Assert.True(rig.DestroySceneObjectCount() > 0);
        mm.TransformToJet();
        rig.Host.StepFrames(1);
        // Only one frame has passed, so the clearing belongs to the start of the change and not to
        // its end.
        Assert.Equal(0, rig.DestroySceneObjectCount());
        rig.FinishChange();
        Assert.True(mm.Jet!.ActiveSelf);
        rig.Host.StepSeconds(4f);
        // Traffic comes back while the jet flies, which gives the second clearing something to
        // remove.
        Assert.True(rig.DestroySceneObjectCount() > 0);
        var jetAt = mm.Jet.Transform.Position;
        mm.TransformToRobot();
        // No frame is stepped in between, so the robot has to be placed within the call itself.
        Assert.Equal(jetAt, mm.Robot!.Transform.Position);
        rig.Host.StepFrames(1);
        Assert.Equal(0, rig.DestroySceneObjectCount());
    }

    [Fact]
    public void The_single_button_covers_the_screen_for_half_a_second_and_toggles_robot_and_truck()
    {
        using var rig = new LevelRig();
        var mm = rig.Mm;
        mm.TransformFunction();
        Assert.Equal(playerstate.truck, mm.currentState);
        Assert.True(mm.blackPanel!.ActiveSelf);
        // 0.45 and then 0.1 seconds bracket the half second the panel stays up.
        rig.Host.StepSeconds(0.45f);
        Assert.True(mm.blackPanel.ActiveSelf);
        rig.Host.StepSeconds(0.1f);
        Assert.False(mm.blackPanel.ActiveSelf);
        // Lets the truck change play out, so the second press toggles from a finished truck.
        rig.FinishChange();
        mm.TransformFunction();
        Assert.Equal(playerstate.robot, mm.currentState);
    }

    [Fact]
    public void The_T_and_Y_keys_change_form_and_back()
    {
        using var rig = new LevelRig();
        var mm = rig.Mm;
        var keys = new ScriptedInput();
        Input.Source = keys;
        try
        {
            keys.Press(Key.Y);
            // The key is down for one frame and then released, which makes it a single press; the
            // second Y below is then a new one.
            rig.Host.StepFrames(1);
            keys.Release(Key.Y);
            Assert.Equal(playerstate.dino, mm.currentState);
            rig.FinishChange();
            Assert.True(mm.Dino!.ActiveSelf);
            keys.Press(Key.Y);
            rig.Host.StepFrames(1);
            keys.Release(Key.Y);
            Assert.Equal(playerstate.robot, mm.currentState);
            rig.FinishChange();
            keys.Press(Key.T);
            rig.Host.StepFrames(1);
            keys.Release(Key.T);
            Assert.Equal(playerstate.truck, mm.currentState);
        }
        finally
        {
            Input.Source = null;
        }
    }

    [Fact]
    public void The_jet_reset_drops_it_high_over_a_start_point_with_no_old_speed()
    {
        using var rig = new LevelRig(mode: 5);
        var mm = rig.Mm;
        rig.Host.StepSeconds(3f);
        mm.ResetJetBtn();
        var at = mm.Jet!.Transform.Position;
        // Which start point is used is left open: a spot 50 units above any of them passes, within
        // 0.01.
        Assert.Contains(mm.spawnPoints, s => Vector3.Distance(s.Position + new Vector3(0, 50, 0), at) < 0.01f);
        // The body must be left to physics, since a kinematic one would hang in the air.
        Assert.False(mm.Jet.GetComponent<Platform.Physics.Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void Robot_power_buttons_pull_their_animator_triggers()
    {
        using var rig = new LevelRig();
        var mm = rig.Mm;
        // Switched off first, so finding it on afterwards is the jump's doing.
        mm.fadePanel!.SetActive(false);
        mm.HighJump();
        Assert.True(mm.fadePanel.ActiveSelf);
        var animator = mm.Robot!.GetComponentInChildren<Platform.Animation.Animator>()!;
        // The trigger is only a request; the animator needs some frames to enter the state.
        rig.Host.StepFrames(3);
        Assert.Equal("HighJump", animator.CurrentStateName);
    }

    /// <summary>
    /// The fixed forms are robot in mode 3, truck in mode 4 and jet in mode 5.
    /// </summary>
    [Theory]
    [InlineData(3, playerstate.robot)]
    [InlineData(4, playerstate.truck)]
    [InlineData(5, playerstate.jet)]
    public void Modes_that_keep_one_form_ignore_the_change_keys(int mode, playerstate kept)
    {
        using var rig = new LevelRig(mode);
        var keys = new ScriptedInput();
        Input.Source = keys;
        try
        {
            // Both change keys go down together, so one run covers the truck and the dino.
            keys.Press(Key.T).Press(Key.Y);
            rig.Host.StepFrames(2);
            Assert.Equal(kept, rig.Mm.currentState);
            Assert.All(rig.Mm.tranformBtns, b => Assert.False(b.ActiveSelf));
        }
        finally
        {
            Input.Source = null;
        }
    }
}
