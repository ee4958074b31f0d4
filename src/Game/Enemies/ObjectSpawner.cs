using RoboShift.Platform.Core;

namespace RoboShift.Game.Enemies;

/// <summary>Marks a place where the level's scene puts things; it does nothing itself.</summary>
public class ObjectSpawner : Behaviour
{
}
