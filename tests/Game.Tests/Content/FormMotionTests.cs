/*
 * Plays the models' animations in a headless host and checks what a player would see: legs that
 * swing with speed, powers that raise their events in order and return to idle, and wheels placed
 * at the corners. Stage builds a model into a scene and hands back its Animator; a test then sets
 * a parameter or trigger, steps the host and reads joints, state names or the calls gathered by
 * PowerRecorder. Nothing moves until the host is stepped, so the order of setting and stepping
 * matters.
 */
using System.Numerics;
using RoboShift.Game.Content.Models;
using RoboShift.Platform.Animation;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;

namespace RoboShift.Game.Tests.Content;

public class FormMotionTests
{
    public static TheoryData<string, Func<int, SceneObject>, string> Walkers => new()
    {
        { "robot", RobotModel.Build, "Hips/LegL" },
        { "armed robot", ArmedRobotModel.Build, "Hips/LegR" },
        { "dinosaur", DinoModel.Build, "Hips/LegL" },
    };

    /// <summary>
    /// The model is assigned inside the scene callback, so it can only be read once LoadScene has
    /// run that callback. The caller owns the returned host and has to dispose it.
    /// </summary>
    private static (HeadlessHost, SceneObject, Animator) Stage(Func<int, SceneObject> build)
    {
        SceneObject model = null!;
        var host = HeadlessHost.Create();
        host.Register("T", scene => model = scene.Add(build(1)));
        host.LoadScene("T");
        return (host, model, model.GetComponent<Animator>()!);
    }

    // how far a joint turns over a second of play, in degrees
    private static float Sweep(HeadlessHost host, Transform joint)
    {
        var seen = new List<Quaternion>();
        for (int i = 0; i < 60; i++)
        {
            host.StepFrames(1);
            seen.Add(joint.LocalRotation);
        }
        // Every pose is compared with every other, so the result is the widest angle between any
        // two samples and doesn't depend on where in the stride the sampling began.
        float most = 0f;
        foreach (var a in seen)
        {
            foreach (var b in seen) most = MathF.Max(most, Mathx.Angle(a, b));
        }
        return most;
    }

    [Theory]
    [MemberData(nameof(Walkers))]
    public void Legs_swing_while_speed_is_above_zero_and_settle_when_it_drops(string form, Func<int, SceneObject> build, string leg)
    {
        var (host, model, animator) = Stage(build);
        using var _ = host;
        var joint = model.Transform.Find(leg)!;
        // Half a second passes before each measurement, so that the blend from the previous motion
        // isn't counted as a swing.
        host.StepSeconds(0.5f);
        Assert.True(Sweep(host, joint) < 3f, $"{form} legs move while standing");

        animator.SetFloat("Speed", 2f);
        host.StepSeconds(0.5f);
        Assert.True(Sweep(host, joint) > 30f, $"{form} legs hardly move while walking");

        animator.SetFloat("Speed", 0f);
        host.StepSeconds(0.6f);
        Assert.True(Sweep(host, joint) < 3f, $"{form} legs still swing after stopping");
    }

    /// <summary>
    /// Each row gives the trigger, the state it must enter and the strike events expected between
    /// the opening PlayAudio and the closing OnCompleteSuperKick. Two triggers may share a state,
    /// as SuperPower and SuperGroundHit do with GroundPunch.
    /// </summary>
    [Theory]
    [InlineData("SuperPower", "GroundPunch", "SuperJumpCollider")]
    [InlineData("SuperGroundHit", "GroundPunch", "SuperJumpCollider")]
    [InlineData("SuperPower2", "MutantJump", "SuperJumpCollider")]
    [InlineData("SuperPower3", "HighJump", "SuperJumpCollider")]
    [InlineData("SuperFlyHit", "FlyHit", "SuperJumpCollider")]
    [InlineData("SuperKneeHit", "KneeHit", "SuperJumpCollider")]
    [InlineData("SpinAttack", "SpinAttack", "SuperSpinCollider(1)", "SuperSpinCollider(0)")]
    [InlineData("JumpAttack", "JumpKick", "KickEvent(1)", "SuperKickCollider", "KickEvent(0)")]
    public void Each_power_trigger_plays_its_move_strikes_on_the_way_and_ends_back_in_idle(string trigger, string state, params string[] strikes)
    {
        var (host, model, animator) = Stage(RobotModel.Build);
        using var _ = host;
        var recorder = model.AddComponent<PowerRecorder>();
        host.StepFrames(2);
        animator.SetTrigger(trigger);
        host.StepFrames(2);
        Assert.Equal(state, animator.CurrentStateName);
        Assert.Equal(state, RobotMotion.PowerStates[trigger]);
        // Being in Idle isn't enough: during a transition the hips could still hold part of the
        // move's pose, and the checks below would read a blend.
        Assert.True(host.StepUntil(() => animator.IsInState("Idle") && !animator.IsInTransition, 240), $"{state} never went back to idle");
        // The whole list is compared, so an extra, missing or swapped event fails. For JumpAttack
        // it reads PlayAudio, KickEvent(1), SuperKickCollider, KickEvent(0), OnCompleteSuperKick.
        Assert.Equal(["PlayAudio", .. strikes, "OnCompleteSuperKick"], recorder.Calls);
        var hips = model.Transform.Find("Hips")!;
        Assert.Equal(RobotModel.HipHeight, hips.LocalPosition.Y, 0.05f);
        Assert.True(Mathx.Angle(hips.LocalRotation, Quaternion.Identity) < 1f, $"{state} leaves the body tilted");
    }

    [Fact]
    public void A_power_cut_short_by_another_still_leaves_the_robot_upright_once_idle()
    {
        var (host, model, animator) = Stage(RobotModel.Build);
        using var _ = host;
        host.StepFrames(2);
        animator.SetTrigger("JumpAttack");
        // Far enough in to interrupt the jump kick midway, when a tilt of the hips could be left
        // behind by a clip that never reaches its end.
        host.StepSeconds(0.5f);
        animator.SetTrigger("SuperPower");
        Assert.True(host.StepUntil(() => animator.IsInState("Idle") && !animator.IsInTransition, 240));
        Assert.True(Mathx.Angle(model.Transform.Find("Hips")!.LocalRotation, Quaternion.Identity) < 1f);
    }

    [Fact]
    public void The_dinosaur_power_lunges_bites_and_hides_the_fade_panel()
    {
        var (host, model, animator) = Stage(DinoModel.Build);
        using var _ = host;
        var recorder = model.AddComponent<PowerRecorder>();
        host.StepFrames(2);
        animator.SetTrigger(DinoMotion.SuperPower);
        host.StepFrames(2);
        Assert.Equal("Bite", animator.CurrentStateName);
        Assert.True(host.StepUntil(() => animator.IsInState("Idle") && !animator.IsInTransition, 240));
        // The bite must fall between the enable and disable events, and the dinosaur reports
        // completion through its own event rather than the robot's.
        Assert.Equal(["EnableDinoPower", "DinoBite", "DisableDinoPower", "OnCompleteSuperKickDino"], recorder.Calls);
    }

    [Theory]
    [InlineData("truck")]
    [InlineData("car")]
    public void Wheels_are_named_children_standing_on_the_ground_at_the_corners(string form)
    {
        VehicleParts parts = form == "truck" ? TruckModel.Create(0) : CarModel.Create(0);
        // Order counts as well as spelling: the wheels must be listed in the same sequence as
        // WheelNames.
        Assert.Equal(VehicleParts.WheelNames, parts.Wheels.Select(w => w.Name));
        foreach (var w in parts.Wheels)
        {
            Assert.Same(parts.Root.Transform, w.Parent);
            // A centre one radius above the root puts the bottom of the wheel at the root's own
            // height. This holds because the wheel is a direct child of the root, as checked just
            // above.
            Assert.Equal(parts.WheelRadius, w.LocalPosition.Y, 0.001f);
        }
        // front wheels ahead of rear ones, left wheels on -x
        Assert.True(parts.WheelFL.LocalPosition.Z > parts.WheelRL.LocalPosition.Z);
        Assert.True(parts.WheelFL.LocalPosition.X < 0 && parts.WheelFR.LocalPosition.X > 0);
        Assert.Equal(parts.WheelFL.LocalPosition.Z, parts.WheelFR.LocalPosition.Z, 0.001f);
        Assert.Equal(parts.WheelRL.LocalPosition.Z, parts.WheelRR.LocalPosition.Z, 0.001f);
    }
}
