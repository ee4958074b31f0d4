using RoboShift.Platform.Core;
using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Content.City;

/// <summary>The city's shared materials: one instance per surface so every building, road and tree draws in a few batches.</summary>
public static class CityPalette
{
    public static readonly Color Horizon = new(0.78f, 0.86f, 0.95f);

    public static Material Asphalt() => new(new Color(0.22f, 0.23f, 0.26f), "Asphalt");

    public static Material LaneStripe() => new(new Color(0.96f, 0.92f, 0.70f), "LaneStripe") { Emission = new Color(0.08f, 0.08f, 0.05f) };

    public static Material Pavement() => new(new Color(0.70f, 0.70f, 0.72f), "Pavement")
    {
        Pattern = TexturePattern.Grid,
        PatternColor = new Color(0.62f, 0.62f, 0.65f),
        TextureScale = new(0.5f, 0.5f),
    };

    public static Material Grass() => new(new Color(0.47f, 0.68f, 0.40f), "Grass")
    {
        Pattern = TexturePattern.Checker,
        PatternColor = new Color(0.44f, 0.64f, 0.37f),
        TextureScale = new(0.05f, 0.05f),
    };

    public static Material Plaza() => new(new Color(0.86f, 0.80f, 0.68f), "Plaza")
    {
        Pattern = TexturePattern.Checker,
        PatternColor = new Color(0.80f, 0.73f, 0.60f),
        TextureScale = new(0.25f, 0.25f),
    };

    public static Material Ramp() => new(new Color(0.98f, 0.62f, 0.15f), "Ramp")
    {
        Pattern = TexturePattern.Stripes,
        PatternColor = new Color(0.15f, 0.15f, 0.18f),
        TextureScale = new(2f, 1f),
    };

    /// <summary>Facade colours; windows are a grid pattern over them.</summary>
    public static Material[] Facades() =>
    [
        Facade(new Color(0.93f, 0.88f, 0.78f), "FacadeSand"),
        Facade(new Color(0.72f, 0.80f, 0.90f), "FacadeSky"),
        Facade(new Color(0.90f, 0.72f, 0.66f), "FacadeBrick"),
        Facade(new Color(0.80f, 0.86f, 0.76f), "FacadeSage"),
        Facade(new Color(0.62f, 0.64f, 0.70f), "FacadeSlate"),
    ];

    public static Material Roof() => new(new Color(0.36f, 0.38f, 0.42f), "Roof");

    public static Material Leaves() => new(new Color(0.30f, 0.60f, 0.30f), "Leaves");

    public static Material Trunk() => new(new Color(0.45f, 0.32f, 0.22f), "Trunk");

    public static Material Water() => new(new Color(0.20f, 0.50f, 0.78f, 1f), "Water")
    {
        Pattern = TexturePattern.Stripes,
        PatternColor = new Color(0.30f, 0.62f, 0.88f),
        TextureScale = new(1f, 6f),
        Emission = new Color(0.02f, 0.05f, 0.08f),
    };

    private static Material Facade(Color c, string name) => new(c, name)
    {
        Pattern = TexturePattern.Grid,
        PatternColor = new Color(0.28f, 0.38f, 0.52f),
        TextureScale = new(0.25f, 0.3f),
    };
}
