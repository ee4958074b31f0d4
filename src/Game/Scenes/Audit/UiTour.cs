/*
 * Steps a headless game from state to state and collects the layout problems the audit finds in
 * each. Run goes through the menu, the game modes and the highway; a stop brings up a state with
 * Press, Open or a direct call, lets time pass, and then calls Look, which audits at all Sizes and
 * fills Screens and Problems. One host lives at a time: Start disposes the last and makes the
 * next, so objects found before a Start must be looked up again after it. What to play travels
 * through static fields of the menu, which Start carries across its reset. The helpers that step
 * the host need a Start before them.
 */
using System.Numerics;
using RoboShift.Game.Ads;
using RoboShift.Game.Level;
using RoboShift.Game.Menu;
using RoboShift.Game.Progress;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;
using RoboShift.Platform.Kits.Ads;
using RoboShift.Platform.Persistence;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Scenes.Audit;

/// <summary>
/// Walks the game headless through every screen, window, panel and HUD state a player can meet,
/// and at each one runs the layout audit at the window sizes players use. The screens are opened
/// the way a player opens them (pressing the buttons by name) wherever that is quick, so the tour
/// keeps working when the code behind a screen changes.
/// </summary>
public sealed class UiTour : IDisposable
{
    /// <summary>The window sizes every screen is checked at.</summary>
    public static readonly Vector2[] Sizes = [new(800, 600), new(1280, 720), new(1920, 1080), new(2560, 1440)];

    /// <summary>Adverts that get ready, load and run at once, so the tour meets every one quickly.</summary>
    public static readonly AdSettings QuickAds = new() { InitSeconds = 0.1f, LoadSeconds = 0.1f, InterstitialSeconds = 0.3f, VideoSeconds = 0.5f, InterstitialCapSeconds = 0f };

    private readonly IReadOnlyList<(string Name, Action<Scene> Build)> scenes;
    private readonly List<IUiAuditRule> rules = [.. UiAudit.StandardRules, new ContrastRule()];
    private readonly Action<string> report;
    private HeadlessHost? host;
    /// <summary>
    /// Scene the present host was started with. Look puts it in front of the screen's name, so the
    /// same state met in two scenes gets two different entries.
    /// </summary>
    private string place = "";

    /// <summary>
    /// Called at each screen once it has been audited, with its name and the problems found at
    /// each window size (in the order of <see cref="Sizes"/>): a window can take its picture.
    /// </summary>
    public Action<string, List<string>[]>? Looked { get; set; }

    /// <summary>The screens looked at so far, by name.</summary>
    public List<string> Screens { get; } = new();

    /// <summary>Every problem found, one line each, with the screen and window size.</summary>
    public List<string> Problems { get; } = new();

    /// <param name="scenes">The game's scenes by name, as the program registers them.</param>
    /// <param name="report">Gets each problem as it is found.</param>
    public UiTour(IReadOnlyList<(string Name, Action<Scene> Build)> scenes, Action<string>? report = null)
    {
        this.scenes = scenes;
        // Without a report the problems still gather in Problems; the empty action spares Look a
        // null check.
        this.report = report ?? (_ => { });
    }

    /// <summary>Adds a check to the standard ones (text contrast, for one).</summary>
    public UiTour With(IUiAuditRule rule)
    {
        // Look hands this same list to the audit, so a rule counts from the next look on; add it
        // before Run to have it cover the whole tour.
        rules.Add(rule);
        return this;
    }

    /// <summary>Runs the whole tour; returns the number of problems.</summary>
    public int Run()
    {
        Menu();
        for (int mode = 0; mode <= 5; mode++) Level(mode);
        // a late level: bigger goals and figures in the HUD's texts
        Level(GameMode.Robot, MainMenuManager.LevelCount - 1);
        // Levels count from 0 and null asks for a free run.
        Highway(level: 0);
        Highway(level: 14);
        Highway(level: null);
        Highway(level: null, Scenes.Highway.HighwayScene.NightName);
        Highway(level: null, Scenes.Highway.HighwayScene.RainyName);
        // The list is not cleared between runs, so a second Run on the same tour returns the
        // problems of both.
        return Problems.Count;
    }

    // ---- the stops ----

    private void Menu()
    {
        Start(Scenes.Menu.MenuScene.Name);
        Settle();
        Look("main menu");
        Open(SceneObject.FindObjectOfType<SettingsPanel>(true)?.SceneObject);
        Look("settings");
        Press("Controls");
        Look("controls");
        // Puts the panel into its waiting state directly; Close below ends the wait, so that no
        // later click or key is taken as a new binding.
        SceneObject.FindObjectOfType<ControlsPanel>()?.Listen(0);
        host!.StepFrames(2);
        Look("controls: waiting for a key");
        SceneObject.FindObjectOfType<ControlsPanel>()?.Close();
        host.StepFrames(2);
        Close<SettingsPanel>();
        Press("SHOP");
        Settle();
        Look("shop");
        IAPManager.instance?.Back();
        Settle();
        for (int page = 0; page < 2; page++)
        {
            MainMenuManager.instance?.ShowShopCustom(page);
            Settle();
            Look("shop page " + page);
            IAPManager.instance?.Back();
            Settle();
        }
        var shop = IAPManager.instance;
        foreach (var (popUp, name) in new[] { (shop?.successCoins, "coins bought"), (shop?.successDiamonds, "diamonds bought"), (shop?.videoUnavailable, "no video to watch") })
        {
            // Passes over a pop-up that is null, whether the shop itself or just that field is
            // missing.
            if (popUp == null) continue;
            MainMenuManager.instance?.ShowShopCustom(0);
            Settle();
            Open(popUp);
            Look("shop: " + name);
            // The pop-up was opened by hand, so it is hidden by hand too; otherwise it would still
            // cover the shop at the next look.
            popUp.SetActive(false);
            IAPManager.instance?.Back();
            Settle();
        }
        IAPManager.instance?.ShowRewardedVideoCoins();
        // Steps a few frames in place of Settle, which would close the very advert the next look
        // is for.
        host!.StepFrames(3);
        if (AdService.Showing != null)
        {
            Look("video advert");
            host.StepUntil(() => AdService.Showing == null, 600);
            host.StepSeconds(0.3f);
            Look("video reward paid");
        }
        IAPManager.instance?.HideSuccessPopUp();
        IAPManager.instance?.Back();
        Settle();

        Press("PLAY");
        Look("robot screen (owned robot)");
        Press("Right");
        Look("robot screen (robot for sale)");
        Press("Left");
        Press("Select");
        Settle();
        Look("modes");
        MainMenuManager.instance?.onSelectMode(GameMode.RobotWars);
        Settle();
        Look("unlock robot wars");
        Press("No");
        Open(MainMenuManager.instance?.insufficientCash);
        Look("not enough coins");
        Press("OK");
        Open(MainMenuManager.instance?.purchasedSuccessfully);
        Look("purchased");
        Press("OK");
        Open(MainMenuManager.instance?.unlockModeMissionPanel);
        Look("unlock missions");
        Press("No");

        MainMenuManager.instance?.onSelectMode(GameMode.Robot);
        Settle();
        Look("level grid (first level)");
        // Pretends that 79 levels are done to show the grid open. CheckLockedLevels has to follow
        // each change of the count for the grid to show it, and the count goes to 0 afterwards so
        // the stops after this do not find the levels done.
        Prefs.SetInt(PrefKeys.LevelsCompleted(GameMode.Robot), 79);
        MainMenuManager.instance?.CheckLockedLevels();
        Look("level grid (all open)");
        Prefs.SetInt(PrefKeys.LevelsCompleted(GameMode.Robot), 0);
        MainMenuManager.instance?.CheckLockedLevels();
        MainMenuManager.instance?.LevelBack();
        Settle();

        MainMenuManager.instance?.onSelectMode((int)ModeCard.Highway);
        Settle();
        Look("highway: levels or free run");
        MainMenuManager.instance?.SetHighwayMode(0);
        Settle();
        Look("highway: level card");
        MainMenuManager.instance?.NextLevelindex();
        Look("highway: locked level card");
        MainMenuManager.instance?.PreviousLevelindex();
        MainMenuManager.instance?.HighwayLevelSelectionBack();
        Settle();
        MainMenuManager.instance?.SetHighwayMode(1);
        Settle();
        Look("highway: free-run modes");
        // Take(1) clicks the first card on screen and does nothing when there is none, where First
        // would throw.
        foreach (var card in Find<UiButton>(b => b.Name.StartsWith("SubMode", StringComparison.Ordinal)).Take(1)) card.Click();
        Settle();
        Look("highway: after a free-run mode");
        // Answers the unlock window if the click brought one up; with no such button on screen
        // Press does nothing.
        Press("No");
        Settle();
        var highway = SceneObject.FindObjectOfType<RoboShift.Game.Highway.Kavo_MainMenuHandler>();
        if (highway?.sceneSelectionMenu is { } chooser)
        {
            highway.EnableMenu(chooser);
            Settle();
            Look("highway: road and car chooser");
            // The number in the name counts presses of NextCar, not the car's index: the chooser
            // was already looked at before any press, and the first press gives "car 1".
            for (int car = 0; car < RoboShift.Game.Scenes.Menu.HighwayMenuBuilder.CarNames.Length; car++)
            {
                Press("NextCar");
                Look("highway: road and car chooser, car " + (car + 1));
            }
            highway.EnablePurchasePanel(1);
            Settle();
            Look("highway: unlock a road");
            highway.purchaseModeNo();
            Settle();
            Open(highway.purchasedSuccessfully);
            Look("highway: purchased");
            highway.purchasedSuccessfully?.SetActive(false);
            Open(highway.insufficientCash);
            Look("highway: not enough coins");
            highway.insufficientCash?.SetActive(false);
            // back to the free-run modes, where the tour goes on
            if (highway.modesMenu != null) highway.EnableMenu(highway.modesMenu);
            Settle();
        }
        highway?.EnablePurchasePanel(2);
        Settle();
        Look("highway: unlock a free-run mode");
        highway?.purchaseModeNo();
        Settle();

        var ads = AdInitializer.instance;
        ads?.ShowInterstitial(AdPlacement.MenuChoice);
        if (AdService.Showing != null)
        {
            Look("advert counting down");
            // A null advert does not match the inner pattern, so the wait ends when the advert may
            // be closed and also when it has gone by itself.
            host!.StepUntil(() => AdService.Showing is not { CanClose: false }, 600);
            Look("advert that may close");
            Settle();
        }
        // Comes last because the dialog is left open; the next Start throws this host away with
        // it.
        Open(MainMenuManager.instance?.LoadingDailog?.SceneObject);
        Look("loading");
    }

    /// <summary>
    /// Plays one mode until the robot is beaten, then hands over to LevelWon for the winning side.
    /// The order matters: the changes of form, the notices and the pause need a living robot, so
    /// the damage comes last. Levels count from 0 but are named from 1 and left out at 0: mode 2
    /// with level 4 is "mode 2 level 5", with level 0 just "mode 2".
    /// </summary>
    private void Level(int mode, int level = 0)
    {
        // The choices must be set before Start, which keeps them over its reset and then loads the
        // scene that reads them.
        MainMenuManager.modeIndex = mode;
        MainMenuManager.LevelNum = level;
        PlayerSelection.selectedPlayerIndex = 0;
        Start(Scenes.GamePlay.GamePlayScene.Name);
        string m = "mode " + mode + (level > 0 ? " level " + (level + 1) : "");
        host!.StepSeconds(0.5f);
        Settle();
        Look(m + ": start");
        // Look runs whether or not Press found a Next button, so the three tip entries are
        // recorded even in a mode that shows fewer tips.
        for (int tip = 1; tip < 4; tip++)
        {
            Press("Next");
            Look(m + ": tip " + tip);
        }
        host.StepSeconds(5f);
        Settle();
        Look(m + ": playing");
        var mm = MainManager.Instance;
        // Without a manager the rest of the stop is skipped, LevelWon included.
        if (mm == null) return;
        if (MainManager.ChangesAllowed)
        {
            foreach (var (name, change) in new (string, Action)[] { ("truck", mm.TransformToCar), ("car", mm.TransformToCarTwo), ("dinosaur", mm.TransformToDino), ("jet", mm.TransformToJet) })
            {
                change();
                host.StepSeconds(2.5f);
                Settle();
                Look(m + ": " + name);
                // Goes back to the robot between forms, so that each change starts from the same
                // form and not from the one before.
                mm.TransformToRobot();
                host.StepSeconds(2.5f);
                Settle();
            }
        }
        // Raises the notices by calling the manager directly, with no enemy or car needing to be
        // destroyed in the scene.
        mm.EnemyKilled();
        mm.CarDestroyed();
        host.StepFrames(6);
        Look(m + ": notices");
        mm.Pause();
        host.StepFrames(2);
        Settle();
        Look(m + ": pause");
        mm.Resume();
        host.StepFrames(2);
        Settle();
        // Far more damage than the robot is meant to stand. The first look catches the HUD one
        // second after the blow, the second what has come up some six seconds later.
        mm.ReducePlayerHealth(100000f);
        host.StepSeconds(1f);
        Look(m + ": low health");
        Settle();
        host.StepSeconds(6f);
        Settle();
        Look(m + ": failed or offer");
        // Survival is left out because LevelWon wins by raising the points to a goal.
        if (mode != GameMode.Survival) LevelWon(mode, m);
    }

    /// <summary>
    /// Plays the same mode again up to its victory. It needs a new Start because Level has left the
    /// robot beaten; mode and level are still in the static fields, and m serves to name the looks.
    /// </summary>
    private void LevelWon(int mode, string m)
    {
        Start(Scenes.GamePlay.GamePlayScene.Name);
        host!.StepSeconds(6f);
        Settle();
        var mm = MainManager.Instance;
        if (mm == null) return;
        if (mode == GameMode.Mission)
        {
            var giver = SceneObject.FindObjectsOfType<MissionAssign>().FirstOrDefault();
            if (giver == null || mm.Robot == null) return;
            // The offer comes from the robot being near the giver, so the robot is put right on
            // the giver's spot and given a moment before the look.
            mm.Robot.Transform.Position = giver.Transform.Position;
            host.StepSeconds(0.6f);
            Look(m + ": mission offered");
            mm.acceptMission();
            host.StepSeconds(1f);
            Settle();
            Look(m + ": mission taken");
            // Kills are reported until the points reach the mission's score: at 2 points a kill, a
            // score of 30 takes 15 calls. The cap of 400 ends the loop even if kills stop adding
            // points.
            for (int i = 0; i < 400 && mm.pointsScored < giver.score; i++) mm.EnemyKilled();
        }
        else
        {
            // The goal is asked for again on each pass, so the loop follows it if it changes; the
            // same cap of 400 applies.
            for (int i = 0; i < 400 && mm.pointsScored < mm.CurrentGoal(); i++) mm.EnemyKilled();
        }
        host.StepSeconds(2.5f);
        Look(m + ": victory");
        host.StepSeconds(4f);
        Settle();
        Look(m + ": complete");
        if (mode == GameMode.Mission) return;
        mm.ShowRewardedVideoFor2xCoins();
        host.StepFrames(3);
        if (AdService.Showing == null) return;
        // Lets the video run to its end. Settle could close it early, and the next look is for the
        // reward.
        host.StepUntil(() => AdService.Showing == null, 600);
        host.StepSeconds(0.5f);
        Look(m + ": reward doubled");
    }

    /// <summary>
    /// Drives one highway run to its end; a run with a level is then started once more to see it
    /// fail. The road is the name of the scene to load.
    /// </summary>
    private void Highway(int? level, string road = Scenes.Highway.HighwayScene.SunnyName)
    {
        MainMenuManager.isLevelBased = level != null;
        MainMenuManager.Kavo_levelindex = level ?? 0;
        MainMenuManager.LevelNum = 0;
        Start(road);
        // Null is not greater than 0, so it falls through to the last name: level 14 gives
        // "highway level 15", level 0 "highway level" and null "highway free run". The road is
        // missing here because Look adds the scene's name.
        string m = level is > 0 ? "highway level " + (level + 1) : level != null ? "highway level" : "highway free run";
        host!.StepSeconds(1f);
        Settle();
        Look(m + ": countdown");
        host.StepSeconds(5f);
        Settle();
        Look(m + ": driving");
        // Clicks the button itself instead of using Press, which lets 0.6 seconds go by; an advert
        // on pause is to be seen after three frames.
        var pause = Find<UiButton>(b => b.Name == "Pause").FirstOrDefault();
        pause?.Click();
        host.StepFrames(3);
        if (AdService.Showing != null) Look(m + ": advert on pause");
        Settle();
        Look(m + ": pause");
        Press("Options");
        Settle();
        Look(m + ": options");
        Press("Back");
        Settle();
        Press("RESUME");
        Settle();
        var run = RoboShift.Game.Highway.Kavo_GamePlayHandler.Instance;
        if (run == null) return;
        // Starts the ending directly, so the tour need not drive the whole road.
        if (level != null) run.StartSequence(run.LevelCompleted(0f));
        else RoboShift.Game.Highway.Kavo_PlayerHandler.instance?.OnGameOver();
        host.StepSeconds(3f);
        Settle();
        Look(m + (level != null ? ": level complete" : ": results"));
        // A free run has the one ending; a level still has its failure to show.
        if (level == null) return;
        Start(road);
        host.StepSeconds(6f);
        Settle();
        // The instance found earlier belonged to the host that Start has just disposed, so it is
        // fetched again.
        run = RoboShift.Game.Highway.Kavo_GamePlayHandler.Instance;
        run?.StartSequence(run.LevelFAilecustom(0f));
        host.StepSeconds(3f);
        Settle();
        Look(m + ": level failed");
    }

    // ---- how the tour moves ----

    private void Start(string scene)
    {
        host?.Dispose();
        // a fresh run, as at app start, with the choices the menu would hand over
        var (mode, level, highway, based, robot) = (MainMenuManager.modeIndex, MainMenuManager.LevelNum, MainMenuManager.Kavo_levelindex, MainMenuManager.isLevelBased, PlayerSelection.selectedPlayerIndex);
        // The caller's five choices are copied out above and written back below, as the reset may
        // clear them. A new choice that has to reach the scene must be added to both lines, in the
        // same order.
        GameStatics.ResetForNewRun();
        (MainMenuManager.modeIndex, MainMenuManager.LevelNum, MainMenuManager.Kavo_levelindex, MainMenuManager.isLevelBased, PlayerSelection.selectedPlayerIndex) = (mode, level, highway, based, robot);
        // Set after the reset, so it is not undone, and before the new host exists, so that its
        // adverts begin with the short times.
        AdService.DefaultSettings = QuickAds;
        // The fixed seed makes the host's random choices repeat from run to run, so problems can
        // be compared.
        host = HeadlessHost.Create(seed: 7);
        // All scenes are registered, not just the one loaded next, so that a button in it may lead
        // to another.
        foreach (var (name, build) in scenes) host.Register(name, build);
        host.LoadScene(scene);
        host.StepFrames(2);
        place = scene;
    }

    /// <summary>Lets the screen come to rest (panels scale in, the banner arrives) and closes any advert once it may be closed.</summary>
    private void Settle()
    {
        host!.StepSeconds(0.6f);
        // Closing one advert may bring up another, so it tries again, but three times at most: the
        // tour cannot hang here, though an advert may still be showing afterwards.
        for (int i = 0; i < 3 && AdService.Showing != null; i++)
        {
            host.StepUntil(() => AdService.Showing is not { CanClose: false }, 600);
            AdService.Showing?.Close();
            host.StepSeconds(0.6f);
        }
    }

    private void Look(string screen)
    {
        string name = place + " / " + screen;
        Screens.Add(name);
        var found = new List<string>[Sizes.Length];
        for (int i = 0; i < Sizes.Length; i++)
        {
            var size = Sizes[i];
            found[i] = UiAudit.Check(size, rules);
            foreach (var p in found[i])
            {
                string line = $"{name} @{size.X:0}x{size.Y:0}: {p}";
                Problems.Add(line);
                report(line);
            }
        }
        // Called before the layout goes back to the host's size, so a listener may lay the screen
        // out at sizes of its own.
        Looked?.Invoke(name, found);
        // back to the size the headless game runs at
        UiSystem.Current?.Layout(new Vector2(1280, 720));
    }

    /// <summary>
    /// Finds components whose object and parents are all active. The search runs when the result is
    /// read, not when Find is called, so read it before changing the screen.
    /// </summary>
    private static IEnumerable<T> Find<T>(Func<T, bool> which) where T : Component =>
        SceneObject.FindObjectsOfType<T>().Where(c => c.SceneObject.ActiveInHierarchy && which(c));

    /// <summary>Presses the first of the named buttons on screen, as a click would.</summary>
    private void Press(params string[] names)
    {
        // Names are tried in order and the first with a usable button wins. If none has one,
        // nothing is clicked and no time passes, so a misspelt name shows up as a look at an
        // unchanged screen and not as an error.
        foreach (var name in names)
        {
            // Several open windows may each have a button of this name, such as "No"; the last one
            // found is taken.
            var b = Find<UiButton>(x => x.Name == name && x.IsInteractable()).LastOrDefault();
            if (b == null) continue;
            b.Click();
            // long enough for a window to finish scaling in
            host!.StepSeconds(0.6f);
            return;
        }
    }

    private void Open(SceneObject? obj)
    {
        // A null object is let pass, but the time still runs and the caller's Look still records
        // an entry.
        obj?.SetActive(true);
        host!.StepSeconds(0.6f);
    }

    private void Close<T>() where T : Component
    {
        // Hides the panel without going through its own closing code, and does nothing if there is
        // none.
        SceneObject.FindObjectOfType<T>(true)?.SceneObject.SetActive(false);
        host!.StepFrames(2);
    }

    /// <summary>Ends the last game the tour started.</summary>
    public void Dispose() => host?.Dispose();
}
