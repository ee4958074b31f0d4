namespace RoboShift.Platform.Kits.VehicleKit;

/// <summary>Which wheels the engine turns.</summary>
public enum VehicleDriveType
{
    RearWheels = 0,
    FrontWheels = 1,
    AllWheels = 2,
}
