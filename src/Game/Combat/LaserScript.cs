using RoboShift.Platform.Core;

namespace RoboShift.Game.Combat;

/// <summary>
/// The player's laser component. Each player form carries one; an enemy car's beam drains the
/// laser pool only when it touches an object that carries it, so the beam hurts the player and
/// nothing else in the street.
/// </summary>
public class LaserScript : Behaviour
{
}
