using RoboShift.Game.Scenes.Hud;

namespace RoboShift.Game.Scenes.Menu;

/// <summary>
/// The keys of the menu: every screen and pop-up takes the arrows, Enter and Esc. Esc goes back a
/// screen (the screens' back arrows) or closes the pop-up on top; Enter takes the screen's main
/// control: play, select (or buy), the first mode, the level's play, yes, OK, done.
/// </summary>
public static class MenuFocusScopes
{
    public static void Wire(MenuScreens s)
    {
        FocusScopes.Add(s.MainMenu, null, "PLAY");
        FocusScopes.Add(s.PlayerSelectionPanel, "Back", "Select", "Buy");
        FocusScopes.Add(s.ModeSelection, "Back", "Mode0");
        FocusScopes.Add(s.levelPanel, "Back", "PlayLevel");
        FocusScopes.Add(s.modeSelectionKavo, "Back", "Levels");
        FocusScopes.Add(s.unlockModePanel, "No", "Yes");
        FocusScopes.Add(s.unlockModeMissionPanel, "No", "Yes");
        FocusScopes.Add(s.insufficientCash, "OK", "OK");
        FocusScopes.Add(s.purchasedSuccessfully, "OK", "OK");
        FocusScopes.Add(s.settingsPanel, "Done", "Done");
    }
}
