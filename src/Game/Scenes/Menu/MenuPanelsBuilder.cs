/*
 * Builds the menu's pop-ups under one canvas and stores each one's root object in the MenuScreens
 * instance that MenuScreensBuilder has already made. Offer makes the yes/no dialogs and Notice the
 * OK dialogs, while Settings lays out its rows with a running height and puts the controls into a
 * SettingsPanel component. The names given to the closing and confirming buttons are the ones
 * MenuFocusScopes passes on for Esc and Enter, so a rename has to be made in both places. Build
 * must run before that wiring, because it reads the panel fields set here.
 */
using RoboShift.Game.Menu;
using RoboShift.Game.Scenes.Hud;
using RoboShift.Platform.Core;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Scenes.Menu;

/// <summary>The menu's pop-ups: unlocking a mode, too little currency, a purchase done, the settings, and the loading screen.</summary>
public static class MenuPanelsBuilder
{
    /// <summary>
    /// The prices are read from the menu once, while the texts are put together, so a price changed
    /// later does not reach the questions.
    /// </summary>
    public static void Build(Scene scene, MenuScreens s, MainMenuManager menu)
    {
        var canvas = HudStyle.Canvas(scene, "MenuPanels", 40);
        var root = canvas.Transform;
        s.unlockModePanel = Offer(root, "UnlockModePanel", "UNLOCK ROBOT WARS", $"Open the robot wars for {menu.survivalModePrice} coins?", IconShape.Coin, HudStyle.Gold, menu.UnlockModeYes, menu);
        s.unlockModeMissionPanel = Offer(root, "UnlockMissionPanel", "UNLOCK MISSIONS", $"Open the missions for {menu.missionModePrice} diamonds?", IconShape.Diamond, HudStyle.Cyan, menu.UnlockModeYesMission, menu);
        // This notice alone passes an extra button, which closes the notice and opens the shop;
        // the purchase notice passes null and gets a lone OK.
        s.insufficientCash = Notice(root, "InsufficientCash", "NOT ENOUGH", "You need more to buy that. Win levels or watch a video for more.", HudStyle.Danger, ("GET COINS", () => menu.ShowShopCustom(0)), menu);
        s.purchasedSuccessfully = Notice(root, "PurchasedSuccessfully", "PURCHASED!", "It is yours now.", HudStyle.Good, null, menu);
        s.settingsPanel = Settings(root);
        var controls = ControlsPageBuilder.Build(root);
        // Settings added the SettingsPanel component to this root a moment ago, which is why the
        // lookup is not checked for null.
        s.settingsPanel.GetComponent<SettingsPanel>()!.controlsPage = controls;
        (s.LoadingDailog, s.loadingBar) = HudStyle.LoadingScreen(scene);
    }

    private const float DialogWidth = 620f;

    /// <summary>A settings row: its caption on the left and the slider beside it, <paramref name="y"/> from the window's top.</summary>
    internal static UiSlider SettingsSlider(Transform w, string caption, float min, float max, float y)
    {
        // The caption also serves as the label's object name, and with "Slider" added as the
        // slider's, so two rows in one window need different captions to keep their names apart.
        var label = UiFactory.Label(w, caption, caption, 24f, HudStyle.Text, TextAlign.Left);
        UiFactory.Rect(label).Anchor(UiAnchor.TopLeft, 240f, 40f, 40f, y);
        var slider = UiFactory.Slider(w, caption + "Slider", min, max, min, new Color(1f, 1f, 1f, 0.15f), HudStyle.Accent, HudStyle.Text);
        // The extra 12 centres the slider, 16 high, on the caption's row of 40: (40 - 16) / 2 =
        // 12.
        UiFactory.Rect(slider).Anchor(UiAnchor.TopLeft, 300f, 16f, 280f, y + 12f);
        return slider;
    }

    /// <summary>
    /// Yes runs the caller's action alone, so closing the offer after a yes is up to that action;
    /// No hands this dialog's root to the menu.
    /// </summary>
    private static SceneObject Offer(Transform parent, string name, string title, string question, IconShape icon, Color colour, Action yes, MainMenuManager menu)
    {
        var (root, w) = HudStyle.Dialog(parent, name, title, colour, DialogWidth, 300f, titleSize: 38f, titleY: 24f);
        UiFactory.Rect(UiFactory.Icon(w, "Icon", icon, colour)).Anchor(UiAnchor.Top, 54f, 54f, 0f, 82f);
        var q = UiFactory.Label(w, "Question", question, 24f, HudStyle.Text);
        q.Wrap = true;
        UiFactory.Rect(q).Anchor(UiAnchor.Top, 540f, 60f, 0f, 146f);
        var y = UiFactory.Button(w, "Yes", "YES", HudStyle.Good, HudStyle.Text, 26f, yes);
        // Yes and No are 180 wide and centred 100 to either side of the middle, which leaves a gap
        // of 20 between them.
        UiFactory.Rect(y).Anchor(UiAnchor.Bottom, 180f, 58f, -100f, 22f);
        var n = UiFactory.Button(w, "No", "NO", HudStyle.GlassLight, HudStyle.Text, 26f, () => menu.UnlockModeNo(root));
        UiFactory.Rect(n).Anchor(UiAnchor.Bottom, 180f, 58f, 100f, 22f);
        return root;
    }

    private static SceneObject Notice(Transform parent, string name, string title, string text, Color colour, (string Caption, Action Click)? extra, MainMenuManager menu)
    {
        var (root, w) = HudStyle.Dialog(parent, name, title, colour, DialogWidth, 270f, titleSize: 38f, titleY: 24f);
        var t = UiFactory.Label(w, "Text", text, 24f, HudStyle.Text);
        t.Wrap = true;
        UiFactory.Rect(t).Anchor(UiAnchor.Top, 540f, 70f, 0f, 90f);
        var ok = UiFactory.Button(w, "OK", "OK", HudStyle.Accent, HudStyle.Window, 26f, () => menu.UnlockModeNo(root));
        // Without an extra button OK stands in the middle; with one it moves 100 to the right and
        // the extra takes the place 100 to the left.
        UiFactory.Rect(ok).Anchor(UiAnchor.Bottom, 180f, 58f, extra == null ? 0f : 100f, 22f);
        if (extra is { } e)
        {
            // The notice is handed to UnlockModeNo before the caller's action runs, so whatever
            // that action opens comes after the dismissal.
            var b = UiFactory.Button(w, "Extra", e.Caption, HudStyle.Gold, HudStyle.Window, 24f, () => { menu.UnlockModeNo(root); e.Click(); });
            UiFactory.Rect(b).Anchor(UiAnchor.Bottom, 180f, 58f, -100f, 22f);
        }
        return root;
    }

    /// <summary>
    /// The local functions share the running height y, so the order of the calls below is the order
    /// of the rows from the top. Moving a call moves its row.
    /// </summary>
    private static SceneObject Settings(Transform parent)
    {
        var (root, w) = HudStyle.Dialog(parent, "SettingsPanel", "SETTINGS", HudStyle.Accent, DialogWidth, 572f, titleSize: 38f, titleY: 24f);
        var panel = root.AddComponent<SettingsPanel>();
        float y = 96f;
        // Places a row at the current height, then moves y down by 56: the three sliders stand at
        // 96, 152 and 208, and the next row starts at 264.
        UiSlider Slider(string caption, float min, float max)
        {
            var slider = SettingsSlider(w, caption, min, max, y);
            y += 56f;
            return slider;
        }
        UiToggle Toggle(string caption)
        {
            var label = UiFactory.Label(w, caption, caption, 24f, HudStyle.Text, TextAlign.Left);
            UiFactory.Rect(label).Anchor(UiAnchor.TopLeft, 300f, 40f, 40f, y);
            var toggle = UiFactory.Toggle(w, caption + "Toggle", false, new Color(1f, 1f, 1f, 0.15f), HudStyle.Accent);
            UiFactory.Rect(toggle).Anchor(UiAnchor.TopLeft, 38f, 38f, 280f, y + 1f);
            y += 52f;
            return toggle;
        }
        panel.masterVolume = Slider("Master volume", 0f, 100f);
        panel.musicVolume = Slider("Music volume", 0f, 100f);
        panel.sensitivity = Slider("Look speed", 1f, 10f);
        // the jet's setting stands in a column of its own beside the first toggles
        float right = y;
        // Keeps a height of its own that starts where the sliders end, so these toggles stand at
        // 264 and 316 and the left column's rows keep their places.
        UiToggle RightToggle(string caption)
        {
            var label = UiFactory.Label(w, caption, caption, 24f, HudStyle.Text, TextAlign.Left);
            UiFactory.Rect(label).Anchor(UiAnchor.TopLeft, 200f, 40f, 350f, right);
            var toggle = UiFactory.Toggle(w, caption + "Toggle", false, new Color(1f, 1f, 1f, 0.15f), HudStyle.Accent);
            UiFactory.Rect(toggle).Anchor(UiAnchor.TopLeft, 38f, 38f, 552f, right + 1f);
            right += 52f;
            return toggle;
        }
        panel.invertFlight = RightToggle("Invert jet");
        panel.mouseLook = RightToggle("Mouse look");
        panel.fullscreen = Toggle("Full screen");
        panel.vsync = Toggle("Sync to display");
        panel.showFps = Toggle("Show frame rate");
        var aaLabel = UiFactory.Label(w, "Anti-aliasing", "Anti-aliasing", 24f, HudStyle.Text, TextAlign.Left);
        UiFactory.Rect(aaLabel).Anchor(UiAnchor.TopLeft, 240f, 40f, 40f, y);
        // The button starts with the caption for 0 and gets no click action here; the panel
        // reaches it through its antiAliasing field.
        panel.antiAliasing = UiFactory.Button(w, "AntiAliasingButton", SettingsPanel.AntiAliasingCaption(0), new Color(1f, 1f, 1f, 0.15f), HudStyle.Text, 22f);
        UiFactory.Rect(panel.antiAliasing).Anchor(UiAnchor.TopLeft, 90f, 38f, 280f, y + 1f);
        y += 52f;
        // The last row starts at 420 and is 40 high, and these buttons reach up to 572 - 22 - 58 =
        // 492, so one more row at 472 would run into them unless the window grows.
        var close = UiFactory.Button(w, "Done", "DONE", HudStyle.Accent, HudStyle.Window, 26f, panel.Close);
        UiFactory.Rect(close).Anchor(UiAnchor.Bottom, 200f, 58f, 110f, 22f);
        var keys = UiFactory.Button(w, "Controls", "CONTROLS", HudStyle.GlassLight, HudStyle.Text, 26f, panel.OpenControls);
        UiFactory.Rect(keys).Anchor(UiAnchor.Bottom, 200f, 58f, -110f, 22f);
        return root;
    }

}
