using RoboShift.Platform.Core;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Highway;

/// <summary>One row of the level's goal list on the driving HUD: its badge, its text and its progress bar.</summary>
public sealed record GoalRowRefs(SceneObject? Badge, UiText? Text, UiImage? Fill);
