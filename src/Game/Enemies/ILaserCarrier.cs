namespace RoboShift.Game.Enemies;

/// <summary>
/// Marks what carries the player's laser (every player form does): an enemy car's beam drains the
/// laser pool only when it meets one, so the beam hurts the player and nothing else in the street.
/// </summary>
public interface ILaserCarrier
{
}
