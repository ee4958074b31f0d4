using RoboShift.Platform.Core;
using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Scenes;

/// <summary>
/// The sky every outdoor scene shares: a blue gradient, linear fog into the horizon colour, ambient
/// light and a warm sun low over one side, so a street shows a lit face and a shaded face to the camera.
/// </summary>
public static class Daylight
{
    public static readonly Color SkyTop = new(0.30f, 0.55f, 0.92f);
    public static readonly Color Ambient = new(0.48f, 0.52f, 0.60f);
    public static readonly Color SunColour = new(1f, 0.96f, 0.88f);

    public static Light Add(Scene scene, Color horizon, float fogStart, float fogEnd, Color? ambient = null, Color? skyTop = null,
        float sunPitch = 38f, float sunYaw = -80f, Color? sunColour = null, float sunIntensity = 1.05f, IReadOnlyList<HorizonRidge>? ridges = null)
    {
        var env = scene.Add(new SceneObject("Environment"));
        env.AddComponent<SceneEnvironment>(e =>
        {
            e.AmbientColor = ambient ?? Ambient;
            e.FogMode = FogMode.Linear;
            e.FogColor = horizon;
            e.FogStart = fogStart;
            e.FogEnd = fogEnd;
            e.SkyTopColor = skyTop ?? SkyTop;
            e.SkyHorizonColor = horizon;
            if (ridges != null) e.Ridges = ridges;
        });
        var sun = scene.Add(new SceneObject("Sun"));
        sun.Transform.LocalRotation = Mathx.Euler(sunPitch, sunYaw, 0f);
        return sun.AddComponent<Light>(l => { l.Color = sunColour ?? SunColour; l.Intensity = sunIntensity; });
    }
}
