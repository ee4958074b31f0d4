using RoboShift.Platform.Core;

namespace RoboShift.Game.Level;

/// <summary>
/// The player's form objects and where a level may start them. The truck, the car and the
/// dinosaur are the objects the level calls Truck, Car and Dino (elsewhere the car, car two and the bus).
/// </summary>
public sealed record LevelForms(
    SceneObject? Robot = null,
    SceneObject? RobotShooter = null,
    SceneObject? Truck = null,
    SceneObject? Car = null,
    SceneObject? CarWarMode = null,
    SceneObject? Dino = null,
    SceneObject? Jet = null)
{
    public Transform[] SpawnPoints { get; init; } = [];

    /// <summary>Every form object the level knows, for the things done to all of them (painting, hiding).</summary>
    public IEnumerable<SceneObject> All =>
        new[] { Robot, RobotShooter, Truck, Car, CarWarMode, Dino, Jet }.OfType<SceneObject>();
}
