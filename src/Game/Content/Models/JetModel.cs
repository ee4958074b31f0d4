/*
 * Builds the jet as a tree of named pivots holding scaled shapes, then hands back handles for
 * recolouring and flame effects. Create makes an empty root, BuildGroups fills it, and Create
 * finds the groups again by name and sorts their renderers into paint slots by the material each
 * one shows. Both steps therefore depend on the same material set and the same names. BuildGroups
 * can also be called by itself to hang the groups under a root made elsewhere.
 */
using System.Numerics;
using RoboShift.Platform.Core;
using static RoboShift.Game.Content.Models.ModelKit;

namespace RoboShift.Game.Content.Models;

/// <summary>
/// The jet: a delta-winged fighter about 8 long and 6.6 across, its origin at the middle of the
/// fuselage, facing +Z. Groups for the transformations: "Fuselage", "WingL", "WingR", "Tail".
/// </summary>
public static class JetModel
{
    /// <summary>How far the belly hangs below the origin.</summary>
    public const float BellyDepth = 0.55f;

    public static SceneObject Build(int robot) => Create(robot).Root;

    /// <summary>
    /// An index outside 0..3 builds the first robot's jet, because FormMaterials.For falls back to
    /// that set. The array orders are fixed: left wing, right wing, tail, and left nozzle before
    /// right.
    /// </summary>
    public static JetParts Create(int robot, string name = "Jet")
    {
        var m = FormMaterials.For(robot);
        var root = new SceneObject(name);
        // The groups must exist before the lookups below, which take every name as found: renaming
        // a pivot in BuildGroups alone still compiles and fails only at run time.
        BuildGroups(root, m);
        SceneObject G(string n) => root.Transform.Find(n)!.SceneObject;
        var roles = FormMaterialTables.JetSlots;
        // Slots compares materials by reference, so m has to be the set the parts were built with.
        // The nozzles hang under the fuselage, so their renderers are searched here too.
        var fuselage = Slots(G("Fuselage"), m, roles);
        var others = new[] { Slots(G("WingL"), m, roles), Slots(G("WingR"), m, roles), Slots(G("Tail"), m, roles) };
        var nozzles = new[] { root.Transform.Find("Fuselage/NozzleL")!, root.Transform.Find("Fuselage/NozzleR")! };
        return new JetParts(root, fuselage, others, nozzles);
    }

    internal static void BuildGroups(SceneObject root, FormMaterials m)
    {
        var body = m.Get(FormRole.JetBody);
        var trim = m.Get(FormRole.JetTrim);
        var accent = m.Get(FormRole.JetAccent);
        var glass = m.Get(FormRole.Glass);
        var burner = m.Get(FormRole.Afterburner);
        var joint = m.Get(FormRole.Joint);
        // This quarter turn lays a shape's y axis along z, so the middle size becomes the length:
        // the hull's 5.4 runs from nose to tail.
        var along = new Vector3(90, 0, 0);

        var fuselage = Pivot(root, "Fuselage", Vector3.Zero);
        Part(fuselage, "Hull", Shapes.TaperedPrism(8, 0.85f), body, new Vector3(0, 0, -0.3f), new Vector3(1.2f, 5.4f, 1.1f), along);
        Part(fuselage, "Nose", Shapes.Spike(8), body, new Vector3(0, -0.02f, 3.35f), new Vector3(1.02f, 1.9f, 0.94f), along);
        Part(fuselage, "NoseTip", Shapes.Spike(8), trim, new Vector3(0, -0.02f, 4.15f), new Vector3(0.36f, 0.5f, 0.34f), along);
        Part(fuselage, "Canopy", Shapes.Tapered(0.6f, 0.5f, -0.1f), glass, new Vector3(0, 0.55f, 1.6f), new Vector3(0.64f, 0.42f, 1.7f));
        Part(fuselage, "Spine", Shapes.Tapered(0.6f, 0.9f), trim, new Vector3(0, 0.55f, -0.8f), new Vector3(0.5f, 0.24f, 3.0f));
        Part(fuselage, "Belly", Shapes.Box, joint, new Vector3(0, -0.5f, -0.4f), new Vector3(0.7f, 0.12f, 3.8f));
        Pair(fuselage, "Intake", Shapes.Tapered(0.8f, 0.7f), trim, new Vector3(0.66f, -0.1f, 0.6f), new Vector3(0.36f, 0.6f, 1.6f));
        Pair(fuselage, "IntakeMouth", Shapes.Box, joint, new Vector3(0.66f, -0.1f, 1.42f), new Vector3(0.28f, 0.5f, 0.06f));
        Pair(fuselage, "Stripe", Shapes.Box, accent, new Vector3(0.5f, 0.12f, 2.2f), new Vector3(0.05f, 0.08f, 1.4f));
        foreach (var (side, sign) in new[] { ("L", -1f), ("R", 1f) })
        {
            var nozzle = Pivot(fuselage, "Nozzle" + side, new Vector3(0.3f * sign, -0.05f, -3.1f));
            // Turned the opposite way from the hull, so the top end of the cone points aft.
            Part(nozzle, "Cone", Shapes.TaperedPrism(10, 0.8f), joint, Vector3.Zero, new Vector3(0.56f, 0.6f, 0.56f), new Vector3(-90, 0, 0));
            Part(nozzle, "Flame", Shapes.Prism(10), burner, new Vector3(0, 0, -0.3f), new Vector3(0.4f, 0.04f, 0.4f), along);
        }

        foreach (var (side, sign) in new[] { ("L", -1f), ("R", 1f) })
        {
            bool right = sign > 0f;
            // Everything on the wing is placed from this pivot, so turning it carries the missile
            // and lights along. The right tip light ends up 0.55 + 2.72 = 3.27 from the middle.
            var wing = Pivot(root, "Wing" + side, new Vector3(0.55f * sign, -0.12f, -0.4f));
            // The mesh itself differs by side, which Pair can't provide: it reuses one mesh and
            // mirrors only position and turn.
            Part(wing, "Blade", Shapes.Wing(0.34f, 0.62f, right), body, new Vector3(1.4f * sign, 0, 0), new Vector3(2.8f, 0.16f, 2.9f));
            Part(wing, "Edge", Shapes.Wing(0.3f, 0.62f, right), trim, new Vector3(1.4f * sign, 0.07f, 0.62f), new Vector3(2.7f, 0.05f, 1.0f));
            Part(wing, "TipLight", Shapes.Box, accent, new Vector3(2.72f * sign, 0.02f, -0.95f), new Vector3(0.1f, 0.1f, 0.5f));
            Part(wing, "Pylon", Shapes.Box, joint, new Vector3(1.3f * sign, -0.2f, 0.1f), new Vector3(0.08f, 0.2f, 0.8f));
            Part(wing, "Missile", Shapes.Prism(6), trim, new Vector3(1.3f * sign, -0.36f, 0.2f), new Vector3(0.16f, 1.3f, 0.16f), along);
        }

        var tail = Pivot(root, "Tail", new Vector3(0, 0.2f, -2.4f));
        foreach (var (side, sign) in new[] { ("L", -1f), ("R", 1f) })
        {
            bool right = sign > 0f;
            // the fins lean out a little from upright
            Part(tail, "Fin" + side, Shapes.Wing(0.36f, 0.55f, right), body, new Vector3(0.48f * sign, 0.7f, 0), new Vector3(1.4f, 0.1f, 1.5f), new Vector3(0, 0, sign * 76f));
            // Follows the fin's lean: 76 degrees up from flat is 14 from upright. The sign is
            // opposite because this box starts upright and the fin starts flat.
            Part(tail, "FinStripe" + side, Shapes.Box, accent, new Vector3(0.62f * sign, 1.15f, -0.2f), new Vector3(0.05f, 0.3f, 0.5f), new Vector3(0, 0, -sign * 14f));
            Part(tail, "Stabiliser" + side, Shapes.Wing(0.4f, 0.4f, right), trim, new Vector3(1.05f * sign, -0.25f, -0.25f), new Vector3(1.3f, 0.08f, 1.1f));
        }
    }
}
