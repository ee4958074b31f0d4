using RoboShift.Platform.Core;

namespace RoboShift.Game.Content;

/// <summary>
/// One robot's colour set, shared by every form it takes (robot, truck, car, dinosaur, jet):
/// a body colour, a trim colour, a dark joint colour and a glow for eyes and lights.
/// </summary>
public sealed record RobotPalette(string Name, Color Body, Color Trim, Color Joint, Color Glow)
{
    /// <summary>The four robots, by robot index. Red is kept for enemies, gold and cyan for pick-ups.</summary>
    public static readonly RobotPalette[] All =
    {
        new("Cobalt", Color.FromHex("#2F6FE0"), Color.FromHex("#E8EDF4"), Color.FromHex("#2A2F3A"), Color.FromHex("#7FE3FF")),
        new("Jade", Color.FromHex("#1FA86B"), Color.FromHex("#3A4048"), Color.FromHex("#1E2228"), Color.FromHex("#B8FF6A")),
        new("Sunburst", Color.FromHex("#F2B21B"), Color.FromHex("#24262B"), Color.FromHex("#3B3E45"), Color.FromHex("#FFF3B0")),
        new("Nebula", Color.FromHex("#7B47E0"), Color.FromHex("#CFC6F5"), Color.FromHex("#231B3A"), Color.FromHex("#4DF2FF")),
    };

    /// <summary>The palette for a robot index; out-of-range indices fall back to the first robot.</summary>
    public static RobotPalette For(int robotIndex) => robotIndex >= 0 && robotIndex < All.Length ? All[robotIndex] : All[0];
}
