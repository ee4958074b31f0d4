using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Content.Models;

/// <summary>One robot's row of <see cref="FormMaterialTables"/>: what each form's renderers take.</summary>
public sealed record FormColourSet(
    Material Robot,
    Material Truck,
    Material[] TruckSlots,
    Material Dino,
    Material[] Jet,
    Material Car,
    Material[] CarShell,
    Material[] CarDetail);
