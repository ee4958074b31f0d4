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

    public SceneObject? levelSelectionKavo;
    public SceneObject? subModeSelectionKavo;
    /// <summary>The highway level list's card, a part of its own; its texts keep their names here.</summary>
    public HighwayLevelCard Card { get; } = new();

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

    public void HighwayModeSelection()
    {
        modeSelectionKavo?.SetActive(true);
        ModeSelection?.SetActive(false);
    }

    public void SetHighwayMode(int branch)
    {
        selectedHighwayMode = branch;
        SelectHighwayMode();
    }

    public void SelectHighwayMode()
    {
        if (selectedHighwayMode == 0) HighwayLevelSelection();
        else HighwaySubModeSelection();
    }

    public void HighwayLevelSelection()
    {
        modeSelectionKavo?.SetActive(false);
        levelSelectionKavo?.SetActive(true);
        UpdateLevelData(Kavo_levelindex);
    }

    public void HighwaySubModeSelection()
    {
        subModeSelectionKavo?.SetActive(true);
        modeSelectionKavo?.SetActive(false);
    }

    public void HighwayModeBack()
    {
        modeSelectionKavo?.SetActive(false);
        ModeSelection?.SetActive(true);
    }

    public void HighwayLevelSelectionBack()
    {
        modeSelectionKavo?.SetActive(true);
        levelSelectionKavo?.SetActive(false);
        Interstitial(AdPlacement.MenuBack);
    }

    public void HighwaySubModeSelectionBack()
    {
        subModeSelectionKavo?.SetActive(false);
        modeSelectionKavo?.SetActive(true);
        Interstitial(AdPlacement.MenuBack);
    }

    public void NextLevelindex() => Card.Step(1);

    public void PreviousLevelindex() => Card.Step(-1);

    /// <summary>Fills the level card; a level past the highest unlocked one shows the lock instead of the start control.</summary>
    public void UpdateLevelData(int i) => Card.Show(i);

    public void SelectMode(int subMode) => Prefs.SetInt(PrefKeys.SelectedModeIndex, subMode);

    public void Kavo_LevelSelectBtn()
    {
        isLevelBased = true;
        // the level is driven in its card's weather and light
        var table = Race_EnvSelection.instance?.Race;
        var row = table != null && Kavo_levelindex >= 0 && Kavo_levelindex < table.Length ? table[Kavo_levelindex] : null;
        StartSequence(Loading(Highway.HighwayRunMode.SceneFor(row)));
        Interstitial(AdPlacement.MenuChoice);
    }

    public void Kavo_ModeSelectBtn()
    {
        isLevelBased = false;
        StartSequence(Loading(HighwayLevelScene));
        Interstitial(AdPlacement.MenuChoice);
    }
}
