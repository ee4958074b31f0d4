/*
 * Holds the fixed values that set one highway scene apart from another, as an immutable record
 * with three ready-made looks. HighwayRoadBuilder takes its asphalt and ground colours from a
 * look, and uses Lighting and the three flags to choose the roadside dressing and the asphalt
 * mesh.
 */
using RoboShift.Game.Highway;
using RoboShift.Platform.Core;

namespace RoboShift.Game.Scenes.Highway;

/// <summary>What makes each highway scene a place of its own: its sky, light, road and roadside.</summary>
public sealed record HighwayLook(
    string Name,
    DayOrNight Lighting,
    Color SkyTop,
    Color Horizon,
    Color Ambient,
    Color Sun,
    float SunIntensity,
    float SunPitch,
    float FogStart,
    float FogEnd,
    Color Asphalt,
    Color Ground,
    Color GroundPattern,
    bool StreetLamps,
    bool Headlights,
    bool Rain)
{
    public static readonly HighwayLook Sunny = new("HighwaySunny", DayOrNight.Day,
        new Color(0.28f, 0.55f, 0.93f), new Color(0.80f, 0.88f, 0.96f), new Color(0.50f, 0.54f, 0.62f), new Color(1f, 0.96f, 0.86f), 1.1f, 48f,
        140f, 460f, new Color(0.26f, 0.27f, 0.30f), new Color(0.46f, 0.68f, 0.34f), new Color(0.42f, 0.63f, 0.30f), false, false, false);

    /// <summary>
    /// Both lamps and headlights are on, so the road builder puts up lamps in place of trees.
    /// </summary>
    public static readonly HighwayLook Night = new("HighwayNight", DayOrNight.Night,
        new Color(0.02f, 0.03f, 0.09f), new Color(0.07f, 0.09f, 0.18f), new Color(0.10f, 0.11f, 0.18f), new Color(0.55f, 0.62f, 0.85f), 0.22f, 35f,
        60f, 300f, new Color(0.20f, 0.20f, 0.22f), new Color(0.06f, 0.09f, 0.07f), new Color(0.05f, 0.08f, 0.06f), true, true, false);

    /// <summary>
    /// Headlights without street lamps: the asphalt still gets the fine grid, but trees line the
    /// road.
    /// </summary>
    public static readonly HighwayLook Rainy = new("HighwayRainy", DayOrNight.Rainy,
        new Color(0.36f, 0.40f, 0.46f), new Color(0.58f, 0.62f, 0.67f), new Color(0.40f, 0.43f, 0.48f), new Color(0.80f, 0.84f, 0.90f), 0.55f, 60f,
        35f, 230f, new Color(0.13f, 0.14f, 0.16f), new Color(0.30f, 0.42f, 0.28f), new Color(0.27f, 0.38f, 0.25f), false, true, true);

    /// <summary>
    /// Must stay below the three looks: static fields are initialised in textual order, so higher
    /// up it would be filled with nulls.
    /// </summary>
    public static readonly HighwayLook[] All = [Sunny, Night, Rainy];
}
