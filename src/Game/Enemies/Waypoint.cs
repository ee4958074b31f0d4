using RoboShift.Platform.Core;
using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Enemies;

/// <summary>A point of a flight path, seen only while the level is being laid out: its marker hides when play starts.</summary>
public class Waypoint : Behaviour
{
    protected override void Start()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer != null) renderer.Enabled = false;
    }
}
