namespace RoboShift.Game.Enemies;

/// <summary>
/// The keeper of the health the player's forms share, on each form: a hit on a form's damage
/// receiver is passed on to it so every other form gets the same health.
/// </summary>
public interface IPlayerHealth
{
    /// <summary>This form's damage receiver lost hit points: copy them everywhere.</summary>
    void damageReceivedTraffic();

    /// <summary>True on the truck form (the nitro boosts the truck's engine, not the car's, while the camera follows it).</summary>
    bool isTruck { get; }
}
