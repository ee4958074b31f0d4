using RoboShift.Platform.Core;

namespace RoboShift.Game.Menu;

/// <summary>The menu's screens: the main screen, the robot screen, the mode screen, the city behind them, the highway branch, and the mode screen's Select.</summary>
public sealed record MenuPanels(
    SceneObject? MainMenu = null,
    SceneObject? PlayerSelectionPanel = null,
    SceneObject? ModeSelection = null,
    SceneObject? cityScene = null,
    SceneObject? modeSelectionKavo = null,
    SceneObject? selectModeBtn = null);
