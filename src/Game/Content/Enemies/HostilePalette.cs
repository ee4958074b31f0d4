using RoboShift.Platform.Core;
using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Content.Enemies;

/// <summary>
/// The enemies' colours: black armour, blood-red plates and red glowing eyes and guns, so no
/// enemy is ever mistaken for one of the four bright player robots.
/// </summary>
public static class HostilePalette
{
    public static readonly Color Red = new(0.78f, 0.08f, 0.07f);
    public static readonly Color DarkRed = new(0.42f, 0.04f, 0.05f);
    public static readonly Color Black = new(0.09f, 0.09f, 0.10f);
    public static readonly Color Gunmetal = new(0.24f, 0.24f, 0.27f);
    public static readonly Color Glow = new(1f, 0.16f, 0.10f);

    /// <summary>The red edge light every enemy piece carries, so a black enemy never sinks into a dark street.</summary>
    public static readonly Color RimLight = new(0.85f, 0.10f, 0.06f);

    public static Material Armour() => new(Black, "Hostile Armour") { Rim = RimLight };
    public static Material Plate() => new(Red, "Hostile Plate") { Rim = RimLight };
    public static Material Dark() => new(DarkRed, "Hostile Dark") { Rim = RimLight };
    public static Material Metal() => new(Gunmetal, "Hostile Metal") { Rim = RimLight };
    public static Material Eye() => new(Glow, "Hostile Eye") { Emission = Glow };
}
