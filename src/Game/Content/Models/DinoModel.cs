/*
 * Builds the dinosaur as a tree of joints with shapes hung on them, then attaches the animator
 * that moves those joints. Create calls BuildBody first, because the body renderer is looked up by
 * path in the finished tree. The pivot names and their nesting must match the path constants in
 * DinoMotion, whose clips address the joints by those paths. The renderers in the hide paint are
 * split into the main body and all the rest, which is how DinoParts carries them.
 */
using System.Numerics;
using RoboShift.Platform.Animation;
using RoboShift.Platform.Core;
using static RoboShift.Game.Content.Models.ModelKit;

namespace RoboShift.Game.Content.Models;

/// <summary>
/// The dinosaur: a mechanical two-legged hunter about 3.4 tall and 6 long, feet on y = 0, facing
/// +Z. Joints for the walk: "Hips/LegL/ShinL", "Hips/Neck/Head/Jaw", "Hips/Tail/Tail2/Tail3".
/// </summary>
public static class DinoModel
{
    /// <summary>
    /// Matches the length of the leg: 1.7 less 0.1 to the leg joint, 0.8 to the knee, 0.7 to the
    /// foot's centre and 0.1 for half its height leaves the sole at 0. DinoMotion builds its hip
    /// positions on this value too, so a change here needs new leg offsets as well.
    /// </summary>
    public const float HipHeight = 1.7f;

    public static SceneObject Build(int robot) => Create(robot).Root;

    public static DinoParts Create(int robot, string name = "Dino")
    {
        var m = FormMaterials.For(robot);
        var root = new SceneObject(name);
        BuildBody(root, m);
        var animator = root.AddComponent<Animator>(a => a.Controller = DinoMotion.Controller);
        // Picks by paint, so a part built with another role, such as the bone belly or the trim
        // spikes, stays out of the list.
        var hide = Showing(root, m.Get(FormRole.DinoBody));
        var body = root.Transform.Find("Hips/Body")!.SceneObject.GetComponent<Platform.Rendering.MeshRenderer>()!;
        // The body is taken out of the list so that it appears only as Mesh and not a second time
        // in Transform.
        return new DinoParts(root, animator, body, hide.Where(r => r != body).ToArray());
    }

    internal static void BuildBody(SceneObject root, FormMaterials m)
    {
        var hide = m.Get(FormRole.DinoBody);
        var trim = m.Get(FormRole.Trim);
        var joint = m.Get(FormRole.Joint);
        var bone = m.Get(FormRole.Bone);
        var glow = m.Get(FormRole.Glow);

        var hips = Pivot(root, "Hips", new Vector3(0, HipHeight, 0));
        // Body, belly and back plate share the pitch of -8 degrees, which lifts the front and
        // keeps the three layers parallel.
        Part(hips, "Body", Shapes.Tapered(0.82f, 0.72f, 0.08f), hide, new Vector3(0, 0.25f, 0.35f), new Vector3(1.35f, 1.25f, 2.5f), new Vector3(-8, 0, 0));
        Part(hips, "Belly", Shapes.Tapered(0.9f, 0.9f), bone, new Vector3(0, -0.3f, 0.5f), new Vector3(1.0f, 0.3f, 1.9f), new Vector3(-8, 0, 0));
        Part(hips, "Plate", Shapes.Box, joint, new Vector3(0, 0.9f, 0.2f), new Vector3(0.5f, 0.1f, 1.9f), new Vector3(-8, 0, 0));
        for (int i = 0; i < 4; i++)
        {
            // Towards the neck the spikes sit higher, following the pitched back, and get shorter:
            // the first is at z -0.5 with height 0.45, the last at z 1.0 with height 0.30.
            Part(hips, "Spike" + i, Shapes.Spike(4), trim, new Vector3(0, 1.02f + i * 0.03f, -0.5f + i * 0.5f), new Vector3(0.22f, 0.45f - i * 0.05f, 0.4f), new Vector3(-20, 45, 0));
        }

        var neck = Pivot(hips, "Neck", new Vector3(0, 0.55f, 1.45f));
        Part(neck, "NeckPart", Shapes.Tapered(0.8f, 0.8f), hide, new Vector3(0, 0.3f, 0.15f), new Vector3(0.75f, 0.9f, 0.8f), new Vector3(30, 0, 0));
        var head = Pivot(neck, "Head", new Vector3(0, 0.7f, 0.4f));
        Part(head, "Skull", Shapes.Tapered(0.78f, 0.6f, 0.12f), hide, new Vector3(0, 0.12f, 0.45f), new Vector3(0.85f, 0.6f, 1.4f));
        Part(head, "Snout", Shapes.Tapered(0.8f, 0.7f), hide, new Vector3(0, 0.04f, 1.2f), new Vector3(0.66f, 0.36f, 0.5f));
        Part(head, "Brow", Shapes.Box, trim, new Vector3(0, 0.42f, 0.5f), new Vector3(0.9f, 0.08f, 0.5f));
        Pair(head, "Eye", Shapes.Box, glow, new Vector3(0.39f, 0.26f, 0.65f), new Vector3(0.06f, 0.1f, 0.22f));
        Part(head, "UpperTeeth", Shapes.Box, bone, new Vector3(0, -0.16f, 1.05f), new Vector3(0.58f, 0.08f, 0.7f));
        // The joint sits at the back end of the jaw: the part is 1.1 long and centred 0.55 ahead,
        // so it opens like a hinge and not about its middle.
        var jaw = Pivot(head, "Jaw", new Vector3(0, -0.18f, 0.2f));
        Part(jaw, "JawPart", Shapes.Tapered(0.85f, 0.8f), hide, new Vector3(0, -0.12f, 0.55f), new Vector3(0.7f, 0.22f, 1.1f), new Vector3(180, 0, 0));
        Part(jaw, "LowerTeeth", Shapes.Box, bone, new Vector3(0, 0.02f, 0.75f), new Vector3(0.5f, 0.08f, 0.6f));

        // One pass per side; the sign mirrors only the X offsets, and the letter completes the
        // joint names. The arms have no tracks in DinoMotion, so they keep their 30 degree pose
        // and ride along with the hips.
        foreach (var (side, sign) in new[] { ("L", -1f), ("R", 1f) })
        {
            var arm = Pivot(hips, "Arm" + side, new Vector3(0.55f * sign, 0.0f, 1.45f), new Vector3(30, 0, 0));
            Part(arm, "Upper", Shapes.Box, joint, new Vector3(0, -0.18f, 0), new Vector3(0.16f, 0.4f, 0.18f));
            Part(arm, "Claw" + side, Shapes.Spike(4), bone, new Vector3(0, -0.45f, 0.1f), new Vector3(0.14f, 0.22f, 0.14f), new Vector3(150, 0, 0));

            var leg = Pivot(hips, "Leg" + side, new Vector3(0.58f * sign, -0.1f, 0));
            Part(leg, "Hip", Shapes.Prism(8), joint, Vector3.Zero, new Vector3(0.45f, 0.3f, 0.45f), new Vector3(0, 0, 90));
            Part(leg, "Thigh" + side, Shapes.Tapered(0.8f, 0.9f), hide, new Vector3(0, -0.35f, 0.05f), new Vector3(0.6f, 0.95f, 0.85f), new Vector3(180, 0, 0));
            // The thigh reaches down to about -0.83, a little past this joint at -0.8, so the knee
            // stays covered as the shin folds.
            var shin = Pivot(leg, "Shin" + side, new Vector3(0, -0.8f, 0));
            Part(shin, "Knee", Shapes.Prism(8), joint, Vector3.Zero, new Vector3(0.32f, 0.3f, 0.32f), new Vector3(0, 0, 90));
            Part(shin, "ShinPart", Shapes.Box, hide, new Vector3(0, -0.33f, -0.08f), new Vector3(0.34f, 0.66f, 0.36f), new Vector3(-8, 0, 0));
            Part(shin, "Foot" + side, Shapes.Tapered(0.8f, 0.7f, 0.05f), joint, new Vector3(0, -0.7f, 0.18f), new Vector3(0.56f, 0.2f, 0.9f));
            Part(shin, "Toes" + side, Shapes.Spike(4), bone, new Vector3(0, -0.72f, 0.72f), new Vector3(0.4f, 0.28f, 0.14f), new Vector3(90, 0, 0));
        }

        var tail = Pivot(hips, "Tail", new Vector3(0, 0.35f, -0.85f));
        // Shapes are long in Y, so the -90 degree turn lays them backwards. Each segment runs
        // slightly past the next joint (this one to -1.4, with Tail2 at -1.35), which avoids a gap
        // at rest.
        Part(tail, "TailBase", Shapes.Tapered(0.7f, 0.7f), hide, new Vector3(0, 0, -0.7f), new Vector3(0.85f, 1.4f, 0.75f), new Vector3(-90, 0, 0));
        var tail2 = Pivot(tail, "Tail2", new Vector3(0, 0, -1.35f));
        Part(tail2, "TailMid", Shapes.Tapered(0.6f, 0.6f), hide, new Vector3(0, 0, -0.65f), new Vector3(0.58f, 1.35f, 0.5f), new Vector3(-90, 0, 0));
        Part(tail2, "TailFin", Shapes.Spike(4), trim, new Vector3(0, 0.3f, -0.5f), new Vector3(0.14f, 0.35f, 0.4f), new Vector3(-25, 45, 0));
        var tail3 = Pivot(tail2, "Tail3", new Vector3(0, 0, -1.3f));
        Part(tail3, "TailTip", Shapes.Spike(6), hide, new Vector3(0, 0, -0.55f), new Vector3(0.36f, 1.2f, 0.3f), new Vector3(-90, 0, 0));
    }
}
