using RoboShift.Platform.Core;
using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Content.Models;

/// <summary>
/// The car (the level's state car): <see cref="Mesh"/> are the hood, door and boot panels, each
/// taking carTwoMatn; <see cref="Mesh2"/> the shell and the panels (with their stripes) painted
/// from a carTwoMatnn list, whose first entry is the same paint as carTwoMatn;
/// <see cref="Mesh3"/> the front and rear detail groups painted from a carTwoMatnnn list.
/// </summary>
public sealed record CarParts(SceneObject Root, Platform.Core.Transform[] Wheels, float WheelRadius, MeshRenderer[] Mesh, PaintSlots[] Mesh2, PaintSlots[] Mesh3)
    : VehicleParts(Root, Wheels, WheelRadius);
