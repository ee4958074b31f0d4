using RoboShift.Platform.Core;

namespace RoboShift.Game.Enemies;

/// <summary>On a dragon: which spawner made it.</summary>
public class DeadDragon : Behaviour
{
    public DragonSpawner? dragonSpawner;
}
