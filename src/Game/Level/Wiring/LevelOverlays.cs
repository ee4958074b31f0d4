using RoboShift.Platform.Core;

namespace RoboShift.Game.Level;

/// <summary>The forms' control overlays, the covers shown over a change, and the change and fire buttons.</summary>
public sealed record LevelOverlays(
    SceneObject? robotCanvas = null,
    SceneObject? carCanvas = null,
    SceneObject? dinoCanvas = null,
    SceneObject? jetCanvas = null,
    SceneObject? fadePanel = null,
    SceneObject? blackPanel = null)
{
    public SceneObject[] tranformBtns { get; init; } = [];
    public SceneObject[] shootingStatic { get; init; } = [];
    public SceneObject[] shootingDynamic { get; init; } = [];
}
