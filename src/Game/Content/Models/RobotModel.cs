/*
 * Assembles the robot as nested pivots (hips, then legs and torso, then head and arms) with shapes
 * as leaves, so turning one joint carries all that hangs from it. BuildBody makes the tree, Create
 * adds the shared animator controller, and PartsOf collects the renderers that carry the robot's
 * own paint. The pivot names and rest positions are a contract with RobotMotion, whose clips
 * address joints by path and write absolute local values. Changing a joint here means changing it
 * there as well.
 */
using System.Numerics;
using RoboShift.Platform.Animation;
using RoboShift.Platform.Core;
using static RoboShift.Game.Content.Models.ModelKit;

namespace RoboShift.Game.Content.Models;

/// <summary>
/// The robot form: about 2.2 units tall, feet on y = 0, facing +Z. Joints are pivots named for
/// the animations ("Hips/LegL/ShinL", "Hips/Torso/ArmR/ForearmR", "Hips/Torso/Head/Visor").
/// </summary>
public static class RobotModel
{
    /// <summary>
    /// A rounded figure, not a bound: the crest's centre lies at 1.0 + 0.1 + 0.72 + 0.38 × 1.15,
    /// about 2.26.
    /// </summary>
    public const float Height = 2.2f;

    /// <summary>Where the hip pivot sits above the ground.</summary>
    public const float HipHeight = 1.0f;

    /// <summary>The robot's root object, animator included.</summary>
    public static SceneObject Build(int robot) => Create(robot).Root;

    /// <summary>The robot with the parts the level recolours and animates.</summary>
    public static RobotParts Create(int robot, string name = "Robot")
    {
        var root = BuildBody(robot, name);
        // The animator goes on the root because the clip paths start at "Hips", the root's child.
        // The controller is shared, so editing it through one robot would change the others.
        var animator = root.AddComponent<Animator>(a => a.Controller = RobotMotion.Controller);
        return PartsOf(root, animator, robot);
    }

    /// <summary>The paint renderers of a robot body: the chest as the main one, the rest of the paint as the others.</summary>
    internal static RobotParts PartsOf(SceneObject root, Animator animator, int robot)
    {
        // Finds paint by reference to this robot's body material, so the index must be the one the
        // body was built with; another valid index would find none. Body-painted parts added after
        // this call are not in the result.
        var paint = ModelKit.Showing(root, FormMaterials.For(robot).Get(FormRole.RobotBody));
        // The chest is found by path whatever material it shows, and is then left out of the
        // remaining paint so no renderer is listed twice.
        var chest = root.Transform.Find("Hips/Torso/Chest")!.SceneObject.GetComponent<Platform.Rendering.MeshRenderer>()!;
        return new RobotParts(root, animator, chest, paint.Where(r => r != chest).ToArray());
    }

    /// <summary>The robot's parts without its animator, for models that dress it up further.</summary>
    internal static SceneObject BuildBody(int robot, string name)
    {
        var m = FormMaterials.For(robot);
        var body = m.Get(FormRole.RobotBody);
        var trim = m.Get(FormRole.Trim);
        var joint = m.Get(FormRole.Joint);
        var glow = m.Get(FormRole.Glow);
        var root = new SceneObject(name);

        // Root of all joints: its height comes from HipHeight, which RobotMotion also uses for its
        // hip rest position.
        var hips = Pivot(root, "Hips", new Vector3(0, HipHeight, 0));
        // The half turn about x puts the shape's top end down, which reverses the taper. Thighs,
        // shins and forearms use the same trick.
        Part(hips, "Pelvis", Shapes.Tapered(0.8f, 0.85f), joint, new Vector3(0, -0.02f, 0), new Vector3(0.56f, 0.22f, 0.34f), new Vector3(180, 0, 0));
        Part(hips, "Belt", Shapes.Box, trim, new Vector3(0, 0.06f, 0.0f), new Vector3(0.6f, 0.08f, 0.36f));
        // The legs hang from the hips and not the torso, so a torso lean leaves the feet where
        // they are.
        BuildLeg(hips, "L", -1f, body, trim, joint);
        BuildLeg(hips, "R", 1f, body, trim, joint);

        // The 0.1 offset is repeated as TorsoRest in RobotMotion; the two must agree or the torso
        // shifts once a clip plays.
        var torso = Pivot(hips, "Torso", new Vector3(0, 0.1f, 0));
        Part(torso, "Waist", Shapes.Prism(8), joint, new Vector3(0, 0.06f, 0), new Vector3(0.36f, 0.16f, 0.28f));
        Part(torso, "Chest", Shapes.Tapered(1.45f, 1.15f, 0.04f), body, new Vector3(0, 0.4f, 0), new Vector3(0.56f, 0.56f, 0.38f));
        Part(torso, "ChestPlate", Shapes.Tapered(1.3f, 0.6f), trim, new Vector3(0, 0.48f, 0.16f), new Vector3(0.5f, 0.34f, 0.16f));
        Part(torso, "ChestLight", Shapes.Prism(6), glow, new Vector3(0, 0.46f, 0.24f), new Vector3(0.14f, 0.04f, 0.14f), new Vector3(90, 0, 0));
        Part(torso, "Collar", Shapes.Box, joint, new Vector3(0, 0.7f, -0.02f), new Vector3(0.46f, 0.06f, 0.3f));
        Part(torso, "Backpack", Shapes.Tapered(0.8f, 0.7f), trim, new Vector3(0, 0.44f, -0.24f), new Vector3(0.42f, 0.42f, 0.14f));
        Pair(torso, "Vent", Shapes.Box, joint, new Vector3(0.11f, 0.4f, -0.32f), new Vector3(0.1f, 0.26f, 0.04f));

        var head = Pivot(torso, "Head", new Vector3(0, 0.72f, 0));
        // a slightly big head reads better from the chase camera
        head.Transform.LocalScale = new Vector3(1.15f);
        // Positions and sizes under the head are multiplied by its 1.15 scale, so the helmet's 0.2
        // becomes 0.23. The scale is the same on all axes, which keeps tilted parts such as the
        // antennas from shearing.
        Part(head, "Neck", Shapes.Prism(6), joint, new Vector3(0, 0.03f, 0), new Vector3(0.16f, 0.12f, 0.16f));
        Part(head, "Helmet", Shapes.Tapered(0.82f, 0.85f), body, new Vector3(0, 0.2f, 0), new Vector3(0.32f, 0.3f, 0.34f));
        Part(head, "Faceplate", Shapes.Tapered(0.8f, 0.5f), trim, new Vector3(0, 0.14f, 0.13f), new Vector3(0.26f, 0.16f, 0.12f), new Vector3(180, 0, 0));
        Part(head, "Visor", Shapes.Box, glow, new Vector3(0, 0.24f, 0.16f), new Vector3(0.24f, 0.065f, 0.04f));
        Part(head, "Crest", Shapes.Wedge, trim, new Vector3(0, 0.38f, 0.0f), new Vector3(0.06f, 0.1f, 0.28f), new Vector3(0, 180, 0));
        Pair(head, "Ear", Shapes.Box, joint, new Vector3(0.175f, 0.2f, -0.02f), new Vector3(0.05f, 0.14f, 0.14f));
        // Pair negates the roll for the left side, so both tips lean in towards the middle.
        Pair(head, "Antenna", Shapes.Spike(4), trim, new Vector3(0.18f, 0.34f, -0.04f), new Vector3(0.04f, 0.16f, 0.04f), new Vector3(0, 0, 12));

        BuildArm(torso, "L", -1f, body, trim, joint);
        BuildArm(torso, "R", 1f, body, trim, joint);
        return root;
    }

    private static void BuildLeg(SceneObject hips, string side, float sign, Platform.Rendering.Material body, Platform.Rendering.Material trim, Platform.Rendering.Material joint)
    {
        // The sign only moves the pivot sideways; below it both legs are built alike.
        var leg = Pivot(hips, "Leg" + side, new Vector3(0.16f * sign, -0.05f, 0));
        // A quarter turn about z lays the prism across the body like a hinge pin, so its 0.2 is a
        // width.
        Part(leg, "HipJoint", Shapes.Prism(8), joint, Vector3.Zero, new Vector3(0.16f, 0.2f, 0.16f), new Vector3(0, 0, 90));
        Part(leg, "Thigh", Shapes.Tapered(1.15f, 1.1f), body, new Vector3(0, -0.25f, 0), new Vector3(0.2f, 0.4f, 0.24f), new Vector3(180, 0, 0));
        Part(leg, "Knee", Shapes.Prism(8), joint, new Vector3(0, -0.47f, 0), new Vector3(0.15f, 0.2f, 0.15f), new Vector3(0, 0, 90));

        // Placed exactly at the knee so the shin folds about it. The pivot is named with its side,
        // "ShinL", while the shape inside is plain "Shin"; the clips address the pivot.
        var shin = Pivot(leg, "Shin" + side, new Vector3(0, -0.47f, 0));
        Part(shin, "Shin", Shapes.Tapered(1.25f, 1.2f), body, new Vector3(0, -0.2f, 0), new Vector3(0.22f, 0.36f, 0.26f), new Vector3(180, 0, 0));
        Part(shin, "KneePad", Shapes.Wedge, trim, new Vector3(0, -0.06f, 0.14f), new Vector3(0.2f, 0.18f, 0.08f), new Vector3(0, 180, 0));
        Part(shin, "Ankle", Shapes.Box, joint, new Vector3(0, -0.39f, -0.01f), new Vector3(0.16f, 0.06f, 0.16f));
        // The foot's centre is at 1.0 - 0.05 - 0.47 - 0.43 = 0.05, so the sole rests about on the
        // ground. Changing a leg length calls for a new HipHeight.
        Part(shin, "Foot" + side, Shapes.Tapered(0.8f, 0.8f, 0.04f), trim, new Vector3(0, -0.43f, 0.05f), new Vector3(0.26f, 0.08f, 0.4f));
    }

    private static void BuildArm(SceneObject torso, string side, float sign, Platform.Rendering.Material body, Platform.Rendering.Material trim, Platform.Rendering.Material joint)
    {
        // The 5 degree roll, mirrored by the sign, holds each arm slightly away from the body.
        // RobotMotion repeats it in ArmLRest and ArmRRest.
        var arm = Pivot(torso, "Arm" + side, new Vector3(0.48f * sign, 0.6f, 0), new Vector3(0, 0, 5f * sign));
        Part(arm, "ShoulderPad" + side, Shapes.Tapered(0.7f, 0.8f), trim, new Vector3(0.04f * sign, 0.05f, 0), new Vector3(0.3f, 0.18f, 0.36f));
        Part(arm, "Shoulder", Shapes.Prism(8), joint, new Vector3(0, -0.04f, 0), new Vector3(0.18f, 0.2f, 0.18f), new Vector3(0, 0, 90));
        Part(arm, "UpperArm", Shapes.Tapered(0.9f, 0.9f), body, new Vector3(0.01f * sign, -0.24f, 0), new Vector3(0.17f, 0.34f, 0.19f), new Vector3(180, 0, 0));
        Part(arm, "Elbow", Shapes.Prism(8), joint, new Vector3(0, -0.44f, 0), new Vector3(0.13f, 0.16f, 0.13f), new Vector3(0, 0, 90));

        // Shares the elbow's position, so the forearm bends about the joint while the elbow shape
        // stays with the upper arm.
        var fore = Pivot(arm, "Forearm" + side, new Vector3(0, -0.44f, 0));
        Part(fore, "Forearm", Shapes.Tapered(0.8f, 0.8f), body, new Vector3(0, -0.18f, 0), new Vector3(0.21f, 0.32f, 0.23f), new Vector3(180, 0, 0));
        Part(fore, "Cuff", Shapes.Box, trim, new Vector3(0.0f, -0.1f, 0), new Vector3(0.23f, 0.1f, 0.25f));
        Part(fore, "Hand" + side, Shapes.Box, joint, new Vector3(0, -0.4f, 0.01f), new Vector3(0.13f, 0.15f, 0.16f));
    }
}
