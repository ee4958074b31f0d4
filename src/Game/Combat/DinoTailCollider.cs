using RoboShift.Platform.Core;
using RoboShift.Platform.Physics;

namespace RoboShift.Game.Combat;

/// <summary>The dinosaur's tail: whatever it sweeps into takes one blow.</summary>
public class DinoTailCollider : Behaviour
{
    protected override void OnTriggerEnter(Collider other) =>
        Strikes.One(other.SceneObject, Strikes.Damage, Transform.Position, Transform);
}
