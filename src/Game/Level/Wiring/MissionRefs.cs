using RoboShift.Platform.Core;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Level;

/// <summary>The mission givers and the panel that offers a mission.</summary>
public sealed record MissionRefs(
    SceneObject? missionsObj = null,
    SceneObject? missionAssignPanel = null,
    UiText? missionText = null);
