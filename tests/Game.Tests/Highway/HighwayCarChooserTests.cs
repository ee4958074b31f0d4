/*
 * Drives the highway menu's car chooser through a MenuRig: a test picks a mode on the menu
 * handler, steps frames so the scene catches up, then compares the handler's state with what the
 * showcase has switched on. Handler and showcase are looked up in the live scene on each access,
 * so they can be read only once a rig exists. Stored choices go in through the callback handed to
 * the rig, before the chooser is opened. The tests cover the opening car, stepping round the list,
 * the camera handover, the offer for a locked road and the Escape key.
 */
using RoboShift.Game.Content.Models;
using RoboShift.Game.Highway;
using RoboShift.Game.Menu;
using RoboShift.Game.Scenes.Highway;
using RoboShift.Game.Scenes.Menu;
using RoboShift.Game.Tests.Menu;
using RoboShift.Platform.Core;
using RoboShift.Platform.Rendering;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Tests.Highway;

/// <summary>The highway menu's car chooser: the chosen car on its stand, stepped both ways round the list.</summary>
public class HighwayCarChooserTests
{
    private static Kavo_MainMenuHandler Handler => SceneObject.FindObjectOfType<Kavo_MainMenuHandler>()!;
    private static HighwayCarShowcase Showcase => SceneObject.FindObjectOfType<HighwayCarShowcase>(includeInactive: true)!;

    /// <summary>
    /// Returns the index of every active model, so a match with a one-item array proves both that
    /// the right car is on and that the others are off.
    /// </summary>
    private static int[] Showing(HighwayCarShowcase s) =>
        Enumerable.Range(0, s.models.Length).Where(i => s.models[i].ActiveSelf).ToArray();

    /// <summary>
    /// Inactive parts are searched too, and First throws if no renderer sits on a part named "Tub".
    /// The shared material is returned so that it can be compared by reference.
    /// </summary>
    private static Material Paint(SceneObject model) =>
        model.GetComponentsInChildren<MeshRenderer>(true).First(r => r.SceneObject.Name == "Tub").SharedMaterial!;

    [Fact]
    public void The_chooser_opens_on_the_car_picked_last_time()
    {
        using var rig = new MenuRig(() =>
        {
            // The robot's number and the stored car differ, so an opening index of 4 can only have
            // come from the stored car.
            PlayerSelection.selectedPlayerIndex = 2;
            Platform.Persistence.Prefs.SetInt(Platform.Kits.HighwayKit.HighwayMenu.SelectedCarKey, 4);
        });
        Handler.SelectMode(0);
        rig.Host.StepFrames(1);
        Assert.Equal(4, Handler.carIndex);
        Assert.Equal([4], Showing(Showcase));
    }

    [Fact]
    public void A_locked_road_opens_its_offer_with_no_advert_in_front()
    {
        using var rig = new MenuRig();
        // the adverts are loaded and ready to be shown
        rig.Host.StepSeconds(1f);
        var h = Handler;
        h.SelectMode(0);
        h.SelectScene(1);
        // Half a second is run before the check, so an advert opened a little after the click
        // would still be caught.
        rig.Host.StepSeconds(0.5f);
        Assert.True(h.purchasePanel!.ActiveSelf);
        Assert.Null(Platform.Kits.Ads.AdService.Showing);
    }

    [Fact]
    public void Stepping_the_list_shows_each_car_in_turn_and_wraps_both_ways()
    {
        using var rig = new MenuRig(() => PlayerSelection.selectedPlayerIndex = 2);
        var h = Handler;
        var s = Showcase;
        h.SelectMode(0);
        rig.Host.StepFrames(1);
        Assert.True(h.sceneSelectionMenu!.ActiveSelf);
        var name = h.sceneSelectionMenu.Transform.Find("CarPlate")!.Find("CarName")!.SceneObject.GetComponent<UiText>()!;
        // the list starts at the chosen robot's car
        Assert.Equal([2], Showing(s));
        Assert.Equal("SUNBURST COUPE", name.Text);

        // Starting from 2, three steps forward give 3, 4 and then 0 past the end; two steps back
        // give 4 past the start and then 3.
        foreach (var (step, expected) in new (Action, int)[] { (h.NextCar, 3), (h.NextCar, 4), (h.NextCar, 0), (h.PreviousCar, 4), (h.PreviousCar, 3) })
        {
            step();
            Assert.Equal(expected, h.carIndex);
            Assert.Equal([expected], Showing(s));
            Assert.Equal(HighwayMenuBuilder.CarNames[expected], name.Text);
            // the car on show is the road's car, in that car's own paint
            Assert.Same(FormMaterials.For(HighwayCarBuilder.Paint(expected)).Get(FormRole.CarBody), Paint(s.models[expected]));
        }
        // The walk above ended on car 3, so that is the number expected in the store. The default
        // of -1 makes a key that was never written fail the check.
        h.SelectCar();
        Assert.Equal(3, Platform.Persistence.Prefs.GetInt(Platform.Kits.HighwayKit.HighwayMenu.SelectedCarKey, -1));
    }

    [Fact]
    public void The_chooser_has_the_view_while_it_shows_and_gives_the_menu_back_its_own_after()
    {
        using var rig = new MenuRig();
        var h = Handler;
        var s = Showcase;
        var menu = MainMenuManager.instance!;
        var city = menu.cityScene!;
        // Kept before the chooser opens, so the end of the test can ask for this very camera back.
        var menuCamera = Camera.Main;
        // the full screens before the chooser have put the city away and left the main screen open
        city.SetActive(false);
        Assert.True(menu.MainMenu!.ActiveSelf);

        h.SelectMode(0);
        rig.Host.StepFrames(1);
        Assert.Same(s.view, Camera.Main!.SceneObject);
        Assert.True(city.ActiveSelf);
        Assert.False(menu.MainMenu.ActiveSelf);
        // the stand is in front of the chooser's camera and the car on it in its view
        var at = Camera.Main.WorldToScreen(s.models[s.shown].Transform.Position, new System.Numerics.Vector2(1280f, 720f));
        // Across, 440 to 840 is 200 either side of the middle of a 1280 wide view; the range for Y
        // begins past the half height of 360.
        Assert.InRange(at.X, 440f, 840f);
        Assert.InRange(at.Y, 400f, 650f);

        h.EnableMenu(h.modesMenu);
        rig.Host.StepFrames(1);
        Assert.False(h.sceneSelectionMenu!.ActiveSelf);
        Assert.Same(menuCamera, Camera.Main);
        // The city was inactive before the chooser opened, so giving the view back means switching
        // it off again.
        Assert.False(city.ActiveSelf);
        Assert.True(menu.MainMenu.ActiveSelf);
    }

    [Fact]
    public void Esc_closes_the_offer_then_steps_back_from_the_chooser_to_the_free_run_modes()
    {
        var keys = new Platform.Input.ScriptedInput();
        // The input source is static and outlives the rig, so the finally block clears it even
        // when an assertion fails.
        Platform.Input.Input.Source = keys;
        try
        {
            using var rig = new MenuRig();
            // Holds the key for one frame and leaves it up for another, so two taps in a row
            // arrive as two separate presses.
            void Tap(Platform.Input.Key key)
            {
                keys.Press(key);
                rig.Host.StepFrames(1);
                keys.Release(key);
                rig.Host.StepFrames(1);
            }
            var h = Handler;
            h.SelectMode(0);
            rig.Host.StepFrames(1);
            // the night road is not bought yet: its card offers it
            h.SelectScene(1);
            rig.Host.StepFrames(1);
            Assert.True(h.purchasePanel!.ActiveSelf);
            Tap(Platform.Input.Key.Escape);
            Assert.False(h.purchasePanel.ActiveSelf);
            Assert.True(h.sceneSelectionMenu!.ActiveSelf);
            Tap(Platform.Input.Key.Escape);
            Assert.False(h.sceneSelectionMenu.ActiveSelf);
            Assert.True(h.modesMenu!.ActiveSelf);
        }
        finally
        {
            Platform.Input.Input.Source = null;
        }
    }
}
