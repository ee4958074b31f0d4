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
        buttons.SceneObject.SetActive(false);
        o.pausedMenu = pauseRoot;
        o.pausedButtons = buttons.SceneObject;
        o.optionsMenu = Options(pauseCanvas.Transform, o);
        // Esc on the pause window is the run's own un-pause; Esc in the options goes back to it
        FocusScopes.Add(pauseRoot, null, "RESUME");
        FocusScopes.Add(o.optionsMenu, "Back", "Back");

        var resultsCanvas = HudStyle.Canvas(scene, "ResultsCanvas", 60);
        var results = RectTransform.Create("Results", resultsCanvas.Transform).Stretch().SceneObject.AddComponent<Kavo_GameOverPanel>();
        var (content, w) = HudStyle.Dialog(results.Transform, "Content", "RESULTS", HudStyle.Accent, 760f, 560f);
        results.content = content;
        float y = 100f;
        // each line: what the run did, and what it earned; the totals carry their currency's icon
        var head = UiFactory.Label(w, "EarnedCaption", "EARNED", 18f, HudStyle.TextDim, TextAlign.Right, bold: true);
        UiFactory.Rect(head).Anchor(UiAnchor.Top, 140f, 28f, 250f, 70f);
        (UiText Value, UiText Money) Line(string caption, bool money)
        {
            var c = UiFactory.Label(w, caption, caption, 24f, HudStyle.TextDim, TextAlign.Left, bold: true);
            UiFactory.Rect(c).Anchor(UiAnchor.Top, 316f, 36f, -198f, y);
            var v = UiFactory.Label(w, caption + "Value", "0", 28f, HudStyle.Text, TextAlign.Right, bold: true);
            UiFactory.Rect(v).Anchor(UiAnchor.Top, 180f, 36f, 60f, y);
            var m = UiFactory.Label(w, caption + "Money", "0", 26f, HudStyle.Gold, TextAlign.Right, bold: true);
            UiFactory.Rect(m).Anchor(UiAnchor.Top, 140f, 36f, 250f, y);
            m.SceneObject.SetActive(money);
            y += 52f;
            return (v, m);
        }
        (results.totalDistance, results.totalDistanceMoney) = Line("DISTANCE KM", true);
        (results.totalNearMiss, results.totalNearMissMoney) = Line("NEAR MISSES", true);
        (results.totalOverspeed, results.totalOverspeedMoney) = Line("HIGH SPEED S", true);
        (results.totalOppositeDirection, results.totalOppositeDirectionMoney) = Line("ONCOMING S", true);
        y += 6f;
        (results.totalScore, _) = Line("COINS (SCORE)", false);
        UiFactory.Rect(UiFactory.Icon(w, "CoinIcon", IconShape.Coin, HudStyle.Gold)).Anchor(UiAnchor.Top, 26f, 26f, 170f, y - 52f + 5f);
        (results.totalMoney, _) = Line("DIAMONDS (EARNED / 100)", false);
        UiFactory.Rect(UiFactory.Icon(w, "DiamondIcon", IconShape.Diamond, HudStyle.Cyan)).Anchor(UiAnchor.Top, 26f, 26f, 170f, y - 52f + 5f);
        results.totalScore!.Color = HudStyle.Gold;
        results.totalMoney!.Color = HudStyle.Cyan;
        Row(w, 30f, 170f,
            ("RESTART", IconShape.Restart, HudStyle.GlassLight, o.RestartGame),
            ("HOME", IconShape.Home, HudStyle.GlassLight, o.MainMenu));
        var next = UiFactory.Button(w, "NEXT", "NEXT", HudStyle.Accent, HudStyle.Window, 26f, g.Kavo_NextLevel);
        UiFactory.Rect(next).Anchor(UiAnchor.BottomRight, 150f, 62f, 30f, 30f);
        next.SceneObject.SetActive(false);
        g.Nextbtns = next.SceneObject;
        g.LevelCompleteBar = Banner(resultsCanvas.Transform, "LevelCompleteBar", "LEVEL COMPLETE", HudStyle.Good);
        g.Levelfailedbar = Banner(resultsCanvas.Transform, "LevelFailedBar", "LEVEL FAILED", HudStyle.Danger);

        var (loading, _) = HudStyle.LoadingScreen(scene);
        g.loadingPanel = loading.SceneObject;
        return results;
    }

    private static SceneObject Banner(Transform parent, string name, string text, Color colour)
    {
        var bar = UiFactory.Panel(parent, name, colour, rounded: 18f);
        bar.RaycastTarget = false;
        UiFactory.Rect(bar).Anchor(UiAnchor.Top, 520f, 64f, 0f, 8f);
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
        var panel = root.AddComponent<SettingsPanel>();
        panel.masterVolume = MenuPanelsBuilder.SettingsSlider(w, "Master volume", 0f, 100f, 96f);
        panel.musicVolume = MenuPanelsBuilder.SettingsSlider(w, "Music volume", 0f, 100f, 152f);
        var label = UiFactory.Label(w, "Camera", "Camera", 24f, HudStyle.Text, TextAlign.Left);
        UiFactory.Rect(label).Anchor(UiAnchor.TopLeft, 240f, 40f, 40f, 212f);
        var view = UiFactory.Button(w, "CameraButton", Kavo_OptionsHandler.CameraNames[0], new Color(1f, 1f, 1f, 0.15f), HudStyle.Text, 22f, o.ChangeCamera);
        UiFactory.Rect(view).Anchor(UiAnchor.TopLeft, 140f, 40f, 280f, 212f);
        o.cameraText = view.Transform.Find("Label")!.SceneObject.GetComponent<UiText>();
        var back = UiFactory.Button(w, "Back", "BACK", HudStyle.Accent, HudStyle.Window, 26f, () => o.OptionsMenu(false));
        UiFactory.Rect(back).Anchor(UiAnchor.Bottom, 200f, 58f, 0f, 22f);
        return root;
    }

    // the highway's windows lay out their buttons as the level's panels do
    private static void Row(Transform window, float y, float width, params (string Caption, IconShape Icon, Color Colour, Action Click)[] buttons) =>
        PanelsBuilder.Row(window, y, width, buttons);
}
