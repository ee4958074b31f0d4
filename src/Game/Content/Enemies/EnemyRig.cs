using RoboShift.Platform.Core;

namespace RoboShift.Game.Content.Enemies;

/// <summary>An enemy model and the named pieces its components drive: where a gun is held, what swings, turns, spins or rolls.</summary>
public sealed class EnemyRig
{
    public EnemyRig(SceneObject root) => Root = root;

    public SceneObject Root { get; }
    public Transform? Hand { get; init; }
    public Transform? Arm { get; init; }
    public Transform? Body { get; init; }
    public Transform? Turret { get; init; }
    public Transform? Rotor { get; init; }
    public List<Transform> Muzzles { get; init; } = new();
    public List<Transform> Wheels { get; init; } = new();
    public List<Transform> Legs { get; init; } = new();

    /// <summary>Pieces that break off when the wreck burns.</summary>
    public List<Transform> Loose { get; init; } = new();
}
