/*
 * Assembles the truck from primitive shapes and gathers the pieces that are repainted or driven
 * later. Create gets the robot's materials, has BuildGroups fill an empty root, then looks the
 * groups up by name to fill a TruckParts record. Build runs the same path and keeps only the root.
 * The group names therefore tie the two halves together, and the wheel constants and WheelCentres
 * must stay in step with VehicleParts.WheelNames.
 */
using System.Numerics;
using RoboShift.Platform.Core;
using static RoboShift.Game.Content.Models.ModelKit;

namespace RoboShift.Game.Content.Models;

/// <summary>
/// The truck: a tall cab-over rig with a cargo box, about 2.5 wide, 3 tall and 6.4 long, tyres
/// on y = 0, facing +Z. Its groups are children of the root so the transformations can move
/// them: "Chassis", "Cab", "Box", and the four wheels.
/// </summary>
public static class TruckModel
{
    /// <summary>
    /// Also the height of each wheel centre, so a new radius keeps the tyres on the ground; the
    /// chassis height of 0.78 is a separate number and does not follow.
    /// </summary>
    public const float WheelRadius = 0.62f;
    public const float WheelWidth = 0.5f;
    /// <summary>
    /// Half the distance between left and right wheel centres. With a width of 0.5 the inner tyre
    /// face is at 1.08 - 0.25 = 0.83, just clear of the frame's half width of 0.75.
    /// </summary>
    public const float TrackHalf = 1.08f;
    public const float FrontAxle = 2.0f;
    /// <summary>
    /// Moves the rear fenders along with the wheels, whereas the front axle moves only wheels.
    /// </summary>
    public const float RearAxle = -1.9f;

    /// <summary>Wheel centres in model space, in the order of <see cref="VehicleParts.WheelNames"/>.</summary>
    public static readonly Vector3[] WheelCentres =
    [
        new(-TrackHalf, WheelRadius, FrontAxle), new(TrackHalf, WheelRadius, FrontAxle),
        new(-TrackHalf, WheelRadius, RearAxle), new(TrackHalf, WheelRadius, RearAxle),
    ];

    public static SceneObject Build(int robot) => Create(robot).Root;

    public static TruckParts Create(int robot, string name = "Truck")
    {
        var m = FormMaterials.For(robot);
        var root = new SceneObject(name);
        BuildGroups(root, m);
        // The lookups rely on BuildGroups having run; a renamed Cab or Box group would fail here
        // with a null reference.
        var cab = root.Transform.Find("Cab")!.SceneObject;
        var box = root.Transform.Find("Box")!.SceneObject;
        var slots = Slots(root, [cab, box], m, FormMaterialTables.TruckSlots);
        var body = m.Get(FormRole.TruckBody);
        // Needs the slots first: it takes the renderers showing the body material and drops those
        // the slots already paint, which leaves the chassis fenders.
        var panels = Showing(root, body).Where(r => !slots.Renderers.Contains(r)).ToArray();
        var wheels = VehicleParts.WheelNames.Select(n => root.Transform.Find(n)!).ToArray();
        return new TruckParts(root, wheels, WheelRadius, slots, panels);
    }

    /// <summary>The truck's parts under <paramref name="root"/>, without any parts record.</summary>
    internal static void BuildGroups(SceneObject root, FormMaterials m)
    {
        var body = m.Get(FormRole.TruckBody);
        var trim = m.Get(FormRole.TruckTrim);
        var joint = m.Get(FormRole.Joint);
        var chrome = m.Get(FormRole.Chrome);
        var glass = m.Get(FormRole.Glass);

        // Part offsets are relative to their group's pivot. This pivot has z = 0, so RearAxle can
        // be used unchanged for the fenders; under Cab or Box it would need the pivot's z
        // subtracted.
        var chassis = Pivot(root, "Chassis", new Vector3(0, 0.78f, 0));
        Part(chassis, "Frame", Shapes.Box, joint, Vector3.Zero, new Vector3(1.5f, 0.34f, 6.0f));
        Part(chassis, "FrontBumper", Shapes.Tapered(0.96f, 0.7f), chrome, new Vector3(0, -0.05f, 3.05f), new Vector3(2.4f, 0.36f, 0.3f));
        Part(chassis, "RearBumper", Shapes.Box, joint, new Vector3(0, -0.1f, -3.05f), new Vector3(2.3f, 0.24f, 0.22f));
        Pair(chassis, "Step", Shapes.Box, chrome, new Vector3(1.2f, -0.12f, 1.0f), new Vector3(0.26f, 0.1f, 0.6f));
        Pair(chassis, "Tank", Shapes.Prism(8), chrome, new Vector3(1.0f, 0.0f, 0.05f), new Vector3(0.46f, 0.8f, 0.46f), new Vector3(90, 0, 0));
        Pair(chassis, "Fender", Shapes.Tapered(0.8f, 0.75f), body, new Vector3(1.1f, 0.5f, RearAxle), new Vector3(0.56f, 0.2f, 1.6f));

        // With the pivot at y = 1.0, Lower spans 1.0 to 2.1 and Upper 2.1 to 2.9, so resizing one
        // means moving the other.
        var cab = Pivot(root, "Cab", new Vector3(0, 1.0f, 1.9f));
        Part(cab, "Lower", Shapes.Box, body, new Vector3(0, 0.55f, 0), new Vector3(2.4f, 1.1f, 2.2f));
        Part(cab, "Upper", Shapes.Tapered(0.94f, 0.78f, -0.06f), body, new Vector3(0, 1.5f, -0.12f), new Vector3(2.36f, 0.8f, 1.96f));
        Part(cab, "Windscreen", Shapes.Tapered(0.94f, 0.5f, -0.12f), glass, new Vector3(0, 1.5f, 0.62f), new Vector3(2.1f, 0.66f, 0.5f));
        Pair(cab, "SideWindow", Shapes.Box, glass, new Vector3(1.17f, 1.5f, -0.1f), new Vector3(0.06f, 0.5f, 1.0f));
        Part(cab, "Grille", Shapes.Box, chrome, new Vector3(0, 0.42f, 1.12f), new Vector3(1.5f, 0.62f, 0.08f));
        // Slightly larger than Lower (2.44 against 2.4 wide), so the band stands 0.02 proud on
        // each side instead of sharing its faces.
        Part(cab, "Stripe", Shapes.Box, trim, new Vector3(0, 0.95f, 0.0f), new Vector3(2.44f, 0.14f, 2.24f));
        Part(cab, "RoofBar", Shapes.Box, trim, new Vector3(0, 1.96f, 0.2f), new Vector3(1.8f, 0.14f, 0.4f));
        Pair(cab, "Lamp", Shapes.Box, m.Get(FormRole.HeadLight), new Vector3(0.85f, 0.42f, 1.13f), new Vector3(0.36f, 0.2f, 0.06f));
        Pair(cab, "Mirror", Shapes.Box, joint, new Vector3(1.32f, 1.3f, 0.7f), new Vector3(0.08f, 0.44f, 0.24f));
        Pair(cab, "Stack", Shapes.Prism(8), chrome, new Vector3(1.05f, 1.7f, -1.2f), new Vector3(0.18f, 1.6f, 0.18f));
        // The quarter turn about x points the thin 0.04 side forward, laying the emblem flat on
        // the cab front at z = 1.1.
        Part(cab, "Emblem", Shapes.Prism(6), m.Get(FormRole.Glow), new Vector3(0, 0.78f, 1.12f), new Vector3(0.3f, 0.04f, 0.3f), new Vector3(90, 0, 0));

        var box = Pivot(root, "Box", new Vector3(0, 1.0f, -1.35f));
        Part(box, "Cargo", Shapes.Box, trim, new Vector3(0, 1.0f, 0), new Vector3(2.44f, 1.95f, 3.4f));
        Pair(box, "Panel", Shapes.Box, body, new Vector3(1.24f, 1.0f, 0), new Vector3(0.05f, 1.4f, 2.9f));
        Part(box, "Door", Shapes.Box, joint, new Vector3(0, 1.0f, -1.72f), new Vector3(2.2f, 1.7f, 0.06f));
        Pair(box, "TailLamp", Shapes.Box, m.Get(FormRole.TailLight), new Vector3(1.0f, 0.12f, -1.73f), new Vector3(0.3f, 0.16f, 0.06f));
        Part(box, "Spoiler", Shapes.Wedge, body, new Vector3(0, 2.05f, 1.55f), new Vector3(2.3f, 0.2f, 0.4f), new Vector3(0, 180, 0));

        // Wheels hang from the root, not the chassis, so their model-space centres need no offset;
        // name and centre are matched by index.
        for (int i = 0; i < 4; i++) Wheel(root, VehicleParts.WheelNames[i], WheelCentres[i], WheelRadius, WheelWidth, m, chrome);
    }
}
