/*
 * Builds the highway part of the menu and wires it to the objects that run it. Build calls one
 * method per screen; each makes a hidden screen through Screen, fills it with cards and buttons
 * whose clicks go to MainMenuManager or Kavo_MainMenuHandler, and stores the parts those two and
 * MenuScreens need later. Purchase differs, putting a dialog on a canvas of its own. The stored
 * references matter to the order: the focus scopes are registered last because they read the
 * screens from MenuScreens, and the road chooser needs PlayerSelectionPanel and MainMenu to be set
 * there before Build is called.
 */
using System.Globalization;
using RoboShift.Game.Content;
using RoboShift.Game.Behaviours;
using RoboShift.Game.Highway;
using RoboShift.Game.Menu;
using RoboShift.Game.Progress;
using RoboShift.Game.Scenes.Hud;
using RoboShift.Game.Vehicles;
using RoboShift.Platform.Core;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Scenes.Menu;

/// <summary>
/// The highway screens of the menu: the branch screen (levels or free run), the level list with
/// its card, the sub-mode list with best scores and locks, the scene list with prices and the car chooser, its car turning on a stand,
/// and the purchase panel.
/// </summary>
public static class HighwayMenuBuilder
{
    /// <summary>
    /// The position in this array is the mode number passed to SelectMode. The notes here and the
    /// bands, icons, score texts and score keys in SubModes follow the same order, so a mode must
    /// be moved or added in all of them together.
    /// </summary>
    public static readonly string[] SubModeNames = ["ONE WAY", "TWO WAY", "TIME ATTACK", "BOMB"];
    public static readonly string[] SubModeNotes =
    [
        "Every lane runs your way.", "Dodge the oncoming half of the road.", "Beat the clock; checkpoints add time.", "Slow down for long and it blows.",
    ];
    /// <summary>
    /// Indexed by the road number that SelectScene receives, in step with the bands, icons and
    /// notes inside Scenes.
    /// </summary>
    public static readonly string[] SceneNames = ["SUNNY", "NIGHT", "RAINY"];
    /// <summary>
    /// Indexed by the car number given to ShowCar, so the order has to match the models that
    /// HighwayCarBuilder makes for the showcase.
    /// </summary>
    public static readonly string[] CarNames = ["COBALT COUPE", "JADE COUPE", "SUNBURST COUPE", "NEBULA COUPE", "ROAD RUNNER"];

    public static void Build(Scene scene, Transform root, MenuScreens s, MainMenuManager menu, Kavo_MainMenuHandler handler)
    {
        Branch(root, s, menu);
        Levels(root, s, menu);
        SubModes(root, s, menu, handler);
        Scenes(scene, root, s, handler);
        Purchase(scene, s, handler);
        // the keys, as on the menu's other screens: Esc takes the back arrow (or NO), Enter the
        // screen's main control; without these the screen left open under them took the keys
        FocusScopes.Add(s.levelSelectionKavo, "Back", "StartLevel");
        // The strings are object names set by the builders: Back comes from the Back helper,
        // SubMode0 and Scene0 are the first cards of their loops. Renaming an object there means
        // changing it here too.
        FocusScopes.Add(s.subModeSelectionKavo, "Back", "SubMode0");
        FocusScopes.Add(s.sceneSelectionKavo, "Back", "Scene0");
        FocusScopes.Add(s.purchasePanel, "No", "Yes");
    }

    /// <summary>
    /// The shared base of the full screen pages: an opaque backdrop, a title and the two balances.
    /// It comes back inactive, so callers finish filling it while hidden. Scenes later finds the
    /// backdrop by its name to shorten it.
    /// </summary>
    private static RectTransform Screen(Transform root, string name, string title)
    {
        var screen = HudStyle.Group(root, name);
        UiFactory.Panel(screen.Transform, "Backdrop", new Color(0.04f, 0.06f, 0.10f, 1f));
        HudStyle.Title(screen.Transform, "Title", title, 44f, 34f).Color = HudStyle.Accent;
        var coins = HudStyle.Counter(screen.Transform, "Coins", IconShape.Coin, HudStyle.Gold, UiAnchor.TopRight, 200f, 20f);
        var diamonds = HudStyle.Counter(screen.Transform, "Diamonds", IconShape.Diamond, HudStyle.Cyan, UiAnchor.TopRight, 20f, 20f);
        BalanceLabel.On(coins, Currency.Coins);
        BalanceLabel.On(diamonds, Currency.Diamonds);
        screen.SceneObject.SetActive(false);
        return screen;
    }

    private static void Back(Transform screen, Action back)
    {
        var b = UiFactory.IconButton(screen, "Back", IconShape.ArrowLeft, HudStyle.GlassLight, HudStyle.Text, back);
        UiFactory.Rect(b).Anchor(UiAnchor.TopLeft, 58f, 58f, 20f, 20f);
    }

    /// <summary>
    /// A card is a button with an empty caption and its own children on top. From the top they take
    /// 0 to 110 for the band, 124 to 164 for the title and 168 to 236 for the note, which leaves
    /// the last 94 of the 330 height for a score or time added by the caller.
    /// </summary>
    private static UiButton Card(Transform parent, string name, string title, string note, Color band, IconShape icon, float x, float width, Action click)
    {
        var card = UiFactory.Button(parent, name, "", HudStyle.GlassLight, HudStyle.Text, 20f, click);
        UiFactory.Rect(card).Anchor(UiAnchor.Center, width, 330f, x, 30f);
        var b = UiFactory.Panel(card.Transform, "Band", band, rounded: 14f);
        // The band must not catch the pointer, or presses on the upper third of the card would
        // stop there instead of reaching the button.
        b.RaycastTarget = false;
        UiFactory.Rect(b).StretchWidth(0f, 110f);
        UiFactory.Rect(UiFactory.Icon(b.Transform, "Icon", icon, HudStyle.Text)).Center(64f, 64f);
        UiFactory.Rect(UiFactory.Label(card.Transform, "Title", title, 28f, HudStyle.Text, bold: true)).StretchWidth(0f, 40f, 124f);
        var n = UiFactory.Label(card.Transform, "Note", note, 18f, HudStyle.TextDim);
        n.Wrap = true;
        UiFactory.Rect(n).StretchWidth(0f, 68f, 168f, 14f, 14f);
        return card;
    }

    /// <summary>
    /// Darkens a card and puts a padlock and a line of text over it. Both the cover and the text
    /// are returned, so that the caller can hand the cover to whatever shows or hides it and move
    /// the text to suit its layout.
    /// </summary>
    private static (SceneObject Cover, UiText Price) Lock(Transform card, string price, Color colour)
    {
        var cover = UiFactory.Panel(card, "Lock", new Color(0f, 0f, 0f, 0.6f), rounded: 14f);
        // Presses pass through the cover, so a locked card still runs its click and the handler
        // decides what a locked choice does.
        cover.RaycastTarget = false;
        UiFactory.Rect(UiFactory.Icon(cover.Transform, "Icon", IconShape.Lock, HudStyle.Text)).Anchor(UiAnchor.Top, 56f, 56f, 0f, 30f);
        var t = UiFactory.Label(cover.Transform, "Price", price, 22f, colour, bold: true);
        UiFactory.Rect(t).Anchor(UiAnchor.Center, 300f, 40f, 0f, 105f);
        return (cover.SceneObject, t);
    }

    private static void Branch(Transform root, MenuScreens s, MainMenuManager menu)
    {
        var screen = Screen(root, "HighwaySelection", "HIGHWAY");
        Card(screen.Transform, "Levels", "LEVELS", "15 drives with a goal each: distance, speed, close calls, shooting, time.", HudStyle.Accent, IconShape.Star, -330f, 300f, () => menu.SetHighwayMode(0));
        Card(screen.Transform, "FreeRun", "FREE RUN", "Endless traffic in four modes. Beat your best score.", new Color(0.25f, 0.6f, 0.95f), IconShape.ArrowRight, 0f, 300f, () => menu.SetHighwayMode(1));
        var drone = Card(screen.Transform, "DroneCourse", "DRONE COURSE", "Fly the drone through eight rings against the clock.", new Color(0.3f, 0.85f, 0.6f), IconShape.ArrowUp, 330f, 300f, menu.DroneCourseBtn);
        // The null caption only fills the label until the screen is first shown; the stored time
        // is read by the OnShown callback below.
        var best = UiFactory.Label(drone.Transform, "BestTime", DroneRingCourse.BestCaption(null), 22f, HudStyle.Gold, bold: true);
        UiFactory.Rect(best).StretchWidth(1f, 40f, 18f);
        // the best time is read each time the screen opens, after a flight it has changed
        screen.SceneObject.AddComponent<OnShown>(o => o.shown = () => best.Text = DroneRingCourse.BestCaption(DroneRingCourse.StoredBest()));
        Back(screen.Transform, menu.HighwayModeBack);
        s.modeSelectionKavo = screen.SceneObject;
    }

    private static void Levels(Transform root, MenuScreens s, MainMenuManager menu)
    {
        var screen = Screen(root, "HighwayLevels", "HIGHWAY LEVELS");
        var card = UiFactory.Panel(screen.Transform, "LevelCard", HudStyle.GlassLight, rounded: 22f);
        // high enough that DRIVE below it clears the banner advert
        UiFactory.Rect(card).Anchor(UiAnchor.Center, 700f, 400f, 0f, -10f);
        // This panel carries the name EnvironmentImage, but it is just the dark square behind.
        // What the menu receives as its EnvironmentImage is the icon centred in it.
        var picture = UiFactory.Panel(card.Transform, "EnvironmentImage", new Color(0.05f, 0.08f, 0.14f), rounded: 18f);
        picture.RaycastTarget = false;
        UiFactory.Rect(picture).Anchor(UiAnchor.TopLeft, 240f, 240f, 24f, 24f);
        var icon = UiFactory.Icon(picture.Transform, "Icon", IconShape.Circle, new Color(1f, 1f, 1f, 0.85f));
        UiFactory.Rect(icon).Center(120f, 120f);
        menu.EnvironmentImage = icon;
        // Makes one line of the card, in one of two layouts. With a caption, the caption starts at
        // 290 and the value at 440, 240 wide; without one, the value starts at 290 and is 390
        // wide. Both end at 680, 20 short of the card's edge. A size 26 value is 39 high, which
        // fits the 40 step between the rows.
        UiText Field(string name, string caption, float y, float size, Color colour)
        {
            if (caption.Length > 0) UiFactory.Rect(UiFactory.Label(card.Transform, name + "Caption", caption, 18f, HudStyle.TextDim, TextAlign.Left, bold: true)).Anchor(UiAnchor.TopLeft, 160f, 28f, 290f, y + 6f);
            var t = UiFactory.Label(card.Transform, name, "", size, colour, TextAlign.Left, bold: true);
            UiFactory.Rect(t).Anchor(UiAnchor.TopLeft, caption.Length > 0 ? 240f : 390f, size * 1.5f, caption.Length > 0 ? 440f : 290f, y);
            return t;
        }
        UiFactory.Rect(UiFactory.Label(card.Transform, "LevelCaption", "LEVEL", 22f, HudStyle.TextDim, TextAlign.Left, bold: true)).Anchor(UiAnchor.TopLeft, 100f, 40f, 290f, 30f);
        // Built without a caption, since LEVEL is a larger label made by hand above. Field
        // therefore places the number at 290, on top of that label, and the second Anchor below
        // moves it right to 380.
        menu.levelno = Field("LevelNo", "", 20f, 44f, HudStyle.Accent);
        menu.levelno.Text = "1";
        UiFactory.Rect(menu.levelno).Anchor(UiAnchor.TopLeft, 120f, 60f, 380f, 18f);
        menu.RaceType = Field("RaceType", "RACE", 90f, 26f, HudStyle.Text);
        menu.Levelreward = Field("Reward", "REWARD", 130f, 26f, HudStyle.Gold);
        menu.TrafficCAr = Field("Traffic", "TRAFFIC", 170f, 26f, HudStyle.Text);
        var mission = UiFactory.Label(card.Transform, "Mission", "", 26f, HudStyle.Text, TextAlign.Left, bold: true);
        mission.Wrap = true;
        // Fills the space from 282, under the picture that ends at 264, down to 352, just above
        // the lock line at 356.
        UiFactory.Rect(mission).Anchor(UiAnchor.TopLeft, 640f, 70f, 24f, 282f);
        menu.MissionType = mission;
        // The text is a fixed condition rather than a price, as levels open by winning. The menu
        // gets the cover as LockImage, and the text goes with it because it is the cover's child.
        var (cover, lockText) = Lock(card.Transform, "Win the level before to unlock", HudStyle.TextDim);
        // the padlock sits on the picture and the line under the mission, off the level's words
        cover.Transform.Find("Icon")!.SceneObject.GetComponent<RectTransform>()!.Anchor(UiAnchor.TopLeft, 64f, 64f, 112f, 112f);
        UiFactory.Rect(lockText).Anchor(UiAnchor.Top, 640f, 36f, 0f, 356f);
        menu.LockImage = cover;
        // A child of the screen, not of the card, so the lock cover does not lie over it. The menu
        // holds the whole object, not just the button.
        var start = UiFactory.Button(screen.Transform, "StartLevel", "DRIVE", HudStyle.Accent, HudStyle.Window, 34f, menu.Kavo_LevelSelectBtn);
        UiFactory.Rect(start).Anchor(UiAnchor.Bottom, 300f, 64f, 0f, 84f);
        menu.StartLevelbtn = start.SceneObject;
        HudStyle.RoundButton(screen.Transform, "Previous", IconShape.ArrowLeft, HudStyle.GlassLight, UiAnchor.Left, 80f, 90f, 20f, menu.PreviousLevelindex);
        HudStyle.RoundButton(screen.Transform, "Next", IconShape.ArrowRight, HudStyle.GlassLight, UiAnchor.Right, 80f, 90f, 20f, menu.NextLevelindex);
        Back(screen.Transform, menu.HighwayLevelSelectionBack);
        menu.levelSelectionKavo = screen.SceneObject;
        s.levelSelectionKavo = screen.SceneObject;
    }

    private static void SubModes(Transform root, MenuScreens s, MainMenuManager menu, Kavo_MainMenuHandler handler)
    {
        var screen = Screen(root, "HighwaySubModes", "FREE RUN");
        Color[] bands = [new(0.35f, 0.8f, 0.45f), new(0.95f, 0.55f, 0.2f), new(0.25f, 0.6f, 0.95f), new(0.95f, 0.3f, 0.28f)];
        IconShape[] icons = [IconShape.ArrowUp, IconShape.ArrowDown, IconShape.Restart, IconShape.Star];
        var best = new UiText?[4];
        var cards = new UiButton[4];
        for (int m = 0; m < 4; m++)
        {
            // Copied because the click and the lock badge below outlive this pass; with m itself,
            // each card would select mode 4, which does not exist.
            int mode = m;
            // Centres four cards of 260 about the middle: the offsets are -420, -140, 140 and 420,
            // which leaves gaps of 20.
            var card = Card(screen.Transform, "SubMode" + m, SubModeNames[m], SubModeNotes[m], bands[m], icons[m], (m - 1.5f) * 280f, 260f, () => handler.SelectMode(mode));
            var b = UiFactory.Label(card.Transform, "BestScore", "BEST SCORE\n0", 20f, HudStyle.Gold, bold: true);
            b.Wrap = true;
            UiFactory.Rect(b).StretchWidth(1f, 60f, 14f);
            best[m] = b;
            cards[m] = card;
            // Modes 0 and 1 carry no lock. Mode 2 is priced in coins and mode 3 in diamonds, and
            // the card's colour follows the currency.
            if (m >= 2)
            {
                // Read once while building, so the handler's prices must be in place by now and a
                // later change would not reach the card. The invariant culture fixes the grouping:
                // 25000 reads 25,000 in every locale.
                var price = m == 2 ? handler.purchasePricesMode[2].ToString("N0", CultureInfo.InvariantCulture) + " COINS" : handler.purchasePricesMode[3].ToString("N0", CultureInfo.InvariantCulture) + " DIAMONDS";
                var (cover, priceText) = Lock(card.Transform, price, m == 2 ? HudStyle.Gold : HudStyle.Cyan);
                // the price sits between the note and the best score, not over the score
                UiFactory.Rect(priceText).Anchor(UiAnchor.Center, 240f, 32f, 0f, 68f);
                card.SceneObject.AddComponent<LockBadge>(l => { l.badge = cover; l.unlockKey = PrefKeys.HighwayMode(mode); });
            }
        }
        s.subModeCards = cards;
        // Texts and both key lists share the mode number as index, so entry 2 is time attack in
        // all three.
        handler.BestScoreTexts = best;
        handler.BestScoreKeys = [PrefKeys.bestScoreOneWay, PrefKeys.bestScoreTwoWay, PrefKeys.bestScoreTimeAttack, PrefKeys.bestScoreBomb];
        handler.LastScoreKeys = [.. Enumerable.Range(0, 4).Select(m => PrefKeys.LastScore(m)!)];
        Back(screen.Transform, menu.HighwaySubModeSelectionBack);
        // The same object goes to three holders: the menu, the handler, whose modesMenu is where
        // the road chooser's back arrow leads, and MenuScreens, which Build reads for the focus
        // scope.
        menu.subModeSelectionKavo = screen.SceneObject;
        handler.modesMenu = screen.SceneObject;
        s.subModeSelectionKavo = screen.SceneObject;
        // the best scores are read each time the list opens
        screen.SceneObject.AddComponent<OnShown>(o => o.shown = handler.BestScores);
    }

    private static void Scenes(Scene scene, Transform root, MenuScreens s, Kavo_MainMenuHandler handler)
    {
        var screen = Screen(root, "HighwayScenes", "CHOOSE THE ROAD");
        // the road cards keep the top of the screen; below them the chosen car turns on its stand
        UiFactory.Rect(screen.Transform.Find("Backdrop")!.SceneObject.GetComponent<UiImage>()!).StretchWidth(0f, CardsBottom);
        // A thin line along the cut: the backdrop now ends at CardsBottom, and below it the screen
        // is open to the 3D view.
        var edge = UiFactory.Panel(screen.Transform, "CarViewEdge", HudStyle.Accent);
        edge.RaycastTarget = false;
        UiFactory.Rect(edge).StretchWidth(0f, 3f, CardsBottom);
        Color[] bands = [new(0.98f, 0.72f, 0.22f), new(0.2f, 0.22f, 0.45f), new(0.35f, 0.55f, 0.75f)];
        IconShape[] icons = [IconShape.Circle, IconShape.Star, IconShape.Diamond];
        string[] notes = ["Open country under a clear sky.", "Street lamps and headlights in the dark.", "Wet road, spray and falling rain."];
        // Its locks and prices are indexed by road number. The loop fills entries 1 and 2 only,
        // since road 0 has no lock.
        var cards = screen.SceneObject.AddComponent<HighwaySceneCards>(c => c.handler = handler);
        var sceneCards = new UiButton[3];
        for (int i = 0; i < 3; i++)
        {
            int road = i;
            // a free run is never a level run, however the menu was left last time
            sceneCards[i] = Card(screen.Transform, "Scene" + i, SceneNames[i], notes[i], bands[i], icons[i], (i - 1f) * 290f, 270f, () =>
            {
                // The flag is static and outlives the menu, so it is cleared before SelectScene
                // runs, not after.
                MainMenuManager.isLevelBased = false;
                handler.SelectScene(road);
            });
            // Replaces the centred 330 high placement made by Card. From 104 the card now reaches
            // 360, which stays 20 clear of the edge at CardsBottom.
            UiFactory.Rect(sceneCards[i]).Anchor(UiAnchor.Top, 270f, 256f, (i - 1f) * 290f, 104f);
            if (i > 0)
            {
                (cards.locks[i], cards.prices[i]) = Lock(sceneCards[i].Transform, "", i == 1 ? HudStyle.Gold : HudStyle.Cyan);
                // On the 256 high card the price takes 220 to 250. The note's usual 68 would run
                // to 236 and into it, so it is cut to 48 and ends at 216.
                UiFactory.Rect(cards.prices[i]!).Anchor(UiAnchor.Bottom, 260f, 30f, 0f, 6f);
                // the price keeps the card's foot; the note sits above it
                UiFactory.Rect(sceneCards[i].Transform.Find("Note")!.SceneObject.GetComponent<UiText>()!).StretchWidth(0f, 48f, 168f, 14f, 14f);
            }
        }
        s.sceneCards = sceneCards;

        // The two screens are passed by their present value, so assigning them in MenuScreens
        // after this call would not reach the showcase.
        var showcase = HighwayCarStandBuilder.Build(scene, screen.SceneObject, s.PlayerSelectionPanel, s.MainMenu);
        s.carShowcase = showcase;
        var plate = UiFactory.Panel(screen.Transform, "CarPlate", HudStyle.Glass, rounded: 20f);
        UiFactory.Rect(plate).Anchor(UiAnchor.Bottom, 380f, 50f, 0f, 78f);
        var name = UiFactory.Label(plate.Transform, "CarName", CarNames[0], 24f, HudStyle.Text, bold: true);
        // The handler changes cars through this delegate, which keeps the name and the model in
        // step. The name's index is clamped, so 7 would read ROAD RUNNER and -1 COBALT COUPE,
        // while Show receives the number as it came.
        handler.ShowCar = i =>
        {
            name.Text = CarNames[Math.Clamp(i, 0, CarNames.Length - 1)];
            showcase.Show(i);
        };
        var left = UiFactory.IconButton(screen.Transform, "PreviousCar", IconShape.ArrowLeft, HudStyle.GlassLight, HudStyle.Text, handler.PreviousCar);
        UiFactory.Rect(left).Anchor(UiAnchor.Center, 64f, 64f, -320f, 150f);
        var right = UiFactory.IconButton(screen.Transform, "NextCar", IconShape.ArrowRight, HudStyle.GlassLight, HudStyle.Text, handler.NextCar);
        UiFactory.Rect(right).Anchor(UiAnchor.Center, 64f, 64f, 320f, 150f);
        // A lambda, so modesMenu is looked up when the arrow is pressed and not while the screen
        // is being built.
        Back(screen.Transform, () => handler.EnableMenu(handler.modesMenu));
        handler.sceneSelectionMenu = screen.SceneObject;
        s.sceneSelectionKavo = screen.SceneObject;
    }

    /// <summary>Where the road cards' part of the chooser ends and the car's view begins, from the top.</summary>
    private const float CardsBottom = 380f;

    /// <summary>
    /// Builds the yes or no dialog on a separate canvas, outside the menu's root, so it does not
    /// depend on which highway screen is active. The text starts empty and is handed to the handler
    /// along with the root, the object to show or hide; both answers go to the handler as well.
    /// </summary>
    private static void Purchase(Scene scene, MenuScreens s, Kavo_MainMenuHandler handler)
    {
        var canvas = HudStyle.Canvas(scene, "HighwayPanels", 30);
        var (root, w) = HudStyle.Dialog(canvas.Transform, "PurchasePanel", "UNLOCK", HudStyle.Accent, 620f, 300f);
        var text = UiFactory.Label(w, "Text", "", 26f, HudStyle.Text);
        text.Wrap = true;
        UiFactory.Rect(text).Anchor(UiAnchor.Top, 540f, 90f, 0f, 96f);
        var yes = UiFactory.Button(w, "Yes", "YES", HudStyle.Good, HudStyle.Text, 28f, handler.purchaseModeYes);
        // Offsets of 110 either side of the middle leave 40 between the two 180 wide buttons.
        UiFactory.Rect(yes).Anchor(UiAnchor.Bottom, 180f, 62f, -110f, 30f);
        var no = UiFactory.Button(w, "No", "NO", HudStyle.GlassLight, HudStyle.Text, 28f, handler.purchaseModeNo);
        UiFactory.Rect(no).Anchor(UiAnchor.Bottom, 180f, 62f, 110f, 30f);
        handler.purchasePanel = root;
        handler.purchaseText = text;
        s.purchasePanel = root;
        s.purchaseYes = yes;
    }
}
