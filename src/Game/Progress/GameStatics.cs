using RoboShift.Game.Ads;
using RoboShift.Game.Behaviours;
using RoboShift.Game.Level;
using RoboShift.Game.Menu;

namespace RoboShift.Game.Progress;

/// <summary>
/// The process-wide values through which the menu hands its choices to the gameplay and highway
/// scenes. They start at fixed values on every app start and are never stored.
/// </summary>
public static class GameStatics
{
    /// <summary>Puts every shared static back to its start value, as at app start (tests call it before each run).</summary>
    public static void ResetForNewRun()
    {
        MainMenuManager.modeIndex = 0;
        MainMenuManager.LevelNum = 0;
        MainMenuManager.Kavo_levelindex = 0;
        MainMenuManager.isLevelBased = false;
        MainMenuManager.selectedHighwayMode = 0;
        MainMenuManager.instance = null;
        PlayerSelection.selectedPlayerIndex = 0;
        SensitivityHandler.rotationVal = SensitivityHandler.DefaultRotationVal;
        HideSceneObjectOnce.isShown = false;
        MainManager.Instance = null;
        AdInitializer.instance = null;
        IAPManager.instance = null;
        Race_EnvSelection.instance = null;
        Highway.Kavo_MainMenuHandler.selectedModeIndex = 0;
    }
}
