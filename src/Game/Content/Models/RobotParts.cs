using RoboShift.Platform.Animation;
using RoboShift.Platform.Core;
using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Content.Models;

/// <summary>
/// A built robot (or armed robot): its root, its animator, and the renderers that take the
/// robot colour (robotMatn): <see cref="MeshRenderer"/> is the chest, <see cref="Transform"/>
/// every other painted part. <see cref="Muzzle"/> is the gun's barrel end on the armed robot.
/// </summary>
public sealed record RobotParts(SceneObject Root, Animator Animator, MeshRenderer MeshRenderer, MeshRenderer[] Transform)
{
    public Platform.Core.Transform? Muzzle { get; init; }
}
