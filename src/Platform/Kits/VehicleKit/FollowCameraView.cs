namespace RoboShift.Platform.Kits.VehicleKit;

/// <summary>The views the follow camera cycles through.</summary>
public enum FollowCameraView
{
    /// <summary>Behind and above the car at the third-person distance and height.</summary>
    Chase = 0,

    /// <summary>Low and close behind the car.</summary>
    Close = 1,

    /// <summary>High above, looking down on the car.</summary>
    Top = 2,
}
