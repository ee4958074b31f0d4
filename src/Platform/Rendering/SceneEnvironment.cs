using RoboShift.Platform.Core;

namespace RoboShift.Platform.Rendering;

/// <summary>
/// A scene's air and sky: ambient light, fog and the sky gradient. A scene builder adds one to any
/// object; with none present the defaults of <see cref="Default"/> apply. It goes away with the
/// scene, so the next scene starts from its own.
/// </summary>
public sealed class SceneEnvironment : Behaviour
{
    private RenderSystem? system;

    /// <summary>The settings used when the scene has no environment of its own.</summary>
    public static readonly SceneEnvironment Default = new();

    public Color AmbientColor { get; set; } = new(0.42f, 0.45f, 0.52f);

    public FogMode FogMode { get; set; } = FogMode.Linear;

    public Color FogColor { get; set; } = new(0.72f, 0.82f, 0.92f);

    public float FogStart { get; set; } = 40f;

    public float FogEnd { get; set; } = 160f;

    public float FogDensity { get; set; } = 0.01f;

    public Color SkyTopColor { get; set; } = new(0.30f, 0.55f, 0.90f);

    public Color SkyHorizonColor { get; set; } = new(0.72f, 0.82f, 0.92f);

    /// <summary>Far hills round the horizon, the farthest first; none by default.</summary>
    public IReadOnlyList<HorizonRidge> Ridges { get; set; } = [];

    /// <summary>The environment of the running scene (the last one enabled), or the defaults.</summary>
    public static SceneEnvironment Current => RenderSystem.Find()?.Environment ?? Default;

    /// <summary>How much of a surface's colour survives at <paramref name="distance"/>: 1 clear, 0 all fog.</summary>
    public float FogFactor(float distance) => FogMode switch
    {
        FogMode.Linear => FogEnd <= FogStart ? (distance < FogStart ? 1f : 0f) : Mathx.Clamp01((FogEnd - distance) / (FogEnd - FogStart)),
        FogMode.Exponential => MathF.Exp(-MathF.Max(FogDensity, 0f) * MathF.Max(distance, 0f)),
        _ => 1f,
    };

    protected override void OnEnable()
    {
        system = RenderSystem.Get();
        system.Add(this);
    }

    protected override void OnDisable() => system?.Remove(this);
}
