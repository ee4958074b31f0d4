using RoboShift.Platform.Core;
using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Content.Models;

/// <summary>
/// The truck (the level's state truck): <see cref="MeshRenderer"/> is the cab and cargo box
/// (slots on the truck's root), painted slot by slot from a carMatnn list;
/// <see cref="Transform"/> the chassis' fenders, each taking carMatn.
/// </summary>
public sealed record TruckParts(SceneObject Root, Platform.Core.Transform[] Wheels, float WheelRadius, PaintSlots MeshRenderer, Platform.Rendering.MeshRenderer[] Transform)
    : VehicleParts(Root, Wheels, WheelRadius);
