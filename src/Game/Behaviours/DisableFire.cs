using RoboShift.Platform.Core;

namespace RoboShift.Game.Behaviours;

/// <summary>Holds a reference to a weapon controller for the scene; it does nothing by itself.</summary>
public class DisableFire : Behaviour
{
    public Behaviour? weaponController;
}
