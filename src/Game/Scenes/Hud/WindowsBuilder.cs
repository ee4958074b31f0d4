using RoboShift.Game.Behaviours;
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
    private static readonly string[] Tips =
    [
        "Press {0} to turn into the truck and back, {1} for the dinosaur.",
        "Drag with the mouse to look around; the camera settles behind you when you move.",
        "Ramps in the squares throw the truck and the car high into the air.",
        "Coins buy new robots and modes in the shop.",
    ];

    public static void Build(Scene scene, LevelHud hud, MainManager mm)
    {
        var canvas = HudStyle.Canvas(scene, "WindowsCanvas", 40);
        Objective(canvas.Transform, hud);
        ControlsCard(canvas.Transform, hud, mm);

        var covers = HudStyle.Canvas(scene, "CoverCanvas", 80);
        var fade = UiFactory.Panel(covers.Transform, "FadePanel", new Color(1f, 1f, 1f, 0.55f));
        fade.RaycastTarget = false;
        // the flash fades in and hides itself; nothing else ever closes it
        fade.SceneObject.AddComponent<UiAnimator>(a => { a.AnimateScale = false; a.InDuration = 0.15f; });
        fade.SceneObject.AddComponent<HideSceneObject>(h => h.time = 0.45f);
        fade.SceneObject.SetActive(false);
        hud.fadePanel = fade.SceneObject;
        var black = UiFactory.Panel(covers.Transform, "BlackPanel", new Color(0f, 0f, 0f, 1f));
        black.SceneObject.SetActive(false);
        hud.blackPanel = black.SceneObject;

        (hud.LoadingDailog, hud.loadingBar) = HudStyle.LoadingScreen(scene);
    }

    private static void Objective(Transform root, LevelHud hud)
    {
        var w = HudStyle.WindowPanel(root, "ObjectiveWindow", 760f, 330f);
        UiFactory.Rect(w).Anchor(UiAnchor.Top, 760f, 330f, 0f, 110f);
        HudStyle.Title(w.Transform, "Heading", "MISSION", 24f, 18f).Color = HudStyle.Accent;
        hud.objetciveText = HudStyle.Title(w.Transform, "Objective", "", 32f, 52f, 680f);
        UiFactory.Rect(hud.objetciveText).Anchor(UiAnchor.Top, 680f, 110f, 0f, 52f);
        var goalRow = UiFactory.Panel(w.Transform, "Goal", HudStyle.GlassLight, rounded: 14f);
        UiFactory.Rect(goalRow).Anchor(UiAnchor.Top, 320f, 48f, 0f, 170f);
        var goalCaption = UiFactory.Label(goalRow.Transform, "Caption", "TARGET", 18f, HudStyle.TextDim, TextAlign.Left, bold: true);
        UiFactory.Rect(goalCaption).Stretch(16f, 0f, 0f, 0f);
        hud.objetciveTextSecond = UiFactory.Label(goalRow.Transform, "Points", "", 28f, HudStyle.Gold, TextAlign.Right, bold: true);
        UiFactory.Rect(hud.objetciveTextSecond).Stretch(0f, 0f, 16f, 0f);

        // a carousel of tips under the goal
        var tips = HudStyle.Group(w.Transform, "Tips");
        UiFactory.Rect(tips).Anchor(UiAnchor.Bottom, 700f, 80f, 0f, 16f);
        var pages = new List<SceneObject>();
        for (int i = 0; i < Tips.Length; i++)
        {
            // the tips name the player's own keys
            var tip = string.Format(System.Globalization.CultureInfo.InvariantCulture, Tips[i], Controls.KeyName(GameAction.Truck), Controls.KeyName(GameAction.Dinosaur));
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
        string[] keys = Game.Menu.MainMenuManager.modeIndex switch
        {
            GameMode.RobotWars => [move + "  move", "Drag  look", K(GameAction.Jump) + "  jump", K(GameAction.Fire) + "  fire", K(GameAction.Pause) + "  pause"],
            GameMode.CarWar => [upDown + "  drive", sides + "  steer", K(GameAction.Jump) + "  brake", "C  camera", K(GameAction.Pause) + "  pause"],
            GameMode.Jet => [upDown + "  climb", sides + "  bank", K(GameAction.Jump) + "  boost", K(GameAction.Fire) + "  fire", K(GameAction.Pause) + "  pause"],
            _ => [move + "  move", "Drag  look", K(GameAction.Jump) + "  jump", K(GameAction.Truck) + "  truck", K(GameAction.Dinosaur) + "  dinosaur", K(GameAction.Pause) + "  pause"],
        };
        for (int i = 0; i < keys.Length; i++)
        {
            var k = UiFactory.Label(card.Transform, "Key" + i, keys[i], 19f, HudStyle.Text, TextAlign.Left);
            UiFactory.Rect(k).Anchor(UiAnchor.TopLeft, 150f, 28f, 18f + (i / 3) * 150f, 12f + (i % 3) * 30f);
        }
        var ok = UiFactory.Button(card.Transform, "OK", "OK", HudStyle.Accent, HudStyle.Window, 22f, mm.OK);
        UiFactory.Rect(ok).Anchor(UiAnchor.BottomRight, 70f, 36f, 12f, 10f);
        // the card comes up once the objective window has gone
        card.SceneObject.SetActive(false);
        card.SceneObject.AddComponent<UiAnimator>();
        var timer = RectTransform.Create("ControlsCardTimer", root);
        timer.SceneObject.AddComponent<EnableMeNew>(e => { e.time = 5.4f; e.enableObject = card.SceneObject; });
        hud.ObjectivePanel = card.SceneObject;

        var hint = UiFactory.Panel(root, "Hint", HudStyle.Glass, rounded: 14f);
        UiFactory.Rect(hint).Anchor(UiAnchor.Top, 560f, 46f, 0f, 112f);
        UiFactory.Rect(UiFactory.Label(hint.Transform, "Text", "Destroy enemies and wrecked cars to reach the target score.", 18f, HudStyle.TextDim)).Stretch(12f, 0f, 50f, 0f);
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
