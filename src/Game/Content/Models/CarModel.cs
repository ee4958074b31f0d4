/*
 * Assembles the car from simple shapes hung under named pivots and sorts its renderers by the
 * paint they take. Create makes a fresh root and lets BuildGroups fill it, then finds the groups
 * again by name to gather wheels, panels and paint slots into a CarParts. The pivot names are
 * therefore a contract between the two methods. Build runs the same path and keeps only the root.
 */
using System.Numerics;
using RoboShift.Platform.Core;
using static RoboShift.Game.Content.Models.ModelKit;

namespace RoboShift.Game.Content.Models;

/// <summary>
/// The car: a low sports coupe about 2 wide, 1.3 tall and 4.5 long, tyres on y = 0, facing +Z.
/// Groups under the root for the transformations: "Shell", "Panels", "FrontDetail",
/// "RearDetail" and the four wheels.
/// </summary>
public static class CarModel
{
    public const float WheelRadius = 0.4f;
    public const float WheelWidth = 0.34f;
    /// <summary>
    /// With a tyre 0.34 wide, each wheel spans 0.69 to 1.03 from the centre line, so its outer face
    /// stands just past the tub's half width of 0.98.
    /// </summary>
    public const float TrackHalf = 0.86f;
    public const float FrontAxle = 1.4f;
    public const float RearAxle = -1.35f;

    /// <summary>Wheel centres in model space, in the order of <see cref="VehicleParts.WheelNames"/>.</summary>
    public static readonly Vector3[] WheelCentres =
    [
        new(-TrackHalf, WheelRadius, FrontAxle), new(TrackHalf, WheelRadius, FrontAxle),
        new(-TrackHalf, WheelRadius, RearAxle), new(TrackHalf, WheelRadius, RearAxle),
    ];

    public static SceneObject Build(int robot) => Create(robot).Root;

    public static CarParts Create(int robot, string name = "Car")
    {
        var m = FormMaterials.For(robot);
        var root = new SceneObject(name);
        BuildGroups(root, m);
        // The name must match a pivot made directly under the root in BuildGroups; a renamed group
        // fails here, when the car is built.
        SceneObject G(string n) => root.Transform.Find(n)!.SceneObject;
        var panels = Showing(G("Panels"), m.Get(FormRole.CarBody));
        // Panels is listed beside Shell because the hood stripe lives there and takes the stripe
        // paint, which the single body material above does not cover.
        var shell = new[] { Slots(G("Shell"), m, FormMaterialTables.CarShellSlots), Slots(G("Panels"), m, FormMaterialTables.CarShellSlots) };
        var detail = new[] { Slots(G("FrontDetail"), m, FormMaterialTables.CarDetailSlots), Slots(G("RearDetail"), m, FormMaterialTables.CarDetailSlots) };
        var wheels = VehicleParts.WheelNames.Select(n => root.Transform.Find(n)!).ToArray();
        return new CarParts(root, wheels, WheelRadius, panels, shell, detail);
    }

    internal static void BuildGroups(SceneObject root, FormMaterials m)
    {
        var body = m.Get(FormRole.CarBody);
        var stripe = m.Get(FormRole.CarStripe);
        var trim = m.Get(FormRole.CarTrim);
        var glass = m.Get(FormRole.Glass);
        var joint = m.Get(FormRole.Joint);

        // Part positions are relative to their pivot: the roof's centre is at 0.62 + 0.77 = 1.39
        // above the ground. Panels uses the same pivot point, so offsets in the two groups compare
        // directly.
        var shell = Pivot(root, "Shell", new Vector3(0, 0.62f, 0));
        Part(shell, "Tub", Shapes.Tapered(0.96f, 0.97f), body, Vector3.Zero, new Vector3(1.96f, 0.5f, 4.3f));
        Part(shell, "Floor", Shapes.Box, joint, new Vector3(0, -0.3f, 0), new Vector3(1.7f, 0.12f, 4.0f));
        Part(shell, "Cabin", Shapes.Tapered(0.78f, 0.5f, -0.12f), glass, new Vector3(0, 0.5f, -0.3f), new Vector3(1.66f, 0.5f, 2.1f));
        Part(shell, "Roof", Shapes.Tapered(0.9f, 0.8f), body, new Vector3(0, 0.77f, -0.52f), new Vector3(1.3f, 0.06f, 1.0f));
        Part(shell, "StripeL", Shapes.Box, stripe, new Vector3(-0.22f, 0.8f, -0.52f), new Vector3(0.18f, 0.02f, 1.0f));
        Part(shell, "StripeR", Shapes.Box, stripe, new Vector3(0.22f, 0.8f, -0.52f), new Vector3(0.18f, 0.02f, 1.0f));

        var panels = Pivot(root, "Panels", new Vector3(0, 0.62f, 0));
        // The hood and its stripe share the 4 degree pitch; changing one alone would sink an end
        // of the stripe into the hood.
        Part(panels, "Hood", Shapes.Tapered(0.9f, 0.9f, 0.04f), body, new Vector3(0, 0.3f, 1.35f), new Vector3(1.7f, 0.1f, 1.5f), new Vector3(4, 0, 0));
        Part(panels, "HoodStripe", Shapes.Box, stripe, new Vector3(0, 0.36f, 1.35f), new Vector3(0.5f, 0.04f, 1.45f), new Vector3(4, 0, 0));
        Pair(panels, "Door", Shapes.Box, body, new Vector3(0.99f, 0.05f, -0.2f), new Vector3(0.06f, 0.42f, 1.3f));
        Part(panels, "Boot", Shapes.Tapered(0.9f, 0.9f), body, new Vector3(0, 0.3f, -1.7f), new Vector3(1.7f, 0.1f, 0.85f));
        Pair(panels, "Scoop", Shapes.Wedge, joint, new Vector3(0.98f, 0.06f, -0.95f), new Vector3(0.08f, 0.22f, 0.5f));

        // 2.15 is half the tub's length of 4.3, so the front and rear groups pivot at the ends of
        // the body.
        var front = Pivot(root, "FrontDetail", new Vector3(0, 0.5f, 2.15f));
        Part(front, "Splitter", Shapes.Tapered(0.9f, 0.6f), trim, new Vector3(0, -0.16f, 0.05f), new Vector3(1.9f, 0.14f, 0.3f));
        Part(front, "Grille", Shapes.Box, trim, new Vector3(0, 0.04f, 0.02f), new Vector3(0.9f, 0.18f, 0.08f));
        Pair(front, "HeadLamp", Shapes.Tapered(0.8f, 0.6f), m.Get(FormRole.HeadLight), new Vector3(0.64f, 0.12f, -0.02f), new Vector3(0.46f, 0.12f, 0.16f));

        var rear = Pivot(root, "RearDetail", new Vector3(0, 0.5f, -2.15f));
        Part(rear, "Diffuser", Shapes.Box, trim, new Vector3(0, -0.14f, 0), new Vector3(1.8f, 0.16f, 0.16f));
        Pair(rear, "TailLamp", Shapes.Box, m.Get(FormRole.TailLight), new Vector3(0.62f, 0.14f, 0), new Vector3(0.5f, 0.12f, 0.08f));
        Part(rear, "Wing", Shapes.Tapered(1f, 0.7f, -0.1f), trim, new Vector3(0, 0.56f, 0.12f), new Vector3(1.9f, 0.06f, 0.38f));
        Pair(rear, "WingPost", Shapes.Box, trim, new Vector3(0.55f, 0.4f, 0.12f), new Vector3(0.06f, 0.3f, 0.1f));
        // The quarter turn about X lays the prism's long axis along Z, so the pipes point
        // backwards.
        Pair(rear, "Exhaust", Shapes.Prism(8), m.Get(FormRole.Chrome), new Vector3(0.35f, -0.12f, -0.06f), new Vector3(0.12f, 0.16f, 0.12f), new Vector3(90, 0, 0));

        // Names and centres are paired by index, so both arrays must keep the same order: front
        // pair, then rear pair, with the -X side first.
        for (int i = 0; i < 4; i++) Wheel(root, VehicleParts.WheelNames[i], WheelCentres[i], WheelRadius, WheelWidth, m, joint);
    }
}
