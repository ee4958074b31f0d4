using RoboShift.Platform.Kits.DroneKit;

namespace RoboShift.Game.Vehicles;

/// <summary>The drone's spinning rotors: the kit's rotor steps, run in the game's order.</summary>
public sealed class DronePropelers : DroneRotors
{
    protected override void Awake() => Setup();

    protected override void Update()
    {
        RotorInputStep();
        RotorSpeedDifferenceStep();
    }
}
