/*
 * Builds the colours and surface patterns for the city's ground, buildings, trees and water. Each
 * method returns new materials on every call, so sharing holds only while the caller builds a
 * material once and hands that instance to all its objects. Facades returns a whole table, pairing
 * each wall colour with each building height through the private Facade helper.
 */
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

    /// <summary>
    /// The scale is a fifth of the plaza's, so on the same mapping these checks come out five times
    /// as wide.
    /// </summary>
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

    /// <summary>The storey heights buildings are built to, so each keeps whole rows of windows.</summary>
    public static readonly float[] BuildingHeights = [14f, 21f, 28f, 38f, 49f];

    /// <summary>
    /// Divides a building's height into window rows, rounded to a whole number: 14 gives 4 and 49
    /// gives 14, while 38 / 3.5 = 10.86 becomes 11 rows, each slightly under 3.5 tall.
    /// </summary>
    public const float StoreyHeight = 3.5f;

    /// <summary>Facade colours, each with a set of materials per building height: [colour][height class].</summary>
    public static Material[][] Facades()
    {
        (Color Wall, string Name)[] walls =
        [
            (new Color(0.93f, 0.88f, 0.78f), "Sand"),
            (new Color(0.72f, 0.80f, 0.90f), "Sky"),
            (new Color(0.90f, 0.72f, 0.66f), "Brick"),
            (new Color(0.80f, 0.86f, 0.76f), "Sage"),
            (new Color(0.62f, 0.64f, 0.70f), "Slate"),
        ];
        // Both indexes follow array order, so [1][2] is the Sky wall at height 28, named
        // FacadeSky28. The row count is part of the material, which is why one colour needs a
        // separate material for each height.
        return walls.Select(w => BuildingHeights.Select(h => Facade(w.Wall, "Facade" + w.Name + (int)h, h)).ToArray()).ToArray();
    }

    public static Material Roof() => new(new Color(0.36f, 0.38f, 0.42f), "Roof");

    public static Material Leaves() => new(new Color(0.30f, 0.60f, 0.30f), "Leaves");

    public static Material Trunk() => new(new Color(0.45f, 0.32f, 0.22f), "Trunk");

    /// <summary>
    /// The unequal scales repeat the stripe pattern six times along one texture axis for each
    /// repeat along the other.
    /// </summary>
    public static Material Water() => new(new Color(0.20f, 0.50f, 0.78f, 1f), "Water")
    {
        Pattern = TexturePattern.Stripes,
        PatternColor = new Color(0.30f, 0.62f, 0.88f),
        TextureScale = new(1f, 6f),
        Emission = new Color(0.02f, 0.05f, 0.08f),
    };

    /// <summary>Glass panes over the wall, one row per storey, four across each face.</summary>
    private static Material Facade(Color c, string name, float height) => new(c, name)
    {
        Pattern = TexturePattern.Windows,
        PatternColor = new Color(0.30f, 0.42f, 0.58f),
        TextureScale = new(4f, MathF.Round(height / StoreyHeight)),
    };
}
