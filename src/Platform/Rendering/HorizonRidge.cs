using RoboShift.Platform.Core;

namespace RoboShift.Platform.Rendering;

/// <summary>
/// A line of far hills drawn round the horizon behind everything else, like the sky: it keeps its
/// distance however far the camera goes, so it costs one thin band of the screen and no meshes.
/// <see cref="Heights"/> are how high the ridge stands above the horizon, in degrees as seen from
/// the camera, at equal steps round the compass starting from +Z and turning towards +X; the band
/// shades from <see cref="Color"/> at the top to the sky's horizon colour at its foot, so its base
/// melts into the haze.
/// </summary>
public sealed record HorizonRidge(Color Color, float[] Heights);
