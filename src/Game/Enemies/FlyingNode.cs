using RoboShift.Platform.Core;

namespace RoboShift.Game.Enemies;

/// <summary>Marks a flying spawn point: a collider on the spawner's flying layer whose object carries this.</summary>
public class FlyingNode : Behaviour
{
}
