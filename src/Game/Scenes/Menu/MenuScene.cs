/*
 * Puts the menu scene together in one pass and connects its parts. The controller object is kept
 * inactive while its three behaviours are added, the screens and pop-ups are built around them,
 * and their references are set; only then is it switched on. MenuScreens carries the references
 * from step to step: MenuScreensBuilder creates it, MenuPanelsBuilder adds the pop-ups, and the
 * wiring methods read it, so those steps cannot trade places.
 */
using RoboShift.Game.Ads;
using RoboShift.Game.Behaviours;
using RoboShift.Game.Content;
using RoboShift.Game.Content.Models;
using RoboShift.Game.Highway;
using RoboShift.Game.Menu;
using RoboShift.Game.Progress;
using RoboShift.Game.Scenes.Hud;
using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;

namespace RoboShift.Game.Scenes.Menu;

/// <summary>
/// The menu scene: the city backdrop with the robot showcase, the main, robot, mode and level
/// screens, the pop-ups, the ad wrapper and the reward overlay, and the menu controller and
/// robot screen with their references set.
/// </summary>
public static class MenuScene
{
    public const string Name = "MAINMENU";

    public static void Build(Scene scene)
    {
        scene.Add(new SceneObject("Settings")).AddComponent<SettingsApplier>();
        scene.Add(new SceneObject("Controls")).AddComponent<ControlsApplier>();
        scene.Add(new SceneObject("AdInitializer")).AddComponent<AdInitializer>();
        scene.Add(new SceneObject("AttractRun")).AddComponent<AttractRun>();
        ProgressNoticeBuilder.Ensure(scene);
        RewardOverlayBuilder.Build(scene);
        var backdrop = MenuBackdropBuilder.Build(scene);

        var controller = scene.Add(new SceneObject("MenuController"));
        // Stays off until the end of this method, so the behaviours are not active while their
        // references are still missing. A new reference belongs before the closing
        // SetActive(true).
        controller.SetActive(false);
        var menu = controller.AddComponent<MainMenuManager>();
        var robots = controller.AddComponent<PlayerSelection>();
        scene.Add(new SceneObject("HighwayLevels")).AddComponent<Race_EnvSelection>(r => r.Race = HighwayLevels.Table());
        var highway = controller.AddComponent<Kavo_MainMenuHandler>();
        // Declared ahead of the call because the settings action captures the variable. The action
        // reads it on a click, by which time MenuPanelsBuilder has filled settingsPanel.
        MenuScreens screens = null!;
        screens = MenuScreensBuilder.Build(scene, menu, robots, highway, () => screens.settingsPanel.SetActive(true));
        MenuPanelsBuilder.Build(scene, screens, menu);
        // Reads the fields of both builders, the pop-ups included, so it has to follow them.
        MenuFocusScopes.Wire(screens);
        // the mode screen's coin text is the top bar's; every other balance text follows the purse on its own
        screens.cashText.SceneObject.AddComponent<topBAr>(t => t.totalCash = screens.cashText).Listen();
        // The mode screen's cashText is left out because topBAr looks after it; diamondsText has
        // no such helper and is in the next list.
        foreach (var coins in new[] { screens.cashearnedLevelTxt, screens.cashMainMenu, screens.cashPlayerSelection }) BalanceLabel.On(coins, Currency.Coins);
        foreach (var diamonds in new[] { screens.diamondsText, screens.diamondsMainMenu, screens.diamondsMainPlayerSelection }) BalanceLabel.On(diamonds, Currency.Diamonds);
        // The card is found by its object name, which MenuScreensBuilder makes from "Mode" and the
        // mode's number. First throws when no card has that name, so a renumbered mode stops the
        // build here.
        var lockCard = screens.ModeCards.First(c => c.Name == "Mode3");
        lockCard.SceneObject.AddComponent<LockBadge>(l => { l.badge = screens.modeThreeLock; l.unlockKey = PrefKeys.UnlockSurvivalMode; });

        WireMenu(menu, screens, backdrop);
        // the car chooser shows its car in front of the menu's city
        if (screens.carShowcase != null) screens.carShowcase.backdrop = backdrop.City;
        // The highway handler shares the loading screen and both notices with the main menu, so a
        // change to one of them shows in both flows.
        highway.loadingScreen = screens.LoadingDailog.SceneObject;
        highway.LoadingBar = screens.loadingBar;
        highway.insufficientCash = screens.insufficientCash;
        highway.purchasedSuccessfully = screens.purchasedSuccessfully;
        WireRobots(robots, screens, backdrop);
        Music(scene);
        controller.SetActive(true);
    }

    private static void WireMenu(MainMenuManager m, MenuScreens s, MenuBackdropBuilder.Backdrop b)
    {
        // The arguments go by position and many have the same type; the seven balance texts are
        // all UiText, so two swapped ones would still compile and show the wrong balance.
        m.Wire(new MenuWiring(
            new MenuPanels(s.MainMenu, s.PlayerSelectionPanel, s.ModeSelection, b.City, s.modeSelectionKavo, s.selectModeBtn),
            new LevelGridRefs(s.levelPanel, s.selectBtnLevel) { levelButtons = s.levelButtons },
            new LoadingRefs(s.LoadingDailog, s.loadingBar),
            new UnlockRefs(s.unlockModePanel, s.unlockModeMissionPanel, s.insufficientCash, s.purchasedSuccessfully),
            new BalanceTexts(s.cashText, s.diamondsText, s.cashearnedLevelTxt, s.cashMainMenu, s.cashPlayerSelection, s.diamondsMainMenu, s.diamondsMainPlayerSelection)));
    }

    private static void WireRobots(PlayerSelection p, MenuScreens s, MenuBackdropBuilder.Backdrop b)
    {
        p.players = b.Robot.MeshRenderer;
        p.playersParts = b.Robot.Transform;
        p.dino = b.Dino.Mesh;
        p.dinoParts = b.Dino.Transform;
        // Both material lists hold four entries, as many as RobotNames has names, so a further
        // robot needs an entry in each.
        p.playerMat = [FormMaterialTables.robotMat1, FormMaterialTables.robotMat2, FormMaterialTables.robotMat3, FormMaterialTables.robotMat4];
        p.DinoMat = [FormMaterialTables.dinoMat1, FormMaterialTables.dinoMat2, FormMaterialTables.dinoMat3, FormMaterialTables.dinoMat4];
        p.playerCars = b.TruckPaint;
        p.playerCar = b.CarPaint;
        p.playerJet = b.JetPaint;
        p.truck = b.Truck;
        p.car = b.Car;
        p.carrMat1 = FormMaterialTables.carMat11;
        p.carrMat2 = FormMaterialTables.carMat22;
        p.carrMat3 = FormMaterialTables.carTwoMat33;
        p.carrMat4 = FormMaterialTables.carTwoMat44;
        // The names are one step apart here: the first jet material is jetMat, and jetMat1 to
        // jetMat3 fill the second to fourth fields.
        p.jetMat1 = FormMaterialTables.jetMat;
        p.jetMat2 = FormMaterialTables.jetMat1;
        p.jetMat3 = FormMaterialTables.jetMat2;
        p.jetMat4 = FormMaterialTables.jetMat3;
        p.robotPlayer = b.RobotPlayer;
        p.robotTransform = b.RobotStand;
        // These are the price pills' objects, not their texts; the number is the first child of
        // each.
        p.priceText = s.priceText;
        p.diamondText = s.diamondText;
        p.buyButton = s.buyButton;
        p.selectBtn = s.selectBtn;
        p.playerCoins = s.cashPlayerSelection;
    }

    private static void Music(Scene scene)
    {
        // The music has an object of its own, so the controller being inactive during the build
        // does not touch it.
        scene.Add(new SceneObject("MenuMusic")).AddComponent<AudioSource>(s =>
        {
            s.Clip = ClipLibrary.Get(ClipLibrary.MusicMenu);
            s.Loop = true;
            s.Volume = 0.5f;
            s.IsMusic = true;
        });
    }
}
