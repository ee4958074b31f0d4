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
    public UiText? levelno, RaceType, MissionType, Levelreward, TrafficCAr;
    public SceneObject? LockImage;
    public UiImage? EnvironmentImage;
    public SceneObject? StartLevelbtn;

    /// <summary>Picture colours by the level's environment (sunny, rain, night).</summary>
    public static readonly Color[] EnvironmentColours = [new(1f, 0.78f, 0.25f), new(0.45f, 0.75f, 1f), new(0.70f, 0.72f, 1f)];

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

    public void NextLevelindex()
    {
        if (Kavo_levelindex <= 13) Kavo_levelindex++;
        UpdateLevelData(Kavo_levelindex);
    }

    public void PreviousLevelindex()
    {
        if (Kavo_levelindex > 0) Kavo_levelindex--;
        UpdateLevelData(Kavo_levelindex);
    }

    /// <summary>Fills the level card; a level past the highest unlocked one shows the lock instead of the start control.</summary>
    public void UpdateLevelData(int i)
    {
        var table = Race_EnvSelection.instance?.Race;
        if (table == null || i < 0 || i >= table.Length) return;
        var e = table[i];
        if (levelno != null) levelno.Text = (i + 1).ToString(CultureInfo.InvariantCulture);
        if (RaceType != null) RaceType.Text = Content.RaceTypeNames.Title(e.racetype);
        if (MissionType != null) MissionType.Text = e.Mission_Statement;
        if (Levelreward != null) Levelreward.Text = e.levelReward.ToString(CultureInfo.InvariantCulture);
        if (TrafficCAr != null) TrafficCAr.Text = e.TrafficCars.ToString(CultureInfo.InvariantCulture);
        if (EnvironmentImage != null)
        {
            EnvironmentImage.Color = EnvironmentColours[Math.Clamp((int)e.environment, 0, EnvironmentColours.Length - 1)];
            EnvironmentImage.Icon = e.EnvironmentImage;
        }
        bool locked = Prefs.GetInt(PrefKeys.Kavo_LevelCompleted, 0) < i;
        LockImage?.SetActive(locked);
        StartLevelbtn?.SetActive(!locked);
    }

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
