/*
 * Builds the robot's keyframed clips in code, together with the two shared state machines that
 * play them, one with the gun arm held in aim. The first read of either controller property runs
 * BuildController, which makes the movement states, has Power add one state per power, and then
 * links the states by parameter. The looping clips are written as swings and holds about a rest
 * pose, while each power is a table with one column per key time, fed through Keys. Joint paths,
 * trigger names and event names are plain strings, so they must match the model, the code that
 * sets them and the code that listens.
 */
using System.Numerics;
using RoboShift.Platform.Animation;

namespace RoboShift.Game.Content.Models;

/// <summary>
/// The robot's animator: "Idle" breathing, "Walk" and "Run" picked by the float "Speed", how far
/// the walker's stick is pushed (0..1, half in walking mode: above 0.1 walks, above 0.75 runs),
/// "Jump" on the trigger "Jump" and "Fall" while the
/// bool "Grounded" is false. Every clip keys the same joints, so leaving a state puts each joint
/// back where the next state wants it.
/// </summary>
public static class RobotMotion
{
    /// <summary>
    /// BuildController registers these three names as parameters, so code that drives an animator
    /// has to use the same strings.
    /// </summary>
    public const string Speed = "Speed";
    public const string Jump = "Jump";
    public const string Grounded = "Grounded";
    /// <summary>
    /// The same limit serves both directions: idle leaves for walk above it and walk returns to
    /// idle below it. RunSpeed does the same between walk and run.
    /// </summary>
    public const float WalkSpeed = 0.1f;
    // the controller sends the stick's push, not metres a second: a full push runs, walking mode's half push walks
    public const float RunSpeed = 0.75f;

    /// <summary>
    /// Each path runs from the animated object down through every parent joint, so renaming or
    /// re-parenting a joint in the model means changing it here too, including inside the longer
    /// paths that contain it.
    /// </summary>
    private const string LegL = "Hips/LegL", LegR = "Hips/LegR";
    private const string ShinL = "Hips/LegL/ShinL", ShinR = "Hips/LegR/ShinR";
    private const string Torso = "Hips/Torso", Head = "Hips/Torso/Head";
    private const string ArmL = "Hips/Torso/ArmL", ArmR = "Hips/Torso/ArmR";
    private const string ForeL = "Hips/Torso/ArmL/ForearmL", ForeR = "Hips/Torso/ArmR/ForearmR";

    /// <summary>
    /// Clips write absolute local positions, not offsets, so every hip key is built from this
    /// value. A key of plain zero would drop the hips to the root's own height.
    /// </summary>
    private static readonly Vector3 HipRest = new(0, RobotModel.HipHeight, 0);
    private static readonly Vector3 TorsoRest = new(0, 0.1f, 0);
    /// <summary>
    /// Left and right mirror each other through the sign of z: negative swings the left arm outward
    /// and positive the right. The pairs of arm keys below keep to this.
    /// </summary>
    private static readonly Vector3 ArmLRest = new(0, 0, -5), ArmRRest = new(0, 0, 5);

    /// <summary>The ground punch (power button "GroundPunch" and "FireBallUp").</summary>
    public const string SuperPower = "SuperPower";

    /// <summary>The mutant jump.</summary>
    public const string SuperPower2 = "SuperPower2";

    /// <summary>The high jump.</summary>
    public const string SuperPower3 = "SuperPower3";

    /// <summary>Event at the moment a power lands, for the powers component to strike round the robot.</summary>
    public const string ImpactEvent = "SuperJumpCollider";

    /// <summary>Event at the end of a power, for the powers component to hide its effects.</summary>
    public const string PowerDoneEvent = "OnCompleteSuperKick";

    /// <summary>
    /// Nothing is built until the first read, and the result is then kept, so a change made to this
    /// controller reaches every animator that uses it. Lazy also keeps an exception thrown by the
    /// build and throws it again on each later read.
    /// </summary>
    private static readonly Lazy<AnimatorController> Shared = new(() => BuildController(armed: false));
    private static readonly Lazy<AnimatorController> SharedArmed = new(() => BuildController(armed: true));

    /// <summary>One controller for every robot; each animator keeps its own parameters and playback.</summary>
    public static AnimatorController Controller => Shared.Value;

    /// <summary>The armed robot's controller: the same states with the gun arm held up and forward.</summary>
    public static AnimatorController ArmedController => SharedArmed.Value;

    /// <summary>
    /// Idle has to be created before the powers, because Power links each of them back to it. The
    /// armed and plain versions share all states and transitions and differ only in the clips given
    /// to the five movement states.
    /// </summary>
    private static AnimatorController BuildController(bool armed)
    {
        var c = new AnimatorController();
        // Grounded starts as true, so a new animator does not drop into Fall before anything has
        // reported whether the robot is on the ground.
        c.AddFloat(Speed).AddTrigger(Jump).AddBool(Grounded, true).AddTrigger(SuperPower).AddTrigger(SuperPower2).AddTrigger(SuperPower3);
        // Only the movement clips go through this wrapper; it hands them back unchanged when
        // unarmed. The power clips below are passed on as they are, so an armed robot still uses
        // both arms for a punch or a grab.
        Func<AnimationClip, AnimationClip> arm = armed ? Aiming : clip => clip;
        var idle = c.AddState("Idle", arm(Idle()));
        // The second argument is the cycle in seconds, and foot steps fall at a quarter and three
        // quarters of it: 0.25 and 0.75 s here, 0.155 and 0.465 s for the 0.62 s run.
        var walk = c.AddState("Walk", arm(Stride("Walk", 1.0f, legs: 28, knees: 42, arms: 22, elbows: 18, lean: 4, bob: 0.035f)));
        // The head takes back 0.6 of the lean so the robot keeps looking ahead: a lean of 14 gives
        // the head -8.4, leaving 5.6 degrees of forward tilt.
        var run = c.AddState("Run", arm(Stride("Run", 0.62f, legs: 46, knees: 80, arms: 42, elbows: 70, lean: 14, bob: 0.07f)));
        var jump = c.AddState("Jump", arm(JumpClip()));
        var fall = c.AddState("Fall", arm(FallClip()));
        // the level's power buttons and the powers component's buttons use different trigger
        // names; the ground punch answers to both
        Power(c, idle, GroundPunchClip(), SuperPower, PowerTable.SuperGroundHit);
        // The height is added to the standing hip height, so this leap peaks 1.4 above rest while
        // turning once; the high jump reaches 2.6 with no turn.
        Power(c, idle, LeapClip("MutantJump", 1.3f, 1.4f, spin: 360f), SuperPower2);
        Power(c, idle, LeapClip("HighJump", 1.5f, 2.6f, spin: 0f), SuperPower3);
        Power(c, idle, SpinClip(), PowerTable.SpinAttack);
        // The clip, and so the state, takes its name from the power table, which keeps the two in
        // step. The build fails here if the table has no row for this trigger.
        Power(c, idle, LeapClip(PowerTable.Find(PowerTable.SuperFlyHit)!.State, 2.5f, 3.4f, spin: 0f), PowerTable.SuperFlyHit);
        Power(c, idle, KneeClip(), PowerTable.SuperKneeHit);
        Power(c, idle, KickClip(), "JumpAttack");
        Power(c, idle, GrabClip(), Grab);

        // Starting from any state means a jump can also cut into a power that is still playing.
        c.AddAnyStateTransition(jump).IfTrigger(Jump).BlendOver(0.05f);
        // A push of 0.9 passes both this test and the walk test, so run is added ahead of walk.
        idle.AddTransition(run).IfGreater(Speed, RunSpeed).BlendOver(0.2f);
        idle.AddTransition(walk).IfGreater(Speed, WalkSpeed).BlendOver(0.15f);
        walk.AddTransition(idle).IfLess(Speed, WalkSpeed).BlendOver(0.2f);
        walk.AddTransition(run).IfGreater(Speed, RunSpeed).BlendOver(0.15f);
        // Run has no direct way to idle: when the stick drops from 1 to 0 the robot passes through
        // walk, which then hands over to idle.
        run.AddTransition(walk).IfLess(Speed, RunSpeed).BlendOver(0.15f);
        // Only the three ground states fall at once. A jump first plays to its end, and a power
        // goes back to idle, which then starts the fall if Grounded is still false.
        foreach (var s in new[] { idle, walk, run }) s.AddTransition(fall).IfFalse(Grounded).BlendOver(0.2f);
        // Together with the next transition this covers both values of Grounded, so the jump
        // always has a way out once its clip has ended.
        jump.AddTransition(fall).AfterExitTime(1f).IfFalse(Grounded).BlendOver(0.15f);
        jump.AddTransition(idle).AfterExitTime(1f).IfTrue(Grounded).BlendOver(0.15f);
        fall.AddTransition(idle).IfTrue(Grounded).BlendOver(0.1f);
        return c;
    }

    // the gun arm points straight ahead from the shoulder whatever the rest of the body does
    private static AnimationClip Aiming(AnimationClip source)
    {
        // Works on a new clip that takes over the name, the loop flag, the events and all tracks
        // but two, so foot steps still fire for the armed robot.
        var clip = new AnimationClip(source.Name, source.Loop);
        foreach (var t in source.Tracks)
        {
            // The two arm joints' own tracks must be left out, otherwise the clip would hold a
            // swing and a fixed aim for the same joint.
            if (t.Path != ArmR && t.Path != ForeR) clip.AddTrack(t);
        }
        foreach (var e in source.Events) clip.AddEvent(e);
        // The lower limit gives the held pose a real duration even when the source has zero
        // length; a 0.62 s run keeps 0.62.
        float len = MathF.Max(source.Length, 0.1f);
        // The angles are relative to the torso, so its lean carries over: with the run's 14
        // degrees forward, the -86 at the shoulder comes to about 72 degrees up from hanging.
        return clip.Hold(ArmR, new Vector3(-86, 4, 4), len).Hold(ForeR, new Vector3(-6, 0, 0), len);
    }

    // Both fists go up, the robot hops and slams them into the ground, then straightens up.
    private static AnimationClip GroundPunchClip()
    {
        // One column per pose: stand, wind up, top of the hop, slam, hold low, stand. Every row
        // below needs six values in this order.
        float[] t = [0f, 0.25f, 0.5f, 0.62f, 0.95f, 1.2f];
        var clip = new AnimationClip("GroundPunch");
        Keys(clip, "Hips", AnimationTrackProperty.LocalPosition, t,
            HipRest, HipRest - new Vector3(0, 0.15f, 0), HipRest + new Vector3(0, 0.7f, 0.1f), HipRest - new Vector3(0, 0.38f, -0.2f), HipRest - new Vector3(0, 0.3f, -0.2f), HipRest);
        // The hips do not turn here but are keyed all the same, so a pitch or spin from another
        // state is overwritten instead of lasting through the punch.
        Keys(clip, "Hips", AnimationTrackProperty.LocalEuler, t, V(0), V(0), V(0), V(0), V(0), V(0));
        Keys(clip, Torso, AnimationTrackProperty.LocalEuler, t, V(0), V(-10), V(-14), V(48), V(40), V(0));
        Keys(clip, Head, AnimationTrackProperty.LocalEuler, t, V(0), V(-10), V(-15), V(-25), V(-20), V(0));
        Keys(clip, ArmL, AnimationTrackProperty.LocalEuler, t, ArmLRest, new Vector3(-60, 0, -20), new Vector3(-170, 0, -10), new Vector3(-40, 0, -8), new Vector3(-40, 0, -8), ArmLRest);
        Keys(clip, ArmR, AnimationTrackProperty.LocalEuler, t, ArmRRest, new Vector3(-60, 0, 20), new Vector3(-170, 0, 10), new Vector3(-40, 0, 8), new Vector3(-40, 0, 8), ArmRRest);
        Keys(clip, ForeL, AnimationTrackProperty.LocalEuler, t, V(-8), V(-60), V(-20), V(0), V(0), V(-8));
        Keys(clip, ForeR, AnimationTrackProperty.LocalEuler, t, V(-8), V(-60), V(-20), V(0), V(0), V(-8));
        Keys(clip, LegL, AnimationTrackProperty.LocalEuler, t, V(0), V(-30), V(-20), V(-70), V(-60), V(0));
        Keys(clip, LegR, AnimationTrackProperty.LocalEuler, t, V(0), V(-30), V(10), V(-20), V(-20), V(0));
        Keys(clip, ShinL, AnimationTrackProperty.LocalEuler, t, V(0), V(60), V(40), V(80), V(70), V(0));
        Keys(clip, ShinR, AnimationTrackProperty.LocalEuler, t, V(0), V(60), V(20), V(90), V(80), V(0));
        // The impact time repeats the fourth key time, when the hips are lowest and the torso is
        // bent furthest. Move both together, and keep the last event on the last key.
        return clip.Event(0.02f, "PlayAudio").Event(0.62f, ImpactEvent).Event(1.2f, PowerDoneEvent);
    }

    // A crouch, a spring up to the given height (with an optional somersault), and a heavy landing.
    private static AnimationClip LeapClip(string name, float length, float height, float spin)
    {
        // The first three times are fixed and the rest scale with the length, so the length must
        // stay above about 0.58 s for the keys to remain in order. At 1.3 s they are 0, 0.2, 0.32,
        // 0.715, 1.014, 1.144 and 1.3.
        float[] t = [0f, 0.2f, 0.32f, length * 0.55f, length * 0.78f, length * 0.88f, length];
        var clip = new AnimationClip(name);
        Keys(clip, "Hips", AnimationTrackProperty.LocalPosition, t,
            HipRest, HipRest - new Vector3(0, 0.3f, 0), HipRest + new Vector3(0, height * 0.5f, 0), HipRest + new Vector3(0, height, 0),
            HipRest + new Vector3(0, 0.1f, 0), HipRest - new Vector3(0, 0.35f, 0), HipRest);
        // A somersault of 360 reaches 216 degrees at the peak and is complete before landing. It
        // stays at 360 to the end, which is the same pose as 0, since a last key of 0 would unwind
        // it.
        Keys(clip, "Hips", AnimationTrackProperty.LocalEuler, t, V(0), V(0), V(0), V(spin * 0.6f), V(spin), V(spin), V(spin));
        Keys(clip, Torso, AnimationTrackProperty.LocalEuler, t, V(0), V(25), V(-10), V(10), V(0), V(30), V(0));
        Keys(clip, Head, AnimationTrackProperty.LocalEuler, t, V(0), V(-15), V(-20), V(0), V(0), V(-15), V(0));
        Keys(clip, ArmL, AnimationTrackProperty.LocalEuler, t, ArmLRest, new Vector3(40, 0, -20), new Vector3(-160, 0, -20), new Vector3(-40, 0, -60), new Vector3(-20, 0, -50), new Vector3(20, 0, -40), ArmLRest);
        Keys(clip, ArmR, AnimationTrackProperty.LocalEuler, t, ArmRRest, new Vector3(40, 0, 20), new Vector3(-160, 0, 20), new Vector3(-40, 0, 60), new Vector3(-20, 0, 50), new Vector3(20, 0, 40), ArmRRest);
        Keys(clip, ForeL, AnimationTrackProperty.LocalEuler, t, V(-8), V(-30), V(-5), V(-60), V(-20), V(-30), V(-8));
        Keys(clip, ForeR, AnimationTrackProperty.LocalEuler, t, V(-8), V(-30), V(-5), V(-60), V(-20), V(-30), V(-8));
        Keys(clip, LegL, AnimationTrackProperty.LocalEuler, t, V(0), V(-55), V(10), V(-80), V(-20), V(-60), V(0));
        Keys(clip, LegR, AnimationTrackProperty.LocalEuler, t, V(0), V(-55), V(10), V(-80), V(-15), V(-55), V(0));
        Keys(clip, ShinL, AnimationTrackProperty.LocalEuler, t, V(0), V(95), V(5), V(110), V(30), V(100), V(0));
        Keys(clip, ShinR, AnimationTrackProperty.LocalEuler, t, V(0), V(95), V(5), V(110), V(25), V(95), V(0));
        // The strike falls at 0.88 of the length, the key where the hips are lowest after landing:
        // 1.144 s in a 1.3 s leap.
        return clip.Event(0.02f, "PlayAudio").Event(length * 0.88f, ImpactEvent).Event(length, PowerDoneEvent);
    }

    /// <summary>Every trigger that starts a power, with the state each plays.</summary>
    public static readonly IReadOnlyDictionary<string, string> PowerStates = new Dictionary<string, string>(
        PowerTable.Rows.Select(p => KeyValuePair.Create(p.Trigger, p.State)))
    {
        // These entries go in after the table's rows, and the indexer replaces an equal trigger,
        // whereas a trigger repeated within the rows makes the constructor throw. Each value has
        // to equal the name of the clip that BuildController passes to Power for that trigger.
        [SuperPower] = "GroundPunch",
        [SuperPower2] = "MutantJump",
        [SuperPower3] = "HighJump",
        ["JumpAttack"] = "JumpKick",
        [Grab] = "Grab",
    };

    /// <summary>The grab and throw: both hands reach forward, whatever they close on goes up overhead and is hurled ahead.</summary>
    public const string Grab = "Grab";

    // a power state: entered from anywhere on any of its triggers, back to idle when its clip ends
    private static void Power(AnimatorController c, AnimatorState idle, AnimationClip clip, params string[] triggers)
    {
        // The clip's name becomes the state's name, which is what PowerStates reports for the
        // trigger.
        var state = c.AddState(clip.Name, clip);
        foreach (var t in triggers)
        {
            // The three SuperPower triggers were already added when the controller was set up, so
            // this call relies on AddTrigger accepting a name twice.
            c.AddTrigger(t);
            c.AddAnyStateTransition(state).IfTrigger(t).BlendOver(0.08f);
        }
        // There is no test of Grounded here; idle's own transitions decide what follows.
        state.AddTransition(idle).AfterExitTime(1f).BlendOver(0.2f);
    }

    // Arms thrown out, the robot whirls round twice on the spot.
    private static AnimationClip SpinClip()
    {
        float[] t = [0f, 0.12f, 0.55f, 0.98f, 1.1f];
        var low = HipRest - new Vector3(0, 0.12f, 0);
        var clip = new AnimationClip("SpinAttack");
        Keys(clip, "Hips", AnimationTrackProperty.LocalPosition, t, HipRest, low, low + new Vector3(0, 0.08f, 0), low, HipRest);
        // The turn runs from 0.12 to 0.98 s at 0.43 s a round and rests at 720, the same facing as
        // 0, so the last stretch only straightens the body.
        Keys(clip, "Hips", AnimationTrackProperty.LocalEuler, t, V(0), V(0), new Vector3(0, 360, 0), new Vector3(0, 720, 0), new Vector3(0, 720, 0));
        Keys(clip, ArmL, AnimationTrackProperty.LocalEuler, t, ArmLRest, new Vector3(0, 0, -85), new Vector3(0, 0, -90), new Vector3(0, 0, -85), ArmLRest);
        Keys(clip, ArmR, AnimationTrackProperty.LocalEuler, t, ArmRRest, new Vector3(0, 0, 85), new Vector3(0, 0, 90), new Vector3(0, 0, 85), ArmRRest);
        Keys(clip, ForeL, AnimationTrackProperty.LocalEuler, t, V(-8), V(0), V(0), V(0), V(-8));
        Keys(clip, ForeR, AnimationTrackProperty.LocalEuler, t, V(-8), V(0), V(0), V(0), V(-8));
        Keys(clip, LegL, AnimationTrackProperty.LocalEuler, t, V(0), new Vector3(-20, 0, -8), new Vector3(-20, 0, -8), new Vector3(-20, 0, -8), V(0));
        Keys(clip, LegR, AnimationTrackProperty.LocalEuler, t, V(0), new Vector3(-20, 0, 8), new Vector3(-20, 0, 8), new Vector3(-20, 0, 8), V(0));
        Keys(clip, ShinL, AnimationTrackProperty.LocalEuler, t, V(0), V(30), V(30), V(30), V(0));
        Keys(clip, ShinR, AnimationTrackProperty.LocalEuler, t, V(0), V(30), V(30), V(30), V(0));
        Keys(clip, Torso, AnimationTrackProperty.LocalEuler, t, V(0), V(8), V(8), V(8), V(0));
        Keys(clip, Head, AnimationTrackProperty.LocalEuler, t, V(0), V(0), V(0), V(0), V(0));
        // The 1 and 0 events enclose the whirl, from just before it starts to just after it ends.
        // This power raises no ImpactEvent.
        return clip.Event(0.02f, "PlayAudio").Event(0.1f, "SuperSpinCollider", 1).Event(1.0f, "SuperSpinCollider", 0).Event(1.1f, PowerDoneEvent);
    }

    // A hop that drives one knee up and forward, fists pulled down.
    private static AnimationClip KneeClip()
    {
        float[] t = [0f, 0.2f, 0.5f, 0.62f, 0.85f, 1f];
        var clip = new AnimationClip("KneeHit");
        Keys(clip, "Hips", AnimationTrackProperty.LocalEuler, t, V(0), V(0), V(0), V(0), V(0), V(0));
        Keys(clip, "Hips", AnimationTrackProperty.LocalPosition, t, HipRest, HipRest - new Vector3(0, 0.2f, 0), HipRest + new Vector3(0, 0.8f, 0.2f), HipRest + new Vector3(0, 0.7f, 0.3f), HipRest - new Vector3(0, 0.15f, 0), HipRest);
        Keys(clip, Torso, AnimationTrackProperty.LocalEuler, t, V(0), V(15), V(-12), V(-18), V(10), V(0));
        Keys(clip, Head, AnimationTrackProperty.LocalEuler, t, V(0), V(-10), V(8), V(10), V(-5), V(0));
        Keys(clip, ArmL, AnimationTrackProperty.LocalEuler, t, ArmLRest, new Vector3(-40, 0, -20), new Vector3(30, 0, -25), new Vector3(40, 0, -25), new Vector3(10, 0, -10), ArmLRest);
        Keys(clip, ArmR, AnimationTrackProperty.LocalEuler, t, ArmRRest, new Vector3(-40, 0, 20), new Vector3(30, 0, 25), new Vector3(40, 0, 25), new Vector3(10, 0, 10), ArmRRest);
        Keys(clip, ForeL, AnimationTrackProperty.LocalEuler, t, V(-8), V(-70), V(-100), V(-100), V(-30), V(-8));
        Keys(clip, ForeR, AnimationTrackProperty.LocalEuler, t, V(-8), V(-70), V(-100), V(-100), V(-30), V(-8));
        Keys(clip, LegL, AnimationTrackProperty.LocalEuler, t, V(0), V(-30), V(15), V(20), V(-30), V(0));
        Keys(clip, LegR, AnimationTrackProperty.LocalEuler, t, V(0), V(-30), V(-110), V(-115), V(-30), V(0));
        Keys(clip, ShinL, AnimationTrackProperty.LocalEuler, t, V(0), V(50), V(20), V(20), V(50), V(0));
        Keys(clip, ShinR, AnimationTrackProperty.LocalEuler, t, V(0), V(50), V(130), V(130), V(50), V(0));
        // The strike comes between the 0.5 and 0.62 keys, while the right thigh is near its
        // highest and the hips are still well off the ground.
        return clip.Event(0.02f, "PlayAudio").Event(0.6f, ImpactEvent).Event(1f, PowerDoneEvent);
    }

    // A jumping front kick: the right leg shoots out straight while the body leans back.
    private static AnimationClip KickClip()
    {
        float[] t = [0f, 0.22f, 0.45f, 0.6f, 0.85f, 1f];
        var clip = new AnimationClip("JumpKick");
        Keys(clip, "Hips", AnimationTrackProperty.LocalPosition, t, HipRest, HipRest - new Vector3(0, 0.25f, 0), HipRest + new Vector3(0, 0.7f, 0.3f), HipRest + new Vector3(0, 0.65f, 0.5f), HipRest - new Vector3(0, 0.1f, 0.2f), HipRest);
        // The legs hang from the hips, so this pitch adds to theirs: at 0.6 s, -30 here and -105
        // on the right thigh lift the leg 135 degrees from hanging. The head's +25 offsets most of
        // the backward lean.
        Keys(clip, "Hips", AnimationTrackProperty.LocalEuler, t, V(0), V(10), V(-25), V(-30), V(5), V(0));
        Keys(clip, Torso, AnimationTrackProperty.LocalEuler, t, V(0), V(15), V(-5), V(-5), V(10), V(0));
        Keys(clip, Head, AnimationTrackProperty.LocalEuler, t, V(0), V(-10), V(20), V(25), V(-5), V(0));
        Keys(clip, ArmL, AnimationTrackProperty.LocalEuler, t, ArmLRest, new Vector3(-30, 0, -20), new Vector3(20, 0, -50), new Vector3(20, 0, -55), new Vector3(0, 0, -15), ArmLRest);
        Keys(clip, ArmR, AnimationTrackProperty.LocalEuler, t, ArmRRest, new Vector3(-30, 0, 20), new Vector3(20, 0, 50), new Vector3(20, 0, 55), new Vector3(0, 0, 15), ArmRRest);
        Keys(clip, ForeL, AnimationTrackProperty.LocalEuler, t, V(-8), V(-60), V(-40), V(-40), V(-20), V(-8));
        Keys(clip, ForeR, AnimationTrackProperty.LocalEuler, t, V(-8), V(-60), V(-40), V(-40), V(-20), V(-8));
        Keys(clip, LegL, AnimationTrackProperty.LocalEuler, t, V(0), V(-35), V(30), V(35), V(-20), V(0));
        Keys(clip, LegR, AnimationTrackProperty.LocalEuler, t, V(0), V(-35), V(-100), V(-105), V(-30), V(0));
        Keys(clip, ShinL, AnimationTrackProperty.LocalEuler, t, V(0), V(60), V(70), V(70), V(40), V(0));
        Keys(clip, ShinR, AnimationTrackProperty.LocalEuler, t, V(0), V(60), V(5), V(0), V(40), V(0));
        // The collider event at 0.5 s lies between the two keys where the right leg is nearly
        // straight, inside the span opened and closed by the KickEvent pair.
        return clip.Event(0.02f, "PlayAudio").Event(0.25f, "KickEvent", 1).Event(0.5f, "SuperKickCollider").Event(0.75f, "KickEvent", 0).Event(1f, PowerDoneEvent);
    }

    // Reach forward low, close the hands, heave up overhead, hold, then hurl forward.
    private static AnimationClip GrabClip()
    {
        float[] t = [0f, 0.3f, 0.7f, 1.0f, 1.6f, 1.85f, 2.2f];
        var clip = new AnimationClip("Grab");
        var low = HipRest - new Vector3(0, 0.25f, 0);
        Keys(clip, "Hips", AnimationTrackProperty.LocalPosition, t, HipRest, low, low, HipRest, HipRest, HipRest + new Vector3(0, 0.05f, 0.15f), HipRest);
        Keys(clip, "Hips", AnimationTrackProperty.LocalEuler, t, V(0), V(0), V(0), V(0), V(0), V(0), V(0));
        Keys(clip, Torso, AnimationTrackProperty.LocalEuler, t, V(0), V(35), V(30), V(-12), V(-18), V(30), V(0));
        Keys(clip, Head, AnimationTrackProperty.LocalEuler, t, V(0), V(-25), V(-25), V(-10), V(-10), V(-15), V(0));
        Keys(clip, ArmL, AnimationTrackProperty.LocalEuler, t, ArmLRest, new Vector3(-80, 0, -15), new Vector3(-85, 0, -12), new Vector3(-170, 0, -12), new Vector3(-175, 0, -12), new Vector3(-60, 0, -10), ArmLRest);
        Keys(clip, ArmR, AnimationTrackProperty.LocalEuler, t, ArmRRest, new Vector3(-80, 0, 15), new Vector3(-85, 0, 12), new Vector3(-170, 0, 12), new Vector3(-175, 0, 12), new Vector3(-60, 0, 10), ArmRRest);
        Keys(clip, ForeL, AnimationTrackProperty.LocalEuler, t, V(-8), V(-10), V(-20), V(-15), V(-25), V(0), V(-8));
        Keys(clip, ForeR, AnimationTrackProperty.LocalEuler, t, V(-8), V(-10), V(-20), V(-15), V(-25), V(0), V(-8));
        Keys(clip, LegL, AnimationTrackProperty.LocalEuler, t, V(0), V(-40), V(-40), V(-10), V(-10), V(-30), V(0));
        Keys(clip, LegR, AnimationTrackProperty.LocalEuler, t, V(0), V(-20), V(-20), V(5), V(5), V(20), V(0));
        Keys(clip, ShinL, AnimationTrackProperty.LocalEuler, t, V(0), V(60), V(60), V(15), V(15), V(30), V(0));
        Keys(clip, ShinR, AnimationTrackProperty.LocalEuler, t, V(0), V(50), V(50), V(5), V(5), V(10), V(0));
        // The pick starts just before the hands reach their low pose and ends at 1.75 s, partway
        // between the overhead key at 1.6 and the forward key at 1.85, so the release falls within
        // the throw.
        return clip.Event(0.02f, "PlayAudio").Event(0.25f, "___Pick", 1).Event(1.75f, "___Pick", 0).Event(2.2f, PowerDoneEvent);
    }

    /// <summary>
    /// A turn about x alone, in degrees. Positive bends the torso forward and folds a shin back;
    /// negative swings an arm or thigh forward, with about -170 putting an arm overhead.
    /// </summary>
    private static Vector3 V(float pitch) => new(pitch, 0, 0);

    /// <summary>
    /// Adds one track that pairs times[i] with values[i]. Too few values throw an index error while
    /// the controller is being built, but extra ones are silently dropped, so count the columns
    /// when editing a row.
    /// </summary>
    private static void Keys(AnimationClip clip, string path, AnimationTrackProperty property, float[] times, params Vector3[] values)
    {
        var track = new AnimationTrack(path, property);
        for (int i = 0; i < times.Length; i++) track.AddKey(times[i], new Vector4(values[i], 0f));
        clip.AddTrack(track);
    }

    private static AnimationClip Idle()
    {
        const float p = 3f;
        // The hips and torso each need both a position and a rotation track. Holding the hips at
        // zero rotation here clears the pitch or full turns that a power leaves behind.
        return new AnimationClip("Idle", loop: true)
            .Bob("Hips", HipRest, new Vector3(0, 0.008f, 0), p, 0f, cycles: 1)
            .Bob(Torso, TorsoRest, new Vector3(0, 0.012f, 0), p, 0.1f)
            .Swing(Torso, Vector3.Zero, new Vector3(1.2f, 0, 0), p)
            .Swing(Head, Vector3.Zero, new Vector3(2f, 4f, 0), p, 0.3f)
            .Swing(ArmL, ArmLRest, new Vector3(2, 0, -2), p, 0.1f)
            .Swing(ArmR, ArmRRest, new Vector3(2, 0, 2), p, 0.1f)
            .Hold(ForeL, new Vector3(-8, 0, 0), p)
            .Hold(ForeR, new Vector3(-8, 0, 0), p)
            .Hold(LegL, Vector3.Zero, p)
            .Hold(LegR, Vector3.Zero, p)
            .Hold(ShinL, Vector3.Zero, p)
            .Hold(ShinR, Vector3.Zero, p)
            .Hold("Hips", Vector3.Zero, p);
    }

    // A stride: each thigh swings about the hip, the knee folds while that leg swings forward,
    // arms swing against the legs, and the hips dip twice a cycle as each foot plants.
    private static AnimationClip Stride(string name, float p, float legs, float knees, float arms, float elbows, float lean, float bob) =>
        new AnimationClip(name, loop: true)
            .Swing(LegL, Vector3.Zero, new Vector3(legs, 0, 0), p, 0f)
            .Swing(LegR, Vector3.Zero, new Vector3(legs, 0, 0), p, 0.5f)
            .Bend(ShinL, new Vector3(6, 0, 0), new Vector3(knees, 0, 0), p, 0.75f)
            .Bend(ShinR, new Vector3(6, 0, 0), new Vector3(knees, 0, 0), p, 0.25f)
            .Swing(ArmL, ArmLRest, new Vector3(arms, 0, 0), p, 0.5f)
            .Swing(ArmR, ArmRRest, new Vector3(arms, 0, 0), p, 0f)
            .Swing(ForeL, new Vector3(-elbows, 0, 0), new Vector3(elbows * 0.3f, 0, 0), p, 0.5f)
            .Swing(ForeR, new Vector3(-elbows, 0, 0), new Vector3(elbows * 0.3f, 0, 0), p, 0f)
            .Swing(Torso, new Vector3(lean, 0, 0), new Vector3(0, 5, 0), p, 0.5f)
            .Swing(Head, new Vector3(-lean * 0.6f, 0, 0), new Vector3(0, -3, 0), p, 0.5f)
            .Bob("Hips", HipRest - new Vector3(0, bob, 0), new Vector3(0, bob, 0), p, 0.25f, cycles: 2)
            .Bob(Torso, TorsoRest, Vector3.Zero, p)
            .Hold("Hips", Vector3.Zero, p)
            // the hips are lowest, and a foot lands, a quarter and three quarters through the cycle
            .Event(0.25f * p, FootStepEvent)
            .Event(0.75f * p, FootStepEvent);

    /// <summary>The event the walk and run cycles raise as a foot lands.</summary>
    public const string FootStepEvent = "FootStep";

    /// <summary>
    /// The hips rise only 0.04 above standing, so the clip gives the pose of a jump and no height,
    /// unlike LeapClip, which lifts the body itself.
    /// </summary>
    private static AnimationClip JumpClip()
    {
        var crouch = HipRest - new Vector3(0, 0.16f, 0);
        // It opens already crouched, with the short blend into the state taking the body there,
        // and ends with the legs tucked, leaving the return to rest to fall or idle.
        return new AnimationClip("Jump")
            .Position("Hips", (0f, crouch), (0.12f, HipRest + new Vector3(0, 0.04f, 0)), (0.6f, HipRest))
            .Euler(LegL, (0f, new Vector3(-40, 0, 0)), (0.12f, new Vector3(5, 0, 0)), (0.6f, new Vector3(-45, 0, 0)))
            .Euler(LegR, (0f, new Vector3(-40, 0, 0)), (0.12f, new Vector3(10, 0, 0)), (0.6f, new Vector3(-20, 0, 0)))
            .Euler(ShinL, (0f, new Vector3(70, 0, 0)), (0.12f, new Vector3(10, 0, 0)), (0.6f, new Vector3(80, 0, 0)))
            .Euler(ShinR, (0f, new Vector3(70, 0, 0)), (0.12f, new Vector3(15, 0, 0)), (0.6f, new Vector3(50, 0, 0)))
            .Euler(ArmL, (0f, new Vector3(30, 0, -10)), (0.12f, new Vector3(-150, 0, -15)), (0.6f, new Vector3(-60, 0, -30)))
            .Euler(ArmR, (0f, new Vector3(30, 0, 10)), (0.12f, new Vector3(-150, 0, 15)), (0.6f, new Vector3(-60, 0, 30)))
            .Euler(ForeL, (0f, new Vector3(-20, 0, 0)), (0.6f, new Vector3(-30, 0, 0)))
            .Euler(ForeR, (0f, new Vector3(-20, 0, 0)), (0.6f, new Vector3(-30, 0, 0)))
            .Euler(Torso, (0f, new Vector3(18, 0, 0)), (0.12f, new Vector3(-6, 0, 0)), (0.6f, new Vector3(6, 0, 0)))
            .Euler(Head, (0f, new Vector3(-12, 0, 0)), (0.6f, Vector3.Zero))
            .Position(Torso, (0f, TorsoRest), (0.6f, TorsoRest))
            .Hold("Hips", Vector3.Zero, 0.6f);
    }

    /// <summary>
    /// It loops because the length of a fall is unknown; the state lasts until Grounded turns true.
    /// </summary>
    private static AnimationClip FallClip()
    {
        const float p = 0.8f;
        // A bob of zero size pins a joint to its rest position, which undoes a crouch or hop from
        // the state before. The legs paddle half a cycle apart, while the arms share a phase with
        // opposite signs and so flap as mirror images.
        return new AnimationClip("Fall", loop: true)
            .Bob("Hips", HipRest, Vector3.Zero, p)
            .Swing(LegL, new Vector3(-25, 0, -4), new Vector3(10, 0, 0), p, 0f)
            .Swing(LegR, new Vector3(-10, 0, 4), new Vector3(10, 0, 0), p, 0.5f)
            .Swing(ShinL, new Vector3(45, 0, 0), new Vector3(8, 0, 0), p, 0.25f)
            .Swing(ShinR, new Vector3(30, 0, 0), new Vector3(8, 0, 0), p, 0.75f)
            .Swing(ArmL, new Vector3(-20, 0, -65), new Vector3(0, 0, 10), p, 0f)
            .Swing(ArmR, new Vector3(-20, 0, 65), new Vector3(0, 0, -10), p, 0f)
            .Hold(ForeL, new Vector3(-25, 0, 0), p)
            .Hold(ForeR, new Vector3(-25, 0, 0), p)
            .Hold(Torso, new Vector3(-4, 0, 0), p)
            .Hold(Head, new Vector3(-8, 0, 0), p)
            .Bob(Torso, TorsoRest, Vector3.Zero, p)
            .Hold("Hips", Vector3.Zero, p);
    }
}
