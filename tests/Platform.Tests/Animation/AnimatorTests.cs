/*
 * Runs small hand-made animator controllers on a three-part object in a headless host and checks
 * states, triggers, events and poses. Build makes the root, arm and hand, loads them as a scene
 * and returns the host with a Rig for reaching the parts. Each test then sets parameters, steps a
 * known number of frames and reads the animator or the transforms. The host steps 60 frames per
 * second, so frame counts in the tests stand for exact clip times.
 */
using System.Numerics;
using RoboShift.Platform.Animation;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;

namespace RoboShift.Platform.Tests.Animation;

/// <summary>State machines, poses and events on a small animated object with an arm.</summary>
public class AnimatorTests
{
    /// <summary>Stands in for a game component that an animation event calls.</summary>
    private sealed class Receiver : Behaviour
    {
        public readonly List<int> Hits = new();

        /// <summary>
        /// Called through the name given in the clip's event, so renaming it breaks the event tests
        /// without a compile error. The number stored is the argument the event carries.
        /// </summary>
        public void OnHit(int power) => Hits.Add(power);
    }

    private sealed class Rig
    {
        public required SceneObject Root { get; init; }
        public required Transform Hand { get; init; }
        public required Animator Animator { get; init; }
        public required Receiver Receiver { get; init; }
    }

    /// <summary>
    /// Loads the object but steps no frame, so a test can inspect the animator exactly as it
    /// starts. The scene callback fills in the rig during LoadScene, which is why it is set by the
    /// time it is returned. The caller owns the host and must dispose it.
    /// </summary>
    private static (HeadlessHost Host, Rig Rig) Build(AnimatorController controller, Action<Animator>? configure = null)
    {
        var host = HeadlessHost.Create();
        Rig rig = null!;
        host.Register("Anim", scene =>
        {
            var root = new SceneObject("Robot");
            var arm = new SceneObject("Arm");
            var hand = new SceneObject("Hand");
            arm.Transform.SetParent(root.Transform);
            hand.Transform.SetParent(arm.Transform);
            var receiver = root.AddComponent<Receiver>();
            var animator = root.AddComponent<Animator>(a =>
            {
                // The controller is assigned before the caller's configure step, so that step can
                // already name one of its states, as a call to Play does.
                a.Controller = controller;
                configure?.Invoke(a);
            });
            scene.Add(root);
            rig = new Rig { Root = root, Hand = hand.Transform, Animator = animator, Receiver = receiver };
        });
        host.LoadScene("Anim");
        return (host, rig);
    }

    [Theory]
    // a clip of 1 s with a hit at 0.25 s: once per play, once per loop, and twice in a frame that
    // jumps 1.5 s over two of them
    [InlineData(false, 1f, 180, 1)]
    [InlineData(true, 1f, 210, 4)]
    [InlineData(true, 90f, 1, 2)]
    [InlineData(true, 90f, 2, 3)]
    [InlineData(true, 1f, 14, 0)]
    public void EventCallsItsMethodOnceEachTimePlaybackPassesIt(bool loop, float speed, int frames, int expected)
    {
        // Time played is frames / 60 * speed. For 210 frames at speed 1 that is 3.5 s, passing
        // 0.25, 1.25, 2.25 and 3.25: four hits. One frame at speed 90 covers 1.5 s and passes two,
        // a second one reaches 3 s and makes three. Fourteen frames end at 0.233 s, just short of
        // the first.
        var clip = new AnimationClip("Swing", loop) { Length = 1f }.Event(0.25f, "OnHit", 7);
        var (host, rig) = Build(AnimatorController.ForClip(clip), a => a.Speed = speed);
        using var _ = host;
        host.StepFrames(frames);
        Assert.Equal(expected, rig.Receiver.Hits.Count);
        Assert.All(rig.Receiver.Hits, h => Assert.Equal(7, h));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void PausedGameHoldsAnimatorsUnlessTheyRunOnRealTime(bool unscaled, int expected)
    {
        var clip = new AnimationClip("Swing") { Length = 1f }.Event(0.5f, "OnHit", 1);
        var (host, rig) = Build(AnimatorController.ForClip(clip), a => a.UnscaledTime = unscaled);
        using var _ = host;
        // Six frames are 0.1 s, well before the event at 0.5 s. Any hit must therefore come during
        // the hold, when only the animator on unscaled time moves on.
        host.StepFrames(6);
        Time.Hold("test");
        float before = rig.Animator.StateTime;
        host.StepSeconds(2f);
        Assert.Equal(expected, rig.Receiver.Hits.Count);
        Assert.Equal(unscaled, rig.Animator.StateTime > before);
    }

    /// <summary>
    /// Punch can be entered from any state by its trigger and leaves for Idle at exit time 1, the
    /// full length of its clip, or 0.5 s. Idle and Run swap on the bool alone. Idle is added first
    /// and is the state the tests find at the start.
    /// </summary>
    private static AnimatorController PunchController()
    {
        var idle = new AnimationClip("Idle", loop: true) { Length = 1f };
        var punch = new AnimationClip("Punch") { Length = 0.5f };
        var run = new AnimationClip("Run", loop: true) { Length = 1f };
        var c = new AnimatorController().AddTrigger("Punch").AddBool("run");
        var idleState = c.AddState("Idle", idle);
        var punchState = c.AddState("Punch", punch);
        var runState = c.AddState("Run", run);
        c.AddAnyStateTransition(punchState).IfTrigger("Punch");
        punchState.AddTransition(idleState).AfterExitTime(1f);
        idleState.AddTransition(runState).IfTrue("run");
        runState.AddTransition(idleState).IfFalse("run");
        return c;
    }

    [Fact]
    public void TriggerTransitionTakesTheTriggerAndDoesNotRepeat()
    {
        var (host, rig) = Build(PunchController());
        using var _ = host;
        var animator = rig.Animator;
        host.StepFrames(2);
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.SetTrigger("Punch");
        Assert.True(animator.IsTriggerSet("Punch"));
        host.StepFrames(1);
        Assert.Equal("Punch", animator.CurrentStateName);
        // The transition uses the trigger up; left set, it would send the animator back into Punch
        // after returning to Idle.
        Assert.False(animator.IsTriggerSet("Punch"));

        // the punch plays out (0.5 s) and goes back to idle, where it stays
        host.StepSeconds(0.6f);
        Assert.Equal("Idle", animator.CurrentStateName);
        host.StepSeconds(1f);
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.SetBool("run", true);
        host.StepFrames(1);
        Assert.Equal("Run", animator.CurrentStateName);
        animator.SetBool("run", false);
        host.StepFrames(1);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void TriggerWithNoMatchingStateStaysSetUntilReset()
    {
        var (host, rig) = Build(PunchController());
        using var _ = host;
        // The controller neither declares this trigger nor has a transition that uses it, so
        // nothing consumes it and only the reset clears it.
        rig.Animator.SetTrigger("SuperGroundHit");
        host.StepFrames(3);
        Assert.Equal("Idle", rig.Animator.CurrentStateName);
        Assert.True(rig.Animator.IsTriggerSet("SuperGroundHit"));
        rig.Animator.ResetTrigger("SuperGroundHit");
        Assert.False(rig.Animator.IsTriggerSet("SuperGroundHit"));
    }

    [Theory]
    [InlineData(AnimatorConditionMode.Greater, 0.6f, 0.5f, true)]
    [InlineData(AnimatorConditionMode.Greater, 0.5f, 0.5f, false)]
    [InlineData(AnimatorConditionMode.Less, 0.4f, 0.5f, true)]
    [InlineData(AnimatorConditionMode.Less, 0.6f, 0.5f, false)]
    [InlineData(AnimatorConditionMode.Equals, 3f, 3f, true)]
    [InlineData(AnimatorConditionMode.Equals, 2f, 3f, false)]
    [InlineData(AnimatorConditionMode.NotEquals, 2f, 3f, true)]
    public void NumericConditionsCompareWithTheirThreshold(AnimatorConditionMode mode, float value, float threshold, bool moves)
    {
        var c = new AnimatorController().AddFloat("speed").AddInt("Victory");
        var a = c.AddState("A", new AnimationClip("A", loop: true) { Length = 1f });
        c.AddState("B", new AnimationClip("B", loop: true) { Length = 1f });
        // The equality modes are tested on the int parameter and the ordering modes on the float.
        // Greater is strict: 0.5 against 0.5 stays in A.
        bool isInt = mode is AnimatorConditionMode.Equals or AnimatorConditionMode.NotEquals;
        a.AddTransition("B").When(isInt ? "Victory" : "speed", mode, threshold);
        var (host, rig) = Build(c);
        using var _ = host;
        if (isInt) rig.Animator.SetInteger("Victory", (int)value);
        else rig.Animator.SetFloat("speed", value);
        // B has no transition out, so once entered it is still the current state when checked.
        host.StepFrames(2);
        Assert.Equal(moves ? "B" : "A", rig.Animator.CurrentStateName);
    }

    [Fact]
    public void ClipPosesPartsFoundByPathAndShowsAndHidesThem()
    {
        var clip = new AnimationClip("Wave") { Length = 1f }
            .Position("Arm/Hand", (0f, Vector3.Zero), (1f, new Vector3(0, 2, 0)))
            .Euler("Arm", (0f, Vector3.Zero), (1f, new Vector3(0, 720, 0)))
            .Active("Arm/Hand", (0f, true), (0.5f, false));
        var (host, rig) = Build(AnimatorController.ForClip(clip));
        using var _ = host;
        // Fifteen frames are 0.25 s: the hand has risen a quarter of the way to 2, which is 0.5,
        // and the arm has turned 180 of its 720 degrees.
        host.StepFrames(15);
        Assert.Equal(0.5f, rig.Hand.LocalPosition.Y, 0.02f);
        // a quarter of two turns: facing backwards
        Assert.Equal(-1f, rig.Hand.Parent!.Forward.Z, 0.01f);
        Assert.True(rig.Hand.SceneObject.ActiveSelf);
        // This brings the clip to 35 frames, about 0.58 s, past the key at 0.5 s that hides the
        // hand.
        host.StepFrames(20);
        Assert.False(rig.Hand.SceneObject.ActiveSelf);
        // past the end a clip that does not loop holds its last pose
        host.StepSeconds(1f);
        Assert.Equal(2f, rig.Hand.LocalPosition.Y, 0.0001f);
    }

    [Fact]
    public void BlendedTransitionMixesBothPosesThenSettles()
    {
        var low = new AnimationClip("Low", loop: true) { Length = 1f }.Position("Arm", (0f, Vector3.Zero));
        var high = new AnimationClip("High", loop: true) { Length = 1f }.Position("Arm", (0f, new Vector3(0, 4, 0)));
        var c = new AnimatorController().AddTrigger("Up");
        // High is named here before it is added on the next line, so a transition's target may be
        // defined later than the transition.
        c.AddState("Low", low).AddTransition("High").IfTrigger("Up").BlendOver(0.5f);
        c.AddState("High", high);
        var (host, rig) = Build(c);
        using var _ = host;
        var arm = rig.Hand.Parent!;
        host.StepFrames(2);
        rig.Animator.SetTrigger("Up");
        // One frame takes the trigger and fifteen more run 0.25 s of the 0.5 s blend. Halfway
        // between 0 and 4 is about 2, and the range allows for a frame either way.
        host.StepFrames(1 + 15);
        Assert.True(rig.Animator.IsInTransition);
        Assert.InRange(arm.LocalPosition.Y, 1.5f, 2.5f);
        host.StepSeconds(0.5f);
        Assert.False(rig.Animator.IsInTransition);
        Assert.Equal(4f, arm.LocalPosition.Y, 0.0001f);
    }

    [Fact]
    public void SwitchingTheObjectOnAgainStartsFromTheDefaultState()
    {
        var (host, rig) = Build(PunchController());
        using var _ = host;
        rig.Animator.SetBool("run", true);
        host.StepSeconds(0.5f);
        Assert.Equal("Run", rig.Animator.CurrentStateName);
        rig.Animator.SetBool("run", false);
        rig.Root.SetActive(false);
        rig.Root.SetActive(true);
        // No frame has run since the bool was cleared, so Idle comes from switching the object on
        // again and not from Run's own transition.
        Assert.Equal("Idle", rig.Animator.CurrentStateName);
        Assert.Equal(0f, rig.Animator.StateTime);
    }

    [Fact]
    public void PlayBeforeTheObjectIsInTheWorldChoosesWhereItStarts()
    {
        var (host, rig) = Build(PunchController(), a => a.Play("Run", 0.5f));
        using var _ = host;
        // Checked before any frame is stepped: the run bool is false, so Run's transition would
        // lead back to Idle once the animator updates.
        Assert.Equal("Run", rig.Animator.CurrentStateName);
        Assert.Equal(0.5f, rig.Animator.NormalizedTime, 0.0001f);
        rig.Animator.Play("Punch");
        Assert.Equal("Punch", rig.Animator.CurrentStateName);
        Assert.Equal(0f, rig.Animator.StateTime);
    }
}
