using RoboShift.Game.Progress;
using RoboShift.Platform.Core;
using RoboShift.Platform.Persistence;
using RoboShift.Platform.Replay;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Behaviours;

/// <summary>
/// The "Save replay" button of a pause or result window: keeps the run so far as a replay named
/// by its mode and level, and says under the button whether it was kept. Each time the window
/// opens the answer of the last press is cleared.
/// </summary>
public sealed class SaveReplayButton : Behaviour
{
    public UiText? note;

    /// <summary>Whether the button sits in a highway run (named by its level or free-run mode) rather than a level.</summary>
    public bool highway;

    protected override void OnEnable()
    {
        if (note != null) note.Text = "";
    }

    public void Save() => ReplayShelf.RequestSave(RunName(), answer =>
    {
        if (note != null && !note.IsDestroyed) note.Text = answer;
    });

    /// <summary>The run's part of the file name: "robot-wars-level-3", "highway-level-2", "highway-bomb".</summary>
    public string RunName()
    {
        var c = LevelChoice.Current;
        if (highway)
            return c.HighwayLevelBased
                ? $"highway-level-{c.HighwayLevel + 1}"
                : "highway-" + (Prefs.GetInt(PrefKeys.SelectedModeIndex, 0) switch
                {
                    HighwaySubMode.TwoWay => "two-way",
                    HighwaySubMode.TimeAttack => "time-attack",
                    HighwaySubMode.Bomb => "bomb",
                    _ => "one-way",
                });
        string mode = c.Mode switch
        {
            GameMode.Robot => "robot",
            GameMode.Survival => "survival",
            GameMode.Mission => "missions",
            GameMode.RobotWars => "robot-wars",
            GameMode.CarWar => "truck-war",
            GameMode.Jet => "jet",
            _ => "mode-" + c.Mode,
        };
        return $"{mode}-level-{c.Level + 1}";
    }
}
