namespace RoboShift.Platform.Rendering;

/// <summary>How fog thickens with distance.</summary>
public enum FogMode
{
    Off,

    /// <summary>None before the start distance, full at the end distance.</summary>
    Linear,

    /// <summary>Thins the view by the density per unit of distance.</summary>
    Exponential,
}
