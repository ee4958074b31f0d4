using RoboShift.Game.Ads;
using RoboShift.Game.Progress;
using RoboShift.Platform.Core;

namespace RoboShift.Game.Menu;

/// <summary>
/// The way between the highway's screens: the branch screen (levels, free run, drone course), the
/// level list with its card and the free-run list, each back arrow one step back, and the screen
/// the menu opens on when a highway run or the drone course sends the player home, so a player
/// coming back from the road lands where they left rather than on the title screen.
/// </summary>
public sealed class HighwayScreens(HighwayLevelCard card)
{
    /// <summary>The menu's own screens the highway ones sit among (the mode screen, the title, the city behind).</summary>
    public MenuPanels Panels = new();
    public SceneObject? levelSelectionKavo, subModeSelectionKavo;

    /// <summary>Asks for an interstitial at a placement; the menu controller hands the ad wrapper's call in.</summary>
    public Action<int> Interstitial = AdInitializer.Interstitial;

    public HighwayLevelCard Card { get; } = card;

    private SceneObject? Branch => Panels.modeSelectionKavo;

    public void HighwayModeSelection()
    {
        Branch?.SetActive(true);
        Panels.ModeSelection?.SetActive(false);
    }

    /// <summary>Branch 0 opens the level list, any other the free-run list.</summary>
    public void SelectHighwayMode(int branch)
    {
        if (branch == 0) HighwayLevelSelection();
        else HighwaySubModeSelection();
    }

    public void HighwayLevelSelection()
    {
        Branch?.SetActive(false);
        levelSelectionKavo?.SetActive(true);
        Card.Show(LevelChoice.Current.HighwayLevel);
    }

    public void HighwaySubModeSelection()
    {
        subModeSelectionKavo?.SetActive(true);
        Branch?.SetActive(false);
    }

    public void HighwayModeBack()
    {
        Branch?.SetActive(false);
        Panels.ModeSelection?.SetActive(true);
    }

    public void HighwayLevelSelectionBack()
    {
        Branch?.SetActive(true);
        levelSelectionKavo?.SetActive(false);
        Interstitial(AdPlacement.MenuBack);
    }

    public void HighwaySubModeSelectionBack()
    {
        subModeSelectionKavo?.SetActive(false);
        Branch?.SetActive(true);
        Interstitial(AdPlacement.MenuBack);
    }

    /// <summary>
    /// Opens the screen a run asked for on its way home, once: the highway's branch screen, its
    /// level list on <paramref name="level"/>, or its free-run list. The title and the city stay
    /// hidden, and the mode screen waits underneath, so each back arrow still leads where it
    /// would have had the player walked in from the title.
    /// </summary>
    public bool Open(MenuReturn where, int level)
    {
        if (where == MenuReturn.Title) return false;
        // the highway is no level mode (a level of mode 4 is Truck War), so the level mode stays as it was
        LevelChoice.Current = LevelChoice.Current with { HighwayLevel = Math.Clamp(level, 0, LevelChoice.HighwayLevelCount - 1) };
        Panels.MainMenu?.SetActive(false);
        Panels.cityScene?.SetActive(false);
        Panels.PlayerSelectionPanel?.SetActive(false);
        Panels.ModeSelection?.SetActive(false);
        Branch?.SetActive(true);
        switch (where)
        {
            case MenuReturn.HighwayLevels: HighwayLevelSelection(); break;
            case MenuReturn.HighwayFreeRun: HighwaySubModeSelection(); break;
        }
        return true;
    }
}
