/*
 * Builds the windows that lie over the run and wires their buttons to the options and gameplay
 * handlers. Build makes the pause window first, then the options on the same canvas, the results
 * panel and the loading screen, storing each in the handler that shows it and returning the
 * results component. The results lines are laid by a local function that moves a shared height
 * down the window, so their order in the code is their order on screen. Group, Button, Banner and
 * Options build the parts.
 */
using RoboShift.Game.Highway;
using RoboShift.Game.Menu;
using RoboShift.Game.Scenes.Menu;
using RoboShift.Game.Scenes.Hud;
using RoboShift.Platform.Core;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Scenes.Highway;

/// <summary>The highway's windows: the pause menu, the results panel with the level banners and the next-level control, and the loading screen.</summary>
public static class HighwayPanelsBuilder
{
    public static Kavo_GameOverPanel Build(Scene scene, Kavo_GamePlayHandler g, Kavo_OptionsHandler o)
    {
        var pauseCanvas = HudStyle.Canvas(scene, "PauseCanvas", 50);
        var (pauseRoot, pw) = HudStyle.Dialog(pauseCanvas.Transform, "PausedMenu", "PAUSED", HudStyle.Text, 760f, 300f);
        var note = UiFactory.Label(pw, "Note", "The traffic waits for you.", 24f, HudStyle.TextDim);
        UiFactory.Rect(note).Anchor(UiAnchor.Top, 560f, 40f, 0f, 100f);
        var buttons = RectTransform.Create("PausedButtons", pw).Stretch();
        Row(buttons.Transform, 34f, 158f,
            ("RESUME", IconShape.Play, HudStyle.Good, o.ResumeGame),
            ("RESTART", IconShape.Restart, HudStyle.GlassLight, o.RestartGame),
            ("HOME", IconShape.Home, HudStyle.GlassLight, o.MainMenu),
            ("OPTIONS", IconShape.Gear, HudStyle.GlassLight, () => o.OptionsMenu(true)));
        // Added under the buttons object rather than the window, so it is hidden and shown with
        // the pause buttons.
        SaveReplayBuilder.Add(buttons.Transform, highway: true);
        buttons.SceneObject.SetActive(false);
        o.pausedMenu = pauseRoot;
        o.pausedButtons = buttons.SceneObject;
        o.optionsMenu = Options(pauseCanvas.Transform, o);
        // Esc on the pause window is the run's own un-pause; Esc in the options goes back to it
        FocusScopes.Add(pauseRoot, null, "RESUME");
        // The name "Back" must match the button made in Options; renaming one means renaming the
        // other.
        FocusScopes.Add(o.optionsMenu, "Back", "Back");

        var resultsCanvas = HudStyle.Canvas(scene, "ResultsCanvas", 60);
        // The component sits on the outer object and the dialog is its child, kept as content, so
        // hiding the content leaves the component's own object active.
        var results = RectTransform.Create("Results", resultsCanvas.Transform).Stretch().SceneObject.AddComponent<Kavo_GameOverPanel>();
        var (content, w) = HudStyle.Dialog(results.Transform, "Content", "RESULTS", HudStyle.Accent, 760f, 640f);
        results.content = content;
        // the level's banner spans the top, so the button sits by the coin lines
        SaveReplayBuilder.Add(w, highway: true, top: 370f);
        results.reasonText = UiFactory.Label(w, "Reason", "", 22f, HudStyle.TextDim);
        UiFactory.Rect(results.reasonText).Anchor(UiAnchor.Top, 680f, 30f, 0f, 78f);
        // The top of the next line, moved on by each call to Line. Lines start at 116 and step by
        // 42: the fifth, BONUS TOTAL, lands at 284, and after the extra 8 further down the last,
        // COINS, lands at 460.
        float y = 116f;
        // each line: what the run did, and the bonus it earned; the bonus rows add up to the
        // bonus total, a hundred of which make a diamond; the coins are the score and the reward
        var head = UiFactory.Label(w, "BonusCaption", "BONUS", 18f, HudStyle.TextDim, TextAlign.Right, bold: true);
        UiFactory.Rect(head).Anchor(UiAnchor.Top, 140f, 26f, 250f, y - 28f);
        (UiText Value, UiText Money) Line(string caption, bool money, Color? colour = null)
        {
            // The three parts are named caption, caption + "Value" and caption + "Money". Group
            // finds them by those names, so a change here must be made there too. Measured from
            // the window's centre they fill -356 to -40, -30 to 150 and 180 to 320, so the columns
            // do not touch.
            var c = UiFactory.Label(w, caption, caption, 22f, HudStyle.TextDim, TextAlign.Left, bold: true);
            UiFactory.Rect(c).Anchor(UiAnchor.Top, 316f, 34f, -198f, y);
            var v = UiFactory.Label(w, caption + "Value", "0", 26f, HudStyle.Text, TextAlign.Right, bold: true);
            UiFactory.Rect(v).Anchor(UiAnchor.Top, 180f, 34f, 60f, y);
            var m = UiFactory.Label(w, caption + "Money", "0", 24f, colour ?? HudStyle.Gold, TextAlign.Right, bold: true);
            UiFactory.Rect(m).Anchor(UiAnchor.Top, 140f, 34f, 250f, y);
            m.SceneObject.SetActive(money);
            // The plain figure is hidden on BONUS TOTAL alone, which has only a bonus to show;
            // lines without a bonus show only the figure.
            v.SceneObject.SetActive(!money || caption != "BONUS TOTAL");
            y += 42f;
            return (v, m);
        }
        (results.totalDistance, results.totalDistanceMoney) = Line("DISTANCE KM", true);
        (results.totalNearMiss, results.totalNearMissMoney) = Line("NEAR MISSES", true);
        (results.totalOverspeed, results.totalOverspeedMoney) = Line("HIGH SPEED S", true);
        (results.totalOppositeDirection, results.totalOppositeDirectionMoney) = Line("ONCOMING S", true);
        (_, results.subTotalMoney) = Line("BONUS TOTAL", true);
        (results.totalMoney, _) = Line("DIAMONDS (BONUS / 100)", false);
        // Line has already moved y on, so y - 42 is the line just laid. The extra 4 centres a 26
        // high icon on a 34 high line: 326 + 4 = 330, centre 343 for both.
        UiFactory.Rect(UiFactory.Icon(w, "DiamondIcon", IconShape.Diamond, HudStyle.Cyan)).Anchor(UiAnchor.Top, 26f, 26f, 170f, y - 42f + 4f);
        y += 8f;
        (results.totalScore, _) = Line("SCORE (COINS)", false);
        float rewardY = y;
        (results.levelRewardText, _) = Line("LEVEL REWARD (COINS)", false);
        // Has to follow the Line call that creates the parts. Hiding this row leaves its space
        // empty, because COINS is placed at a fixed height below it.
        results.levelRewardRow = Group(w, "LevelRewardRow", rewardY, "LEVEL REWARD (COINS)");
        (results.totalCoins, _) = Line("COINS", false);
        UiFactory.Rect(UiFactory.Icon(w, "CoinIcon", IconShape.Coin, HudStyle.Gold)).Anchor(UiAnchor.Top, 26f, 26f, 170f, y - 42f + 4f);
        // Line gives each figure the plain text colour, and its colour argument reaches only the
        // bonus column, so these figures are tinted afterwards.
        results.totalMoney!.Color = HudStyle.Cyan;
        results.totalCoins!.Color = HudStyle.Gold;
        results.levelRewardText!.Color = HudStyle.Gold;
        var restart = Button(w, "RESTART", IconShape.Restart, HudStyle.GlassLight, o.RestartGame);
        var home = Button(w, "HOME", IconShape.Home, HudStyle.GlassLight, o.MainMenu);
        var next = Button(w, "NEXT", IconShape.Play, HudStyle.Accent, g.Kavo_NextLevel);
        next.SceneObject.SetActive(false);
        // Button puts all three at the same bottom centre spot, on top of one another. The array
        // must be filled before CentreButtons is called on it, and by then NEXT is already
        // inactive.
        results.buttons = [restart, home, next];
        results.CentreButtons();
        g.Nextbtns = next.SceneObject;
        // the level's outcome is the window's own title, over the plain one
        g.LevelCompleteBar = Banner(w, "LevelCompleteBar", "LEVEL COMPLETE", HudStyle.Good);
        g.Levelfailedbar = Banner(w, "LevelFailedBar", "LEVEL FAILED", HudStyle.Danger);

        var (loading, _) = HudStyle.LoadingScreen(scene);
        g.loadingPanel = loading.SceneObject;
        return results;
    }

    /// <summary>Gathers a results line's caption, figure and bonus under one object, so the line shows or hides whole.</summary>
    private static SceneObject Group(Transform window, string name, float y, string caption)
    {
        // Stretched over the window so the moved parts keep their places. A part that is not found
        // is skipped.
        var row = RectTransform.Create(name, window).Stretch();
        foreach (var part in new[] { caption, caption + "Value", caption + "Money" })
        {
            var t = window.Find(part);
            if (t != null) t.SetParent(row.Transform, false);
        }
        return row.SceneObject;
    }

    /// <summary>
    /// The caption serves as both the object's name and its text. The x offset is left at 0 for the
    /// caller to spread the buttons.
    /// </summary>
    private static RectTransform Button(Transform window, string caption, IconShape icon, Color colour, Action click)
    {
        var b = UiFactory.Button(window, caption, caption, colour, HudStyle.Text, 24f, click);
        var r = UiFactory.Rect(b).Anchor(UiAnchor.Bottom, 170f, 62f, 0f, 28f);
        UiFactory.Rect(UiFactory.Icon(b.Transform, "Icon", icon, HudStyle.Text)).Anchor(UiAnchor.Left, 26f, 26f, 14f, 0f);
        // The 34 inset on the left moves the centred caption 17 to the right, away from the icon.
        UiFactory.Rect(b.Transform.Find("Label")!.SceneObject.GetComponent<UiText>()!).Stretch(34f, 0f, 0f, 0f);
        return r;
    }

    /// <summary>
    /// Starts hidden. It covers 10 to 74 from the window's top, over the title and clear of the
    /// reason text at 78, and ignores the pointer.
    /// </summary>
    private static SceneObject Banner(Transform parent, string name, string text, Color colour)
    {
        var bar = UiFactory.Panel(parent, name, colour, rounded: 18f);
        bar.RaycastTarget = false;
        UiFactory.Rect(bar).Anchor(UiAnchor.Top, 520f, 64f, 0f, 10f);
        UiFactory.Label(bar.Transform, "Text", text, 36f, HudStyle.Text, bold: true);
        bar.SceneObject.SetActive(false);
        return bar.SceneObject;
    }

    /// <summary>
    /// The options over the pause: the game's own volume settings (the same stored settings the
    /// menu's settings window and every level use), the camera view, and the way back.
    /// </summary>
    private static SceneObject Options(Transform parent, Kavo_OptionsHandler o)
    {
        var (root, w) = HudStyle.Dialog(parent, "Options", "OPTIONS", HudStyle.Accent, 620f, 380f, titleSize: 38f, titleY: 24f);
        // The settings component lives on the window's root and is given its two sliders, both
        // running from 0 to 100.
        var panel = root.AddComponent<SettingsPanel>();
        panel.masterVolume = MenuPanelsBuilder.SettingsSlider(w, "Master volume", 0f, 100f, 96f);
        panel.musicVolume = MenuPanelsBuilder.SettingsSlider(w, "Music volume", 0f, 100f, 152f);
        var label = UiFactory.Label(w, "Camera", "Camera", 24f, HudStyle.Text, TextAlign.Left);
        UiFactory.Rect(label).Anchor(UiAnchor.TopLeft, 240f, 40f, 40f, 212f);
        var view = UiFactory.Button(w, "CameraButton", Kavo_OptionsHandler.CameraNames[0], new Color(1f, 1f, 1f, 0.15f), HudStyle.Text, 22f, o.ChangeCamera);
        UiFactory.Rect(view).Anchor(UiAnchor.TopLeft, 140f, 40f, 280f, 212f);
        // The button shows the first camera name until this text is changed; the handler is given
        // the label so it can follow ChangeCamera. CameraNames must therefore have at least one
        // entry.
        o.cameraText = view.Transform.Find("Label")!.SceneObject.GetComponent<UiText>();
        var back = UiFactory.Button(w, "Back", "BACK", HudStyle.Accent, HudStyle.Window, 26f, () => o.OptionsMenu(false));
        UiFactory.Rect(back).Anchor(UiAnchor.Bottom, 200f, 58f, 0f, 22f);
        return root;
    }

    // the highway's windows lay out their buttons as the level's panels do
    private static void Row(Transform window, float y, float width, params (string Caption, IconShape Icon, Color Colour, Action Click)[] buttons) =>
        PanelsBuilder.Row(window, y, width, buttons);
}
