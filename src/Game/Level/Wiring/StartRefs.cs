using RoboShift.Platform.Core;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Level;

/// <summary>The objective windows shown as a level starts, and the loading dialog shown as it is left.</summary>
public sealed record StartRefs(
    SceneObject? objectivePanel = null,
    UiText? objetciveText = null,
    SceneObject? ObjectivePanel = null,
    SceneObject? SecondObj = null,
    Transform? LoadingDailog = null,
    UiImage? loadingBar = null);
