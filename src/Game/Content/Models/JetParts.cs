using RoboShift.Platform.Core;

namespace RoboShift.Game.Content.Models;

/// <summary>
/// The jet: <see cref="Mesh"/> is the fuselage and <see cref="Transform"/> the wings and fins,
/// each painted slot by slot from a jet material list (jetMat, jetMat1, jetMat2, jetMat3).
/// <see cref="Nozzles"/> are the engine exhausts, for flame effects.
/// </summary>
public sealed record JetParts(SceneObject Root, PaintSlots Mesh, PaintSlots[] Transform, Platform.Core.Transform[] Nozzles);
