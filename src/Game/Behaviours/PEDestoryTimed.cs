using RoboShift.Platform.Core;

namespace RoboShift.Game.Behaviours;

/// <summary>A marker on timed particle effects; the effect's own lifetime does the work.</summary>
public class PEDestoryTimed : Behaviour
{
}
