using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.TrafficKit;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Level;

/// <summary>The result panels, the victory and defeat stages, and the traffic spawner stopped on a win.</summary>
public sealed record OutcomeRefs(
    SceneObject? pausePanel = null,
    SceneObject? CompletedPanel = null,
    SceneObject? failedPanel = null,
    SceneObject? completePanelMissionMode = null,
    SceneObject? doubleRewardBtn = null,
    UiText? rewardText = null,
    SceneObject? victoryPrefab = null,
    SceneObject? defeatPrefab = null,
    TrafficSpawner? AiCreateScript = null);
