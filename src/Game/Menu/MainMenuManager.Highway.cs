using System.Globalization;
using RoboShift.Game.Ads;
using RoboShift.Game.Content;
using RoboShift.Game.Highway;
using RoboShift.Game.Progress;
using RoboShift.Platform.Core;
using RoboShift.Platform.Persistence;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Menu;

// The highway side of the menu: the branch screen, the level list with its card, the sub-mode list.
public partial class MainMenuManager
{
    public const string HighwayLevelScene = "HighwaySunny";

    /// <summary>The highway screens and the way between them, a part of their own; their names stay here.</summary>
    public HighwayScreens Highway { get; }

    public SceneObject? levelSelectionKavo { get => Highway.levelSelectionKavo; set => Highway.levelSelectionKavo = value; }
    public SceneObject? subModeSelectionKavo { get => Highway.subModeSelectionKavo; set => Highway.subModeSelectionKavo = value; }
    /// <summary>The highway level list's card, a part of its own; its texts keep their names here.</summary>
    public HighwayLevelCard Card => Highway.Card;

    public UiText? levelno { get => Card.levelno; set => Card.levelno = value; }
    public UiText? RaceType { get => Card.RaceType; set => Card.RaceType = value; }
    public UiText? MissionType { get => Card.MissionType; set => Card.MissionType = value; }
    public UiText? Levelreward { get => Card.Levelreward; set => Card.Levelreward = value; }
    public UiText? TrafficCAr { get => Card.TrafficCAr; set => Card.TrafficCAr = value; }
    public SceneObject? LockImage { get => Card.LockImage; set => Card.LockImage = value; }
    public UiImage? EnvironmentImage { get => Card.EnvironmentImage; set => Card.EnvironmentImage = value; }
    public SceneObject? StartLevelbtn { get => Card.StartLevelbtn; set => Card.StartLevelbtn = value; }

    /// <summary>Picture colours by the level's environment (sunny, rain, night).</summary>
    public static Color[] EnvironmentColours => HighwayLevelCard.EnvironmentColours;

    public void HighwayModeSelection() => Highway.HighwayModeSelection();

    public void SetHighwayMode(int branch)
    {
        selectedHighwayMode = branch;
        SelectHighwayMode();
    }

    public void SelectHighwayMode() => Highway.SelectHighwayMode(selectedHighwayMode);

    public void HighwayLevelSelection() => Highway.HighwayLevelSelection();

    public void HighwaySubModeSelection() => Highway.HighwaySubModeSelection();

    public void HighwayModeBack() => Highway.HighwayModeBack();

    public void HighwayLevelSelectionBack() => Highway.HighwayLevelSelectionBack();

    public void HighwaySubModeSelectionBack() => Highway.HighwaySubModeSelectionBack();

    /// <summary>The drone course, flown from the highway's branch screen.</summary>
    public const string DroneCourseScene = "DroneYard";

    public void DroneCourseBtn()
    {
        StartSequence(Loading(DroneCourseScene));
        Interstitial(AdPlacement.MenuChoice);
    }

    public void NextLevelindex() => Card.Step(1);

    public void PreviousLevelindex() => Card.Step(-1);

    /// <summary>Fills the level card; a level past the highest unlocked one shows the lock instead of the start control.</summary>
    public void UpdateLevelData(int i) => Card.Show(i);

    /// <summary>
    /// Stores the sub-mode in the preferences; the overload without a parameter acts on modeIndex
    /// and opens that game mode's screen instead.
    /// </summary>
    public void SelectMode(int subMode) => Prefs.SetInt(PrefKeys.SelectedModeIndex, subMode);

    public void Kavo_LevelSelectBtn()
    {
        isLevelBased = true;
        // the level is driven in its card's weather and light
        var table = Race_EnvSelection.instance?.Race;
        var row = table != null && Kavo_levelindex >= 0 && Kavo_levelindex < table.Length ? table[Kavo_levelindex] : null;
        StartSequence(Loading(Game.Highway.HighwayRunMode.SceneFor(row)));
        Interstitial(AdPlacement.MenuChoice);
    }

    public void Kavo_ModeSelectBtn()
    {
        isLevelBased = false;
        StartSequence(Loading(HighwayLevelScene));
        Interstitial(AdPlacement.MenuChoice);
    }
}
