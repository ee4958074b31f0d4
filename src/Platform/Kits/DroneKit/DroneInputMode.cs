namespace RoboShift.Platform.Kits.DroneKit;

/// <summary>Where a drone's flight input comes from.</summary>
public enum DroneInputMode
{
    /// <summary>The kit reads the touch input kit's axes itself: "Vertical", "Horizontal", "Mouse X", "Jump" up and left Control down.</summary>
    Keyboard = 0,

    /// <summary>The eight custom channels, written by the game.</summary>
    Custom = 1,
}
