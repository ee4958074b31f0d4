/*
 * Builds the dinosaur's animator controller once, on first use, and hands that same object to
 * every caller. BuildController declares the parameters, makes a state from each of the three clip
 * methods, then links the states with transitions. The clips reach the model's parts by path and
 * set whole poses, so each one also writes the parts that another clip may have left turned. Idle
 * and Walk are sine waves from ClipKit; Bite is keyed by hand.
 */
using System.Numerics;
using RoboShift.Platform.Animation;

namespace RoboShift.Game.Content.Models;

/// <summary>
/// The dinosaur's animator: "Idle" breathing with a slow tail sway and "Walk" above a float
/// "Speed" of 0.1, a heavy stride with the head and tail swinging against the body; the trigger
/// "SuperPower" plays "Bite", a lunge whose jaws snap shut on the event "DinoBite".
/// </summary>
public static class DinoMotion
{
    public const string Speed = "Speed";
    /// <summary>
    /// Both transitions test this one value, so idle and walk change over at the same speed.
    /// </summary>
    public const float WalkSpeed = 0.1f;
    public const string SuperPower = "SuperPower";

    /// <summary>
    /// Each path spells out the whole chain of parents, so renaming a part means changing its own
    /// path and those of the parts below it.
    /// </summary>
    private const string LegL = "Hips/LegL", LegR = "Hips/LegR";
    private const string ShinL = "Hips/LegL/ShinL", ShinR = "Hips/LegR/ShinR";
    private const string Neck = "Hips/Neck", Head = "Hips/Neck/Head", Jaw = "Hips/Neck/Head/Jaw";
    private const string Tail = "Hips/Tail", Tail2 = "Hips/Tail/Tail2", Tail3 = "Hips/Tail/Tail2/Tail3";
    /// <summary>
    /// Position keys replace the hips' place instead of adding to it, so every hip track starts
    /// from this height.
    /// </summary>
    private static readonly Vector3 HipRest = new(0, DinoModel.HipHeight, 0);

    private static readonly Lazy<AnimatorController> Shared = new(BuildController);

    public static AnimatorController Controller => Shared.Value;

    private static AnimatorController BuildController()
    {
        var c = new AnimatorController();
        c.AddFloat(Speed).AddTrigger(SuperPower);
        var idle = c.AddState("Idle", Idle());
        var walk = c.AddState("Walk", Walk());
        var bite = c.AddState("Bite", Bite());
        // Leaves from any state, so a bite can start in mid-stride as well as at rest.
        c.AddAnyStateTransition(bite).IfTrigger(SuperPower).BlendOver(0.1f);
        // A bite returns to Idle even when the dinosaur is moving; the Speed test then takes it on
        // to Walk.
        bite.AddTransition(idle).AfterExitTime(1f).BlendOver(0.25f);
        idle.AddTransition(walk).IfGreater(Speed, WalkSpeed).BlendOver(0.2f);
        walk.AddTransition(idle).IfLess(Speed, WalkSpeed).BlendOver(0.25f);
        return c;
    }

    private static AnimationClip Idle()
    {
        // All tracks share this period, so the last key of each equals its first and the loop
        // closes without a jump. The legs are held at zero to undo the stride, and the hips' turn
        // to undo the bite's pitch.
        const float p = 2.6f;
        return new AnimationClip("Idle", loop: true)
            .Bob("Hips", HipRest, new Vector3(0, 0.03f, 0), p)
            .Swing(Neck, Vector3.Zero, new Vector3(3, 6, 0), p, 0.2f)
            .Swing(Head, Vector3.Zero, new Vector3(4, 0, 2), p, 0.4f)
            .Swing(Jaw, new Vector3(8, 0, 0), new Vector3(6, 0, 0), p, 0.1f)
            .Swing(Tail, Vector3.Zero, new Vector3(2, 8, 0), p, 0f)
            .Swing(Tail2, Vector3.Zero, new Vector3(2, 10, 0), p, 0.15f)
            .Swing(Tail3, Vector3.Zero, new Vector3(0, 12, 0), p, 0.3f)
            .Hold(LegL, Vector3.Zero, p).Hold(LegR, Vector3.Zero, p)
            .Hold(ShinL, Vector3.Zero, p).Hold(ShinR, Vector3.Zero, p)
            .Hold("Hips", Vector3.Zero, p);
    }

    private static AnimationClip Walk()
    {
        // The legs run half a cycle apart, and a shin folds only while its leg swings from 22 to
        // -30 degrees, for LegL from 0.25p to 0.75p. The hips bob twice a cycle and are lowest,
        // 0.12 under rest, at 0.25p and 0.75p, which is 0.3 s and 0.9 s. Move the footstep events
        // if that phase changes.
        const float p = 1.2f;
        return new AnimationClip("Walk", loop: true)
            .Swing(LegL, new Vector3(-4, 0, 0), new Vector3(26, 0, 0), p, 0f)
            .Swing(LegR, new Vector3(-4, 0, 0), new Vector3(26, 0, 0), p, 0.5f)
            .Bend(ShinL, new Vector3(4, 0, 0), new Vector3(38, 0, 0), p, 0.75f)
            .Bend(ShinR, new Vector3(4, 0, 0), new Vector3(38, 0, 0), p, 0.25f)
            .Bob("Hips", HipRest - new Vector3(0, 0.06f, 0), new Vector3(0, 0.06f, 0), p, 0.25f, cycles: 2)
            .Swing(Neck, new Vector3(-4, 0, 0), new Vector3(4, 6, 0), p, 0.5f)
            .Swing(Head, Vector3.Zero, new Vector3(5, 0, 3), p, 0.25f)
            .Swing(Jaw, new Vector3(6, 0, 0), new Vector3(4, 0, 0), p, 0.5f)
            .Swing(Tail, new Vector3(4, 0, 0), new Vector3(3, 12, 0), p, 0f)
            .Swing(Tail2, Vector3.Zero, new Vector3(2, 14, 0), p, 0.1f)
            .Swing(Tail3, Vector3.Zero, new Vector3(0, 16, 0), p, 0.2f)
            .Hold("Hips", Vector3.Zero, p)
            // a foot lands where the hips are lowest
            .Event(0.25f * p, RobotMotion.FootStepEvent)
            .Event(0.75f * p, RobotMotion.FootStepEvent);
    }

    // Rears back with the jaws wide, lunges, snaps them shut and shakes the head with a roar.
    private static AnimationClip Bite()
    {
        // Every track starts and ends at rest, the last key at 1.4 s, so the blend back to Idle
        // begins from a neutral pose.
        var clip = new AnimationClip("Bite");
        var low = HipRest - new Vector3(0, 0.25f, 0);
        clip.Position("Hips", (0f, HipRest), (0.35f, HipRest + new Vector3(0, 0.1f, -0.3f)), (0.7f, low + new Vector3(0, 0, 0.6f)), (1.1f, low + new Vector3(0, 0, 0.4f)), (1.4f, HipRest));
        clip.Euler("Hips", (0f, Vector3.Zero), (0.35f, new Vector3(-12, 0, 0)), (0.7f, new Vector3(14, 0, 0)), (1.1f, new Vector3(8, 0, 0)), (1.4f, Vector3.Zero));
        clip.Euler(Neck, (0f, Vector3.Zero), (0.35f, new Vector3(-25, 0, 0)), (0.7f, new Vector3(30, 0, 0)), (0.9f, new Vector3(20, -15, 0)), (1.05f, new Vector3(20, 15, 0)), (1.4f, Vector3.Zero));
        clip.Euler(Head, (0f, Vector3.Zero), (0.35f, new Vector3(-20, 0, 0)), (0.7f, new Vector3(10, 0, 0)), (1.4f, Vector3.Zero));
        // The jaws go from 50 degrees to shut between 0.62 s and 0.7 s, just as the hips reach
        // furthest forward, then open again for the head shake.
        clip.Euler(Jaw, (0f, Vector3.Zero), (0.35f, new Vector3(45, 0, 0)), (0.62f, new Vector3(50, 0, 0)), (0.7f, Vector3.Zero), (0.95f, new Vector3(35, 0, 0)), (1.4f, Vector3.Zero));
        clip.Euler(Tail, (0f, Vector3.Zero), (0.35f, new Vector3(-10, 0, 0)), (0.7f, new Vector3(-20, 0, 0)), (1.4f, Vector3.Zero));
        // With no key at 0.35 s, this part moves evenly through the rearing back and is halfway,
        // at (-6, 5, 0), by then.
        clip.Euler(Tail2, (0f, Vector3.Zero), (0.7f, new Vector3(-12, 10, 0)), (1.4f, Vector3.Zero));
        clip.Euler(LegL, (0f, Vector3.Zero), (0.35f, new Vector3(10, 0, 0)), (0.7f, new Vector3(-30, 0, 0)), (1.4f, Vector3.Zero));
        clip.Euler(LegR, (0f, Vector3.Zero), (0.35f, new Vector3(5, 0, 0)), (0.7f, new Vector3(15, 0, 0)), (1.4f, Vector3.Zero));
        clip.Euler(ShinL, (0f, Vector3.Zero), (0.7f, new Vector3(30, 0, 0)), (1.4f, Vector3.Zero));
        clip.Euler(ShinR, (0f, Vector3.Zero), (0.7f, new Vector3(20, 0, 0)), (1.4f, Vector3.Zero));
        // DinoBite must stay on the jaw's closing key at 0.7 s, and the completion event on the
        // last key; retiming the poses means moving these too.
        return clip.Event(0.05f, "EnableDinoPower").Event(0.7f, "DinoBite").Event(1.2f, "DisableDinoPower").Event(1.4f, "OnCompleteSuperKickDino");
    }
}
