namespace RoboShift.Game.Scenes.Hud;

/// <summary>
/// The keys of the level's windows: the arrows move through their buttons and Enter takes the main
/// one (resume, next, restart, accept). Esc on the pause window is the level's own un-pause, so that
/// window has no cancel control of its own.
/// </summary>
public static class LevelFocusScopes
{
    public static void Wire(LevelHud hud)
    {
        FocusScopes.Add(hud.pausePanel, null, "RESUME");
        FocusScopes.Add(hud.CompletedPanel, null, "NEXT");
        FocusScopes.Add(hud.failedPanel, null, "RESTART");
        FocusScopes.Add(hud.completePanelMissionMode, null, "NEXT MISSION");
        FocusScopes.Add(hud.missionAssignPanel, "Refuse", "Accept");
    }
}
