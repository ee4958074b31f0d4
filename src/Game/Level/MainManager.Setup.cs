using RoboShift.Platform.Core;

namespace RoboShift.Game.Level;

// The start of the level, its colours and the objective windows, and the way out of it.
public partial class MainManager
{
    /// <summary>Gives every form, stand-in and stage figure the chosen robot's paint; an index outside 0..3 keeps them as built.</summary>
    public void ApplyColourSets(int robot) =>
        FormPaint.ApplyColourSets(robot, Wiring.Forms.All.Concat(Wiring.Changes.All).Concat(new[] { victoryPrefab, defeatPrefab }.OfType<SceneObject>()));

    public void SetUpMode(int mode) => Setup.SetUpMode(mode);
    public void DisableAllPlayers() => Setup.DisableAllPlayers();
    public IEnumerator<Wait> DisbaleObjectiveWindow() => Setup.DisbaleObjectiveWindow();
    public void DisableObjectivePanel() => Setup.DisableObjectivePanel();
    public void OK() => Setup.OK();
    public void HideSecondObj() => Setup.HideSecondObj();

    /// <summary>The start line for the analytics: "Mode 3  Level 7 Started", the level 0-based.</summary>
    public static string StartAnalyticsText(int mode, int level) => ModeSetup.StartAnalyticsText(mode, level);

    public IEnumerator<Wait> Loading(string LevelName) => Loader.Loading(LevelName);
    public SceneLoadOperation? asyncLevelLoad => Loader.asyncLevelLoad;
}
