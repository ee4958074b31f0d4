using RoboShift.Platform.Physics;
using RoboShift.Platform.Core;

namespace RoboShift.Game.Combat;

/// <summary>
/// Hands what the robot's body touches to the powers on its model: the body's collider is on the
/// form, the powers sit on the model below it with the animator whose events they answer.
/// </summary>
public class PickupRelay : Behaviour
{
    public PowersHandler2? powers;

    protected override void OnTriggerEnter(Collider other)
    {
        if (powers != null && powers.IsActiveAndEnabled) powers.Collect(other);
    }
}
