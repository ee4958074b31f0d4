using System.Globalization;
using RoboShift.Game.Highway;
using RoboShift.Game.Progress;
using RoboShift.Platform.Core;
using RoboShift.Platform.Persistence;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Menu;

/// <summary>
/// The highway level list's card: the chosen level's number, race, mission, reward, traffic and
/// road picture from the level table, with the lock over a level past the highest one opened.
/// </summary>
public sealed class HighwayLevelCard
{
    public UiText? levelno, RaceType, MissionType, Levelreward, TrafficCAr;
    public SceneObject? LockImage;
    public UiImage? EnvironmentImage;
    public SceneObject? StartLevelbtn;

    /// <summary>Picture colours by the level's environment (sunny, rain, night).</summary>
    public static readonly Color[] EnvironmentColours = [new(1f, 0.78f, 0.25f), new(0.45f, 0.75f, 1f), new(0.70f, 0.72f, 1f)];

    /// <summary>Steps the chosen highway level by <paramref name="step"/>, held inside the table, and shows it.</summary>
    public void Step(int step)
    {
        int level = Math.Clamp(LevelChoice.Current.HighwayLevel + step, 0, LevelChoice.HighwayLevelCount - 1);
        LevelChoice.Current = LevelChoice.Current with { HighwayLevel = level };
        Show(level);
    }

    /// <summary>Fills the card; a level past the highest unlocked one shows the lock instead of the start control.</summary>
    public void Show(int i)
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
}
