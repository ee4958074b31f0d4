/*
 * Checks which menu screen a player lands on after leaving a highway run or the drone course. Each
 * test starts on a real scene through HighwayRig, leaves it by the same handler the game's buttons
 * use, and waits until the menu scene is active and its manager exists. It then reads which screen
 * objects are active. The menu is rebuilt on each load, so a manager fetched before a scene change
 * must be fetched again afterwards.
 */
using RoboShift.Game.Highway;
using RoboShift.Game.Menu;
using RoboShift.Game.Progress;
using RoboShift.Game.Scenes.DroneYard;
using RoboShift.Game.Scenes.Menu;
using RoboShift.Game.Vehicles;
using RoboShift.Platform.Core;
using RoboShift.Platform.Persistence;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Tests.Highway;

/// <summary>Home from the road, and from the drone course, is the highway menu's screen it was chosen on, not the title.</summary>
public class HighwayMenuReturnTests
{
    /// <summary>
    /// Asks the engine on each read, so the conditions given to StepUntil see the scene change
    /// while frames are stepped.
    /// </summary>
    private static string Active => Engine.Current.Scenes.ActiveScene.Name;

    // (a level run or a free run, the screen home opens)
    [Theory]
    [InlineData(2, "HighwayLevels")]
    [InlineData(null, "HighwaySubModes")]
    public void Home_from_a_run_opens_the_highway_list_it_was_chosen_from(int? level, string screen)
    {
        // The stored progress of 4 differs from the level driven, index 2, so the "3" checked
        // below (index plus one) has to come from the run and not from the progress.
        using var rig = new HighwayRig(level, beforeLoad: () => Prefs.SetInt(PrefKeys.Kavo_LevelCompleted, 4));
        rig.Host.StepSeconds(1f);
        SceneObject.FindObjectOfType<Kavo_OptionsHandler>()!.MainMenu();
        // The name alone is not enough: the lines below go through the manager, so the wait also
        // needs its instance to be there.
        rig.StepUntil(() => Active == MenuScene.Name && MainMenuManager.instance != null, 5f);
        rig.Host.StepFrames(2);
        var m = MainMenuManager.instance!;
        Assert.False(m.MainMenu!.ActiveSelf);
        Assert.False(m.cityScene!.ActiveSelf);
        Assert.Equal(screen == "HighwayLevels", m.levelSelectionKavo!.ActiveSelf);
        Assert.Equal(screen == "HighwaySubModes", m.subModeSelectionKavo!.ActiveSelf);
        // the level list is on the level just driven, and both lists' back arrows lead on up the highway's screens
        if (level != null) Assert.Equal("3", m.levelno!.Text);
        if (level != null) m.HighwayLevelSelectionBack(); else m.HighwaySubModeSelectionBack();
        Assert.True(m.modeSelectionKavo!.ActiveSelf);
        m.HighwayModeBack();
        Assert.True(m.ModeSelection!.ActiveSelf);

        // the next visit to the menu starts on its title again
        Engine.Current.Scenes.LoadScene(MenuScene.Name);
        rig.Host.StepFrames(3);
        // Read through instance again, because m still refers to the manager of the menu that was
        // just replaced.
        Assert.True(MainMenuManager.instance!.MainMenu!.ActiveSelf);
        Assert.False(MainMenuManager.instance.levelSelectionKavo!.ActiveSelf);
        Assert.False(MainMenuManager.instance.subModeSelectionKavo!.ActiveSelf);
    }

    [Fact]
    public void The_drone_course_is_entered_from_the_highway_screen_which_shows_its_best_and_home_leads_back_there()
    {
        // The best time is stored in thousandths of a second and shown to one decimal: 42340
        // becomes "42.3 s".
        using var rig = new HighwayRig(null, beforeLoad: () => Prefs.SetInt(PrefKeys.DroneCourseBest, 42340));
        // The rig registers only the menu and the three highway scenes, so the drone yard has to
        // be added before the card can load it.
        rig.Host.Register(DroneYardScene.Name, DroneYardScene.Build);
        Engine.Current.Scenes.LoadScene(MenuScene.Name);
        rig.Host.StepFrames(3);
        var m = MainMenuManager.instance!;
        m.onSelectMode((int)ModeCard.Highway);
        rig.CloseAds();
        var card = m.modeSelectionKavo!.Transform.Find("DroneCourse")!;
        Assert.Equal("BEST 42.3 s", card.Find("BestTime")!.SceneObject.GetComponent<UiText>()!.Text);

        card.SceneObject.GetComponent<UiButton>()!.Click();
        rig.StepUntil(() => Active == DroneYardScene.Name, 5f);
        rig.Host.StepFrames(2);
        var course = SceneObject.FindObjectOfType<DroneRingCourse>()!;
        Assert.Equal("BEST 42.3 s", course.bestText!.Text);

        course.Home();
        rig.StepUntil(() => Active == MenuScene.Name && MainMenuManager.instance != null, 5f);
        rig.Host.StepFrames(2);
        // Leaving for the course unloaded the first menu, so m is pointed at the new manager
        // before its screens are read.
        m = MainMenuManager.instance!;
        Assert.True(m.modeSelectionKavo!.ActiveSelf);
        Assert.False(m.MainMenu!.ActiveSelf);
        Assert.False(m.levelSelectionKavo!.ActiveSelf);
    }
}
