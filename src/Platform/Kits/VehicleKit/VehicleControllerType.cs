namespace RoboShift.Platform.Kits.VehicleKit;

/// <summary>Where the player's car takes its gas, brake and steering from.</summary>
public enum VehicleControllerType
{
    /// <summary>The "Vertical"/"Horizontal" axes (W/S, A/D, arrows, left stick) and Space for the handbrake.</summary>
    Keyboard = 0,

    /// <summary>The pedal buttons of the active dashboard; keys bound to the pedals press them too.</summary>
    Mobile = 1,

    /// <summary>Game code sets the car's inputs itself.</summary>
    Custom = 2,
}
