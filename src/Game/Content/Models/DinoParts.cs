using RoboShift.Platform.Animation;
using RoboShift.Platform.Core;
using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Content.Models;

/// <summary>
/// The dinosaur: its root and animator; <see cref="Mesh"/> is the body and <see cref="Transform"/>
/// every other hide-coloured part, all taking dinoMatn.
/// </summary>
public sealed record DinoParts(SceneObject Root, Animator Animator, MeshRenderer Mesh, MeshRenderer[] Transform);
