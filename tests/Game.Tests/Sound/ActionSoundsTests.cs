using RoboShift.Game.Combat;
using RoboShift.Game.Progress;
using RoboShift.Game.Tests.Level;
using RoboShift.Game.Vehicles;
using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;
using RoboShift.Platform.Input;
using RoboShift.Platform.Kits.CharacterKit;
using PlatformInput = RoboShift.Platform.Input.Input;

namespace RoboShift.Game.Tests.Sound;

/// <summary>The city's actions that make a sound: steps at the walker's pace, the nitro's rush, the laser's zap.</summary>
public sealed class ActionSoundsTests : IDisposable
{
    private readonly ScriptedInput keys = new();

    public ActionSoundsTests() => PlatformInput.Source = keys;

    public void Dispose() => PlatformInput.Source = null;

    // steps a second, standing, walking and running: the walk cycle lands a foot every half
    // second, the quicker run cycle every 0.31 s
    [Theory]
    [InlineData(false, false, 0f, 0f)]
    [InlineData(true, true, 1.6f, 2.4f)]
    [InlineData(true, false, 2.8f, 3.6f)]
    public void The_robot_steps_at_the_pace_of_its_legs(bool moving, bool walk, float fewest, float most)
    {
        using var rig = new LevelRig(0);
        rig.Host.StepSeconds(1f);
        rig.Mm.Robot!.GetComponent<ThirdPersonController>()!.WalkByDefault = walk;
        if (moving) keys.Press(Controls.KeyFor(GameAction.MoveForward));
        rig.Host.StepSeconds(1f);
        using var heard = new SoundLog();
        rig.Host.StepSeconds(4f);
        keys.Release(Controls.KeyFor(GameAction.MoveForward));
        float perSecond = heard.Count(ClipLibrary.Footstep) / 4f;
        Assert.InRange(perSecond, fewest, most);
    }

    [Fact]
    public void The_nitro_rushes_once_as_it_goes_down_and_again_only_after_a_release()
    {
        using var rig = new LevelRig(3);
        rig.Host.StepFrames(2);
        // the nitro button is on the driving controls, which show once the robot is a car
        rig.Mm.TransformToCar();
        rig.FinishChange();
        var nitro = SceneObject.FindObjectOfType<NitroCustom>()!;
        using var heard = new SoundLog();
        nitro.onButtonDown();
        nitro.onButtonDown();
        rig.Host.StepFrames(5);
        Assert.Equal(1, heard.Count(ClipLibrary.Nitro));
        nitro.onButtonUp();
        nitro.onButtonDown();
        Assert.Equal(2, heard.Count(ClipLibrary.Nitro));
        Assert.True(heard.Heard[^1].Gain > 0.1f);
    }

    [Fact]
    public void The_laser_zaps_for_as_long_as_it_fires()
    {
        using var rig = new LevelRig(0);
        rig.Host.StepFrames(2);
        var laser = rig.Mm.Robot!.GetComponent<LaserScript>()!;
        var beam = laser.laser!.GetComponent<AudioSource>()!;
        using var heard = new SoundLog();
        keys.Press(Controls.KeyFor(GameAction.Fire));
        rig.Host.StepSeconds(1f);
        Assert.True(laser.gofire);
        Assert.Equal(1, heard.Count(ClipLibrary.Laser));
        Assert.True(beam.IsPlaying);
        keys.Release(Controls.KeyFor(GameAction.Fire));
        rig.Host.StepFrames(2);
        Assert.False(laser.gofire);
        Assert.False(beam.IsPlaying);
    }
}
