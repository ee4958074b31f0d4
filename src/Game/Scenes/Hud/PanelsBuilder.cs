/*
 * Builds the level's pause, result and mission-offer windows on one canvas and stores them in the
 * LevelHud. Build calls one method per window; each creates its widgets, binds the buttons
 * straight to MainManager methods and returns its root object. Texts and buttons that are needed
 * later are written into the hud from inside those methods. The result and pause windows share Row
 * for their line of buttons. Row names each button object after its caption, and LevelFocusScopes
 * passes the same names, so a changed caption has to be changed there too.
 */
using RoboShift.Game.Ads;
using RoboShift.Game.Level;
using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.UiAnimationKit;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Scenes.Hud;

/// <summary>The level's result and pause windows and the mission offer, each over a dimmed backdrop.</summary>
public static class PanelsBuilder
{
    public static void Build(Scene scene, LevelHud hud, MainManager mm)
    {
        var canvas = HudStyle.Canvas(scene, "PanelsCanvas", 50);
        hud.pausePanel = Pause(canvas.Transform, mm);
        hud.CompletedPanel = Completed(canvas.Transform, hud, mm);
        hud.failedPanel = Failed(canvas.Transform, hud, mm);
        hud.completePanelMissionMode = MissionComplete(canvas.Transform, mm);
        hud.missionAssignPanel = MissionOffer(canvas.Transform, hud, mm);
    }

    /// <summary>The short tune a result panel plays as it opens; it plays through the stopped clock and the pause.</summary>
    internal static AudioSource Theme(SceneObject panel, string clip) => panel.AddComponent<AudioSource>(s =>
    {
        s.Clip = ClipLibrary.Get(clip);
        s.PlayOnAwake = false;
        s.IgnoreListenerPause = true;
        s.Volume = 0.8f;
    });

    /// <summary>
    /// Uses a button width of 170. Three such buttons take 3 * 170 + 2 * 24 = 558 units, which fits
    /// the 640 and 700 wide windows built here.
    /// </summary>
    internal static void Row(Transform window, float y, params (string Caption, IconShape Icon, Color Colour, Action Click)[] buttons) =>
        Row(window, y, 170f, buttons);

    internal static void Row(Transform window, float y, float width, params (string Caption, IconShape Icon, Color Colour, Action Click)[] buttons)
    {
        float gap = 24f;
        // The whole row is measured first so that it can be centred: n widths plus the n - 1 gaps
        // between them. Two buttons of 250 give 2 * 250 + 24 = 524.
        float total = buttons.Length * width + (buttons.Length - 1) * gap;
        for (int i = 0; i < buttons.Length; i++)
        {
            var (caption, icon, colour, click) = buttons[i];
            var b = UiFactory.Button(window, caption, caption, colour, HudStyle.Text, 24f, click);
            // The horizontal offset is the button's centre measured from the middle of the window.
            // For two buttons of 250 the first sits at -262 + 125 = -137 and the second 274
            // further on, at 137, so the row is symmetric.
            UiFactory.Rect(b).Anchor(UiAnchor.Bottom, width, 62f, -total / 2f + width / 2f + i * (width + gap), y);
            var ic = UiFactory.Icon(b.Transform, "Icon", icon, HudStyle.Text);
            UiFactory.Rect(ic).Anchor(UiAnchor.Left, 26f, 26f, 14f, 0f);
            // Pushes the caption's box in from the left to make room for the icon. This relies on
            // UiFactory.Button making a child named "Label" that carries a UiText; without one the
            // line throws.
            UiFactory.Rect(b.Transform.Find("Label")!.SceneObject.GetComponent<UiText>()!).Stretch(34f, 0f, 0f, 0f);
        }
    }

    private static SceneObject Pause(Transform parent, MainManager mm)
    {
        var (root, w) = HudStyle.Dialog(parent, "PausePanel", "PAUSED", HudStyle.Text, 640f, 300f);
        var note = UiFactory.Label(w, "Note", "The city waits for you.", 24f, HudStyle.TextDim);
        UiFactory.Rect(note).Anchor(UiAnchor.Top, 560f, 40f, 0f, 86f);
        // mouse look can be switched off here, where a player who wants the pointer back looks first
        var label = UiFactory.Label(w, "MouseLook", "Mouse look", 24f, HudStyle.Text, TextAlign.Left);
        UiFactory.Rect(label).Anchor(UiAnchor.Top, 170f, 40f, -20f, 136f);
        var toggle = UiFactory.Toggle(w, "MouseLookToggle", true, new Color(1f, 1f, 1f, 0.15f), HudStyle.Accent);
        UiFactory.Rect(toggle).Anchor(UiAnchor.Top, 38f, 38f, 100f, 137f);
        // The toggle gets no click handler here. The component on the panel's root is handed a
        // reference to it instead, and is the only link between the two.
        root.AddComponent<MouseLookToggle>(m => m.toggle = toggle);
        Row(w, 34f,
            ("RESUME", IconShape.Play, HudStyle.Good, mm.Resume),
            ("RESTART", IconShape.Restart, HudStyle.GlassLight, mm.Restart),
            ("HOME", IconShape.Home, HudStyle.GlassLight, mm.Home));
        SaveReplayBuilder.Add(w);
        return root;
    }

    private static SceneObject Completed(Transform parent, LevelHud hud, MainManager mm)
    {
        var (root, w) = HudStyle.Dialog(parent, "CompletedPanel", "LEVEL COMPLETE", HudStyle.Accent, 700f, 480f);
        Theme(root, ClipLibrary.ThemeWin);
        // stars and the reward spring in one by one from the middle
        var places = new List<Transform>();
        var pieces = new List<SceneObject>();
        for (int i = 0; i < 3; i++)
        {
            // Marks where star i belongs, at full size. The stars stand at x = -110, 0 and 110;
            // the middle one has y = 96 - 14 = 82 against 96 for the others, so it sits a little
            // higher.
            var place = RectTransform.Create("StarPlace" + i, w).Anchor(UiAnchor.Top, 86f, 86f, (i - 1) * 110f, 96f - (i == 1 ? 14f : 0f));
            places.Add(place.Transform);
            var star = UiFactory.Icon(w, "Star" + i, IconShape.Star, HudStyle.Gold);
            // Each star starts small, 20 against the 86 of its place, and at the same central
            // point as the others, so the movement to its place begins from there.
            UiFactory.Rect(star).Anchor(UiAnchor.Top, 20f, 20f, 0f, 140f);
            star.SceneObject.SetActive(false);
            pieces.Add(star.SceneObject);
        }
        // The reward row is not added to pieces, so it is visible as soon as the window is, unlike
        // the stars, which start switched off.
        var rewardRow = UiFactory.Panel(w, "Reward", HudStyle.GlassLight, rounded: 16f);
        rewardRow.RaycastTarget = false;
        UiFactory.Rect(rewardRow).Anchor(UiAnchor.Top, 300f, 58f, 0f, 204f);
        UiFactory.Rect(UiFactory.Icon(rewardRow.Transform, "Coin", IconShape.Coin, HudStyle.Gold)).Anchor(UiAnchor.Left, 36f, 36f, 18f, 0f);
        hud.rewardText = UiFactory.Label(rewardRow.Transform, "RewardText", "0", 36f, HudStyle.Gold, bold: true);
        UiFactory.Rect(hud.rewardText).Stretch(60f, 0f, 20f, 0f);
        // The two arrays are filled in the same loop, so entry i of objects belongs to entry i of
        // _pos. A piece added to one needs a partner at the same index in the other.
        root.AddComponent<CompletePanel>(c =>
        {
            c.time = 0.35f;
            c.objects = pieces.ToArray();
            c._pos = places.ToArray();
        });

        var doubleBtn = UiFactory.Button(w, "DoubleReward", "2x REWARD", HudStyle.Cyan, HudStyle.Window, 24f, mm.ShowRewardedVideoFor2xCoins);
        UiFactory.Rect(doubleBtn).Anchor(UiAnchor.Top, 240f, 54f, 0f, 280f);
        UiFactory.Rect(UiFactory.Icon(doubleBtn.Transform, "Video", IconShape.Video, HudStyle.Window)).Anchor(UiAnchor.Left, 28f, 28f, 14f, 0f);
        // The button starts hidden. It is handed out twice, to the hud and to IAPEnabler below, so
        // code on either side can change its state.
        doubleBtn.SceneObject.SetActive(false);
        doubleBtn.SceneObject.AddComponent<VideoButtonLook>();
        hud.doubleRewardBtn = doubleBtn.SceneObject;
        var banner = UiFactory.Panel(w, "Doubled", HudStyle.Good, rounded: 14f);
        banner.RaycastTarget = false;
        // The banner lies in the button's place: the button covers y 280 to 334 and the banner 284
        // to 330, both centred on 307. Only one of them should be showing at a time.
        UiFactory.Rect(banner).Anchor(UiAnchor.Top, 280f, 46f, 0f, 284f);
        UiFactory.Label(banner.Transform, "Text", "REWARD DOUBLED!", 24f, HudStyle.Text, bold: true);
        banner.SceneObject.SetActive(false);
        // Gives the component the same reward label that the hud holds, so a change made through
        // either reference shows in the one text.
        root.AddComponent<IAPEnabler>(e =>
        {
            e.doubleRewardBtn = doubleBtn.SceneObject;
            e.levelReardText = hud.rewardText;
            e.success2xReward = banner.SceneObject;
        });

        Row(w, 30f,
            ("NEXT", IconShape.Play, HudStyle.Good, mm.Next),
            ("RESTART", IconShape.Restart, HudStyle.GlassLight, mm.Restart),
            ("HOME", IconShape.Home, HudStyle.GlassLight, mm.Home));
        SaveReplayBuilder.Add(w);
        return root;
    }

    private static SceneObject Failed(Transform parent, LevelHud hud, MainManager mm)
    {
        var (root, w) = HudStyle.Dialog(parent, "FailedPanel", "LEVEL FAILED", HudStyle.Danger, 640f, 380f);
        Theme(root, ClipLibrary.ThemeLose);
        hud.scoreTextEnd = UiFactory.Label(w, "ScoreEnd", "", 30f, HudStyle.Text, bold: true);
        UiFactory.Rect(hud.scoreTextEnd).Anchor(UiAnchor.Top, 560f, 44f, 0f, 110f);
        // Both score lines start empty and switched off, yet their space stays reserved: they
        // cover y 110 to 154 and 160 to 200, and the note starts at 206 whether or not they are
        // shown.
        hud.scoreTextEnd.SceneObject.SetActive(false);
        hud.highScoreText = UiFactory.Label(w, "HighScore", "", 26f, HudStyle.Gold, bold: true);
        UiFactory.Rect(hud.highScoreText).Anchor(UiAnchor.Top, 560f, 40f, 0f, 160f);
        hud.highScoreText.SceneObject.SetActive(false);
        var note = UiFactory.Label(w, "Note", "Your robot is down. Try again!", 24f, HudStyle.TextDim);
        // the longer reasons take two lines
        note.Wrap = true;
        UiFactory.Rect(note).Anchor(UiAnchor.Top, 560f, 58f, 0f, 206f);
        // The component sits on the label itself and is given its text, so the sentence set above
        // is only what the label holds at building time.
        note.SceneObject.AddComponent<FailedNote>(n => n.text = note);
        Row(w, 32f,
            ("RESTART", IconShape.Restart, HudStyle.Good, mm.Restart),
            ("HOME", IconShape.Home, HudStyle.GlassLight, mm.Home));
        SaveReplayBuilder.Add(w);
        return root;
    }

    private static SceneObject MissionComplete(Transform parent, MainManager mm)
    {
        var (root, w) = HudStyle.Dialog(parent, "MissionCompletePanel", "MISSION COMPLETE", HudStyle.Accent, 640f, 330f);
        // The amount is fixed text and is not read from the reward, so it has to be kept in step
        // with the payout by hand.
        var pay = UiFactory.Label(w, "Reward", "+1000 coins", 34f, HudStyle.Gold, bold: true);
        UiFactory.Rect(pay).Anchor(UiAnchor.Top, 560f, 50f, 0f, 110f);
        Row(w, 32f, 250f,
            ("NEXT MISSION", IconShape.Play, HudStyle.Good, mm.NextMission),
            ("HOME", IconShape.Home, HudStyle.GlassLight, mm.Home));
        SaveReplayBuilder.Add(w);
        return root;
    }

    private static SceneObject MissionOffer(Transform parent, LevelHud hud, MainManager mm)
    {
        // Uses a plain group with its own window instead of HudStyle.Dialog, which the other
        // windows here use, so position, title and starting state are all set in this method.
        var root = HudStyle.Group(parent, "MissionAssignPanel");
        var w = UiFactory.Panel(root.Transform, "Window", HudStyle.Window, rounded: 20f);
        // under the score and its notices, above the power buttons, clear of the banner advert
        UiFactory.Rect(w).Anchor(UiAnchor.Top, 540f, 210f, 0f, 244f);
        w.SceneObject.AddComponent<UiAnimator>();
        HudStyle.Title(w.Transform, "Title", "NEW MISSION", 28f, 12f, 500f).Color = HudStyle.Accent;
        hud.missionText = UiFactory.Label(w.Transform, "Statement", "", 22f, HudStyle.Text);
        hud.missionText.Wrap = true;
        // The statement wraps inside y 52 to 132. The window is 210 high and the buttons reach 16
        // + 52 = 68 up from its bottom edge, so they begin at 142 and leave 10 units free.
        UiFactory.Rect(hud.missionText).Anchor(UiAnchor.Top, 500f, 80f, 0f, 52f);
        var accept = UiFactory.Button(w.Transform, "Accept", "ACCEPT", HudStyle.Good, HudStyle.Text, 24f, mm.acceptMission);
        UiFactory.Rect(accept).Anchor(UiAnchor.Bottom, 180f, 52f, -100f, 16f);
        // The object names "Accept" and "Refuse" differ in case from the captions, and
        // LevelFocusScopes passes the object names. Rewording a caption is therefore free, while
        // renaming an object is not.
        var deny = UiFactory.Button(w.Transform, "Refuse", "REFUSE", HudStyle.GlassLight, HudStyle.Text, 24f, mm.denyMission);
        UiFactory.Rect(deny).Anchor(UiAnchor.Bottom, 180f, 52f, 100f, 16f);
        root.SceneObject.SetActive(false);
        return root.SceneObject;
    }
}
