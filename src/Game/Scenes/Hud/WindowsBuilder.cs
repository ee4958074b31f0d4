using RoboShift.Game.Behaviours;
using RoboShift.Game.Content;
using RoboShift.Game.Level;
using RoboShift.Game.Progress;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.UiAnimationKit;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Scenes.Hud;

/// <summary>
/// The windows over the level: the objective window with its tips, the controls card, the
/// loading dialog, and the fade and black covers of the changes of form.
/// </summary>
public static class WindowsBuilder
{
    public static void Build(Scene scene, LevelHud hud, MainManager mm)
    {
        var canvas = HudStyle.Canvas(scene, "WindowsCanvas", 40);
        hud.WindowsGroup = canvas.SceneObject.AddComponent<UiGroup>();
        Objective(canvas.Transform, hud);
        ControlsCard(canvas.Transform, hud, mm);

        var covers = HudStyle.Canvas(scene, "CoverCanvas", 80);
        hud.fadePanel = Vignette(scene);
        var black = UiFactory.Panel(covers.Transform, "BlackPanel", new Color(0f, 0f, 0f, 1f));
        black.SceneObject.SetActive(false);
        hud.blackPanel = black.SceneObject;

        (hud.LoadingDailog, hud.loadingBar) = HudStyle.LoadingScreen(scene);
    }

    /// <summary>
    /// The flash of a power or a change: a soft glow round the edges of the view, under the HUD so
    /// the buttons and the score never flash, brief, and clear in the middle.
    /// </summary>
    private static SceneObject Vignette(Scene scene)
    {
        var canvas = HudStyle.Canvas(scene, "FlashCanvas", 5);
        var root = RectTransform.Create("FadePanel", canvas.Transform).Stretch();
        // overlapping strips along each edge, each a little deeper and all faint, add up to a glow
        // that is brightest at the edge and gone a short way in
        const int strips = 10;
        const float step = 13f;
        var glow = new Color(1f, 0.95f, 0.82f, 0.05f);
        for (int k = 0; k < strips; k++)
        {
            float depth = (k + 1) * step;
            Strip(root.Transform, "Top" + k, glow).StretchWidth(0f, depth);
            Strip(root.Transform, "Bottom" + k, glow).StretchWidth(1f, depth);
            Strip(root.Transform, "Left" + k, glow).StretchHeight(0f, depth);
            Strip(root.Transform, "Right" + k, glow).StretchHeight(1f, depth);
        }
        root.SceneObject.AddComponent<FlashVignette>();
        root.SceneObject.SetActive(false);
        return root.SceneObject;
    }

    private static RectTransform Strip(Transform parent, string name, Color color)
    {
        var img = UiFactory.Panel(parent, name, color);
        img.RaycastTarget = false;
        return UiFactory.Rect(img);
    }

    private static void Objective(Transform root, LevelHud hud)
    {
        // short enough to end above the row of power buttons and the pedals, so it covers none of them
        var w = HudStyle.WindowPanel(root, "ObjectiveWindow", 760f, 250f);
        UiFactory.Rect(w).Anchor(UiAnchor.Top, 760f, 250f, 0f, 100f);
        HudStyle.Title(w.Transform, "Heading", "MISSION", 24f, 12f).Color = HudStyle.Accent;
        int mode = Game.Menu.MainMenuManager.modeIndex;
        // survival and mission play keep what the window says here; the other modes write their own
        hud.objetciveText = HudStyle.Title(w.Transform, "Objective", ModeTexts.Objective(mode), 26f, 44f, 720f);
        UiFactory.Rect(hud.objetciveText).Anchor(UiAnchor.Top, 720f, 84f, 0f, 44f);
        var goalRow = UiFactory.Panel(w.Transform, "Goal", HudStyle.GlassLight, rounded: 14f);
        UiFactory.Rect(goalRow).Anchor(UiAnchor.Top, 320f, 42f, 0f, 132f);
        var goalCaption = UiFactory.Label(goalRow.Transform, "Caption", "TARGET", 18f, HudStyle.TextDim, TextAlign.Left, bold: true);
        UiFactory.Rect(goalCaption).Stretch(16f, 0f, 0f, 0f);
        hud.objetciveTextSecond = UiFactory.Label(goalRow.Transform, "Points", ModeTexts.Target(mode), 28f, HudStyle.Gold, TextAlign.Right, bold: true);
        UiFactory.Rect(hud.objetciveTextSecond).Stretch(0f, 0f, 16f, 0f);

        // a carousel of tips under the goal
        var tips = HudStyle.Group(w.Transform, "Tips");
        UiFactory.Rect(tips).Anchor(UiAnchor.Bottom, 700f, 64f, 0f, 8f);
        var pages = new List<SceneObject>();
        var tipTexts = ModeTexts.Tips(mode);
        for (int i = 0; i < tipTexts.Length; i++)
        {
            // the tips name the player's own keys
            var tip = string.Format(System.Globalization.CultureInfo.InvariantCulture, tipTexts[i], Controls.KeyName(GameAction.Truck), Controls.KeyName(GameAction.Dinosaur),
                Controls.KeyName(GameAction.Fire), Controls.KeyName(GameAction.Jump));
            var t = UiFactory.Label(tips.Transform, "Tip" + i, tip, 21f, HudStyle.Text);
            t.Wrap = true;
            UiFactory.Rect(t).Stretch(70f, 0f, 70f, 0f);
            t.SceneObject.SetActive(i == 0);
            pages.Add(t.SceneObject);
        }
        var carousel = tips.SceneObject.AddComponent<ContentHandler>(c => c.contents = pages.ToArray());
        var prev = UiFactory.IconButton(tips.Transform, "Prev", IconShape.ArrowLeft, HudStyle.GlassLight, HudStyle.Text, carousel.prevContent);
        UiFactory.Rect(prev).Anchor(UiAnchor.Left, 48f, 48f, 0f, 0f);
        var next = UiFactory.IconButton(tips.Transform, "Next", IconShape.ArrowRight, HudStyle.GlassLight, HudStyle.Text, carousel.nextContent);
        UiFactory.Rect(next).Anchor(UiAnchor.Right, 48f, 48f, 0f, 0f);
        hud.TipsCarousel = tips.SceneObject;
        hud.objectivePanel = w.SceneObject;
    }

    /// <summary>The desktop controls, once per level in a corner, closed with OK; a one-line hint beside it with its own close.</summary>
    private static void ControlsCard(Transform root, LevelHud hud, MainManager mm)
    {
        var card = UiFactory.Panel(root, "ControlsCard", HudStyle.Glass, rounded: 16f);
        UiFactory.Rect(card).Anchor(UiAnchor.Left, 330f, 150f, 24f, 30f);
        // the player's own keys, as the controls page has them
        static string K(GameAction a) => Controls.KeyName(a);
        string move = K(GameAction.MoveForward) + K(GameAction.MoveLeft) + K(GameAction.MoveBack) + K(GameAction.MoveRight);
        string upDown = K(GameAction.MoveForward) + " / " + K(GameAction.MoveBack);
        string sides = K(GameAction.MoveLeft) + " / " + K(GameAction.MoveRight);
        // with mouse look the pointer turns the view as it moves; without, a drag does
        string look = Progress.GameSettings.MouseLook ? "Mouse  look" : "Drag  look";
        string[] keys = ModeTable.Row(Game.Menu.MainMenuManager.modeIndex).StartForm switch
        {
            ModeForm.ArmedRobot => [move + "  move", look, K(GameAction.Jump) + "  jump", K(GameAction.Fire) + "  fire", K(GameAction.Pause) + "  pause"],
            ModeForm.WarTruck => [upDown + "  drive", sides + "  steer", K(GameAction.Jump) + "  brake", "C  camera", K(GameAction.Pause) + "  pause"],
            ModeForm.Jet => [JetPitch(), sides + "  bank", K(GameAction.Jump) + "  boost", K(GameAction.Fire) + "  fire", K(GameAction.Pause) + "  pause"],
            _ => [move + "  move", look, K(GameAction.Jump) + "  jump", K(GameAction.Truck) + "  truck", K(GameAction.Dinosaur) + "  dinosaur", K(GameAction.Pause) + "  pause",
                K(GameAction.Fire) + "  laser", K(GameAction.Grab) + "  grab", "Keys on the buttons  powers"],
        };
        // which key climbs, as the jet flies it (the invert setting swaps them)
        static string JetPitch() => Progress.GameSettings.InvertFlight
            ? K(GameAction.MoveBack) + " climb  " + K(GameAction.MoveForward) + " dive"
            : K(GameAction.MoveForward) + " climb  " + K(GameAction.MoveBack) + " dive";
        // a third column when the robot's powers are listed too
        if (keys.Length > 6) UiFactory.Rect(card).Anchor(UiAnchor.Left, 610f, 150f, 24f, 30f);
        for (int i = 0; i < keys.Length; i++)
        {
            var k = UiFactory.Label(card.Transform, "Key" + i, keys[i], 19f, HudStyle.Text, TextAlign.Left);
            UiFactory.Rect(k).Anchor(UiAnchor.TopLeft, i >= 6 ? 280f : 150f, 28f, 18f + (i / 3) * 150f, 12f + (i % 3) * 30f);
        }
        var ok = UiFactory.Button(card.Transform, "OK", "OK", HudStyle.Accent, HudStyle.Window, 22f, mm.OK);
        UiFactory.Rect(ok).Anchor(UiAnchor.BottomRight, 70f, 36f, 12f, 10f);
        // the card comes up once the objective window has gone
        card.SceneObject.SetActive(false);
        card.SceneObject.AddComponent<UiAnimator>();
        card.SceneObject.AddComponent<ControlsCardDismissal>();
        var timer = RectTransform.Create("ControlsCardTimer", root);
        timer.SceneObject.AddComponent<EnableMeNew>(e => { e.time = 5.4f; e.enableObject = card.SceneObject; });
        hud.ObjectivePanel = card.SceneObject;

        var hint = UiFactory.Panel(root, "Hint", HudStyle.Glass, rounded: 14f);
        UiFactory.Rect(hint).Anchor(UiAnchor.Top, 560f, 46f, 0f, 112f);
        var hintText = UiFactory.Label(hint.Transform, "Text", ModeTexts.Hint(Game.Menu.MainMenuManager.modeIndex), 18f, HudStyle.TextDim);
        hintText.Wrap = true;
        UiFactory.Rect(hintText).Stretch(12f, 0f, 50f, 0f);
        // the hint takes its turn in the column of notices under the score
        var stack = hud.Notices = root.SceneObject.AddComponent<NoticeStack>();
        var beam = hud.enemyKilledText?.Transform.Parent?.Find("BeamWarning")?.SceneObject;
        stack.notices = new[] { beam!, hud.enemyKilledText!, hud.carDestroyedText!, hud.highScoreImage!, hint.SceneObject }
            .Where(o => o != null).Select(o => o.GetComponent<RectTransform>()!).ToArray();
        var close = UiFactory.IconButton(hint.Transform, "Close", IconShape.Close, HudStyle.GlassLight, HudStyle.Text, mm.HideSecondObj);
        UiFactory.Rect(close).Anchor(UiAnchor.Right, 36f, 36f, 6f, 0f);
        // the first level of a run takes the hint away by itself; after that it waits to be closed
        hint.SceneObject.AddComponent<HideSceneObjectOnce>(h => h.time = 12f);
        // it comes up with the controls card, under the score
        hint.SceneObject.SetActive(false);
        timer.SceneObject.AddComponent<EnableMeNew>(e => { e.time = 5.4f; e.enableObject = hint.SceneObject; });
        hud.SecondObj = hint.SceneObject;
    }

}
