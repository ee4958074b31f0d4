using System.Numerics;

namespace RoboShift.Game.Enemies;

/// <summary>An enemy that moves itself (not by a physics body) and says how fast, so a gun can lead it.</summary>
public interface IMovingTarget
{
    Vector3 Velocity { get; }
}
