using RoboShift.Platform.Core;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Menu;

/// <summary>A mode's level grid: its panel, one button per level (child 0 the chosen mark, 1 the padlock, 2 the number) and its Play button.</summary>
public sealed record LevelGridRefs(SceneObject? levelPanel = null, SceneObject? selectBtnLevel = null)
{
    public UiButton[] levelButtons { get; init; } = [];
}
