/*
 * Builds the menu's full screens on one shared canvas and returns them in a new MenuScreens. Each
 * screen method makes a group, fills it with controls whose clicks call the menu controller or the
 * robot screen, and stores the parts that others need. The robot, mode and level screens are
 * switched off as they are finished, which leaves the main screen showing at the start.
 * HighwayMenuBuilder runs last and adds to the same canvas and the same MenuScreens. Many object
 * names matter outside this code, since the focus keys and the lock badge refer to controls by
 * name.
 */
using RoboShift.Game.Progress;
using System.Globalization;
using RoboShift.Game.Highway;
using RoboShift.Game.Menu;
using RoboShift.Game.Scenes.Hud;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.UiAnimationKit;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Scenes.Menu;

/// <summary>The main, robot, mode and level screens of the menu, bound to the menu controller and the robot screen.</summary>
public static class MenuScreensBuilder
{
    /// <summary>
    /// Indexed by the robot screen's playerIndex, clamped to 0 to 3. A fifth name would not show
    /// until that clamp is widened, and a shorter list would make the lookup throw.
    /// </summary>
    public static readonly string[] RobotNames = ["COBALT", "JADE", "SUNBURST", "NEBULA"];

    /// <summary>
    /// The order here is the order of the cards from left to right. The mode number does the rest:
    /// it names the card and is what a click sends to onSelectMode, so rows can be reordered
    /// without changing what they start.
    /// </summary>
    private static readonly (int Mode, string Title, string Note, IconShape Icon, Color Colour)[] Modes =
    [
        ((int)ModeCard.Robot, "ROBOT CITY", "Smash the city's enemies as robot, truck, car, dinosaur and jet.", IconShape.Star, new Color(1f, 0.70f, 0.16f)),
        ((int)ModeCard.RobotWars, "ROBOT WARS", "An armed robot against enemy robots.", IconShape.Triangle, new Color(0.95f, 0.35f, 0.30f)),
        ((int)ModeCard.Highway, "HIGHWAY", "Drive through endless traffic.", IconShape.ArrowRight, new Color(0.25f, 0.60f, 0.95f)),
        ((int)ModeCard.Jet, "JET MODE", "Fly and shoot down the enemy flyers.", IconShape.ArrowUp, new Color(0.60f, 0.45f, 0.95f)),
    ];

    /// <summary>
    /// The menu, robot and highway behaviours need only exist at this point: the click actions call
    /// them later, and the one value read from them while building is the price on the locked card.
    /// </summary>
    public static MenuScreens Build(Scene scene, MainMenuManager menu, PlayerSelection robots, Kavo_MainMenuHandler highway, Action openSettings)
    {
        var s = new MenuScreens();
        var canvas = HudStyle.Canvas(scene, "MenuCanvas", 10);
        MainScreen(canvas.Transform, s, menu, openSettings);
        RobotScreen(canvas.Transform, s, menu, robots);
        ModeScreen(canvas.Transform, s, menu);
        LevelScreen(canvas.Transform, s, menu);
        HighwayMenuBuilder.Build(scene, canvas.Transform, s, menu, highway);
        return s;
    }

    /// <summary>
    /// Here x and y count inwards from the top right corner. Screens with both balances put coins
    /// at 200 and diamonds at 20, so the two stand side by side.
    /// </summary>
    private static UiText Balance(Transform parent, string name, IconShape icon, Color colour, float x, float y) =>
        HudStyle.Counter(parent, name, icon, colour, UiAnchor.TopRight, x, y);

    private static void MainScreen(Transform root, MenuScreens s, MainMenuManager menu, Action openSettings)
    {
        var screen = HudStyle.Group(root, "MainMenu");
        // no veil over the square: the city and the robot on its stand show in their own colours,
        // and the tagline sits on a glass plate of its own so it reads against any of it
        var titlePlate = UiFactory.Panel(screen.Transform, "TitlePlate", HudStyle.Glass, rounded: 30f);
        // The plate is only a background, so it is kept from catching the pointer.
        titlePlate.RaycastTarget = false;
        UiFactory.Rect(titlePlate).Anchor(UiAnchor.Top, 640f, 124f, 0f, 100f);
        var title = HudStyle.Title(screen.Transform, "Title", "ROBOSHIFT", 96f, 90f, 1100f);
        title.Color = HudStyle.Accent;
        var plate = UiFactory.Panel(screen.Transform, "TaglinePlate", HudStyle.Glass, rounded: 22f);
        plate.RaycastTarget = false;
        UiFactory.Rect(plate).Anchor(UiAnchor.Top, 640f, 50f, 0f, 232f);
        HudStyle.Title(screen.Transform, "Tagline", "One robot. Five forms. A city to win back.", 28f, 236f, 1000f).Color = HudStyle.Text;
        // Captions and actions are matched by index, so an entry added or moved in one must be in
        // the other too. The caption is also the object's name, and "PLAY" is the name the focus
        // keys use for Enter.
        string[] captions = ["PLAY", "SETTINGS", "SHOP", "QUIT"];
        Action[] actions = [() => menu.onMainButtonClicked("Play"), openSettings, menu.ShowShop, Application.Quit];
        var buttons = new UiButton[4];
        for (int i = 0; i < captions.Length; i++)
        {
            var colour = i == 0 ? HudStyle.Accent : HudStyle.GlassLight;
            var textColour = i == 0 ? HudStyle.Window : HudStyle.Text;
            buttons[i] = UiFactory.Button(screen.Transform, captions[i], captions[i], colour, textColour, i == 0 ? 36f : 28f, actions[i]);
            // a column down the left, so the robot on its stand in the middle stays in view
            float w = i == 0 ? 340f : 300f;
            // PLAY is 340 wide at x 70; the others are 300 wide and start at 70 + (340 - 300) / 2
            // = 90, centred beneath it. The extra 16 makes up for PLAY being 76 high instead of
            // 60: it ends at 396, SETTINGS starts at 320 + 80 + 16 = 416, and the gap of 20
            // repeats down the column.
            UiFactory.Rect(buttons[i]).Anchor(UiAnchor.TopLeft, w, i == 0 ? 76f : 60f, 70f + (340f - w) / 2f, 320f + i * 80f + (i > 0 ? 16f : 0f));
        }
        (s.Play, s.Settings, s.Shop, s.Quit) = (buttons[0], buttons[1], buttons[2], buttons[3]);
        s.cashMainMenu = Balance(screen.Transform, "Coins", IconShape.Coin, HudStyle.Gold, 200f, 20f);
        s.diamondsMainMenu = Balance(screen.Transform, "Diamonds", IconShape.Diamond, HudStyle.Cyan, 20f, 20f);
        s.MainMenu = screen.SceneObject;
    }

    /// <summary>
    /// Dims the sunlit square under the robot's stand, darkest at the bottom of the screen and gone
    /// by the horizon, so the pale paving does not wash the picture out; overlapping faint strips
    /// add up to the fade.
    /// </summary>
    private static void FloorShade(Transform parent)
    {
        const int strips = 12;
        for (int k = 0; k < strips; k++)
        {
            // Each strip has an opacity of only 0.045. The lowest 30 units lie under all twelve,
            // which adds up to 1 - 0.955^12, about 0.42, while the top 30 of the 360 lie under
            // one.
            var strip = UiFactory.Panel(parent, "FloorShade" + k, new Color(0.03f, 0.05f, 0.09f, 0.045f));
            strip.RaycastTarget = false;
            // Every strip starts at the bottom edge and is 30 taller than the one before; this
            // overlap makes the fade.
            UiFactory.Rect(strip).StretchWidth(1f, (k + 1) * 30f);
        }
    }

    private static void RobotScreen(Transform root, MenuScreens s, MainMenuManager menu, PlayerSelection robots)
    {
        var screen = HudStyle.Group(root, "PlayerSelectionPanel");
        FloorShade(screen.Transform);
        var titlePlate = UiFactory.Panel(screen.Transform, "TitlePlate", HudStyle.Glass, rounded: 22f);
        titlePlate.RaycastTarget = false;
        UiFactory.Rect(titlePlate).Anchor(UiAnchor.Top, 520f, 60f, 0f, 26f);
        HudStyle.Title(screen.Transform, "Title", "CHOOSE YOUR ROBOT", 40f, 26f).Color = HudStyle.Text;
        var namePlate = UiFactory.Panel(screen.Transform, "NamePlate", HudStyle.Glass, rounded: 20f);
        UiFactory.Rect(namePlate).Anchor(UiAnchor.Top, 360f, 56f, 0f, 96f);
        // Shows the first name until an arrow is pressed, since Show is called only by the two
        // arrows.
        s.robotName = UiFactory.Label(namePlate.Transform, "Name", RobotNames[0], 34f, HudStyle.Text, bold: true);

        // Reads the index after the robot screen has stepped it, so it must follow Left or Right
        // in the click actions. The clamp keeps an index outside the list from throwing.
        void Show() => s.robotName.Text = RobotNames[Math.Clamp(robots.playerIndex, 0, 3)];
        s.Left = HudStyle.RoundButton(screen.Transform, "Left", IconShape.ArrowLeft, HudStyle.GlassLight, UiAnchor.Left, 88f, 60f, 0f, () => { robots.Left(); Show(); });
        s.Right = HudStyle.RoundButton(screen.Transform, "Right", IconShape.ArrowRight, HudStyle.GlassLight, UiAnchor.Right, 88f, 60f, 0f, () => { robots.Right(); Show(); });

        // BUY and SELECT take the same rectangle, so they would cover each other if both were
        // showing. PlayerSelection receives both objects through WireRobots.
        s.buyButton = UiFactory.Button(screen.Transform, "Buy", "BUY", HudStyle.Good, HudStyle.Text, 30f, robots.Buy).SceneObject;
        UiFactory.Rect(s.buyButton.GetComponent<UiImage>()!).Anchor(UiAnchor.Bottom, 260f, 66f, 0f, 84f);
        s.Buy = s.buyButton.GetComponent<UiButton>()!;
        s.priceText = PriceLabel(screen.Transform, "Price", IconShape.Coin, HudStyle.Gold);
        s.diamondText = PriceLabel(screen.Transform, "DiamondPrice", IconShape.Diamond, HudStyle.Cyan);
        s.selectBtn = UiFactory.Button(screen.Transform, "Select", "SELECT", HudStyle.Accent, HudStyle.Window, 30f, () =>
        {
            // The robot is selected before the menu moves on, so Play runs with the choice already
            // made.
            robots.SelectPlayer();
            menu.Play();
        }).SceneObject;
        UiFactory.Rect(s.selectBtn.GetComponent<UiImage>()!).Anchor(UiAnchor.Bottom, 260f, 66f, 0f, 84f);
        s.Select = s.selectBtn.GetComponent<UiButton>()!;

        var back = UiFactory.IconButton(screen.Transform, "Back", IconShape.ArrowLeft, HudStyle.GlassLight, HudStyle.Text, robots.BackToMainMenu);
        UiFactory.Rect(back).Anchor(UiAnchor.TopLeft, 58f, 58f, 20f, 20f);
        s.cashPlayerSelection = Balance(screen.Transform, "Coins", IconShape.Coin, HudStyle.Gold, 200f, 20f);
        s.diamondsMainPlayerSelection = Balance(screen.Transform, "Diamonds", IconShape.Diamond, HudStyle.Cyan, 20f, 20f);
        // Hidden only after its controls are in place; MenuScreens keeps the root so that the menu
        // can show it.
        screen.SceneObject.SetActive(false);
        s.PlayerSelectionPanel = screen.SceneObject;
    }

    /// <summary>A price pill above the buy control; its first child holds the number.</summary>
    private static SceneObject PriceLabel(Transform parent, string name, IconShape icon, Color colour)
    {
        var pill = UiFactory.Panel(parent, name, HudStyle.Glass, rounded: 22f);
        pill.RaycastTarget = false;
        // The buy button reaches up to 84 + 66 = 150, so the pill at 160 clears it by 10. The coin
        // and diamond pills share this place and both start hidden.
        UiFactory.Rect(pill).Anchor(UiAnchor.Bottom, 200f, 44f, 0f, 160f);
        // Made before the icon so that it is the first child, where the price is looked for;
        // swapping the two would put the icon there.
        var number = UiFactory.Label(pill.Transform, "Number", "0", 28f, colour, TextAlign.Left, bold: true);
        // The inset of 60 on the left clears the icon, which ends at 18 + 30 = 48.
        UiFactory.Rect(number).Stretch(60f, 0f, 0f, 0f);
        UiFactory.Rect(UiFactory.Icon(pill.Transform, "Icon", icon, colour)).Anchor(UiAnchor.Left, 30f, 30f, 18f, 0f);
        pill.SceneObject.SetActive(false);
        return pill.SceneObject;
    }

    private static void ModeScreen(Transform root, MenuScreens s, MainMenuManager menu)
    {
        var screen = HudStyle.Group(root, "ModeSelection");
        // Fully opaque, so the city and the robot do not show through behind the cards.
        UiFactory.Panel(screen.Transform, "Backdrop", new Color(0.04f, 0.06f, 0.10f, 1f));
        HudStyle.Title(screen.Transform, "Title", "CHOOSE A MODE", 44f, 40f).Color = HudStyle.Accent;
        var cards = new List<UiButton>();
        for (int i = 0; i < Modes.Length; i++)
        {
            // These locals are new in each round, so each card's click keeps its own mode; the
            // loop variable i would be shared by all the clicks.
            var (mode, title, note, icon, colour) = Modes[i];
            var card = UiFactory.Button(screen.Transform, "Mode" + mode, "", HudStyle.GlassLight, HudStyle.Text, 20f, () => menu.onSelectMode(mode));
            // Spreads four cards evenly about the middle: the centres fall at -427.5, -142.5,
            // 142.5 and 427.5, with gaps of 25 between cards 260 wide. The 1.5 is half of the last
            // index, 3, and has to change with the number of modes.
            UiFactory.Rect(card).Anchor(UiAnchor.Center, 260f, 340f, (i - 1.5f) * 285f, 20f);
            var band = UiFactory.Panel(card.Transform, "Band", colour, rounded: 14f);
            band.RaycastTarget = false;
            UiFactory.Rect(band).StretchWidth(0f, 120f);
            UiFactory.Rect(UiFactory.Icon(band.Transform, "Icon", icon, HudStyle.Text)).Center(70f, 70f);
            var t = UiFactory.Label(card.Transform, "Title", title, 30f, HudStyle.Text, bold: true);
            // The parts are stacked by fixed heights: the band ends at 120, the title runs from
            // 136 to 180, and the note starts at 186. A taller band means moving the other two.
            UiFactory.Rect(t).StretchWidth(0f, 44f, 136f);
            var n = UiFactory.Label(card.Transform, "Note", note, 19f, HudStyle.TextDim);
            n.Wrap = true;
            UiFactory.Rect(n).Stretch(16f, 186f, 16f, 20f);
            // Only this card gets a lock cover. MenuScene later ties the cover to the unlock key
            // through a LockBadge.
            if (mode == (int)ModeCard.RobotWars)
            {
                var lockBadge = UiFactory.Panel(card.Transform, "Lock", new Color(0f, 0f, 0f, 0.55f), rounded: 14f);
                // The cover lies over the whole card, so it must let the pointer through for a
                // locked card to still reach onSelectMode.
                lockBadge.RaycastTarget = false;
                UiFactory.Rect(UiFactory.Icon(lockBadge.Transform, "Icon", IconShape.Lock, HudStyle.Text)).Anchor(UiAnchor.Top, 60f, 60f, 0f, 40f);
                // Taken from the same field as the price in the unlock question and fixed at build
                // time. The invariant culture keeps the digits the same under any system language.
                var price = UiFactory.Label(lockBadge.Transform, "Price", menu.survivalModePrice.ToString(CultureInfo.InvariantCulture) + " coins", 26f, HudStyle.Gold, bold: true);
                UiFactory.Rect(price).StretchWidth(1f, 40f, 24f);
                s.modeThreeLock = lockBadge.SceneObject;
            }
            cards.Add(card);
        }
        s.ModeCards = cards.ToArray();
        var hint = UiFactory.Label(screen.Transform, "SelectModeHint", "Pick a mode to see its levels", 24f, HudStyle.TextDim);
        UiFactory.Rect(hint).Anchor(UiAnchor.Bottom, 700f, 40f, 0f, 84f);
        // Despite the field's name this is a plain text hint with no click action; a card's own
        // click picks the mode.
        s.selectModeBtn = hint.SceneObject;
        var back = UiFactory.IconButton(screen.Transform, "Back", IconShape.ArrowLeft, HudStyle.GlassLight, HudStyle.Text, menu.ModeBack);
        UiFactory.Rect(back).Anchor(UiAnchor.TopLeft, 58f, 58f, 20f, 20f);
        s.cashText = Balance(screen.Transform, "Coins", IconShape.Coin, HudStyle.Gold, 200f, 20f);
        s.diamondsText = Balance(screen.Transform, "Diamonds", IconShape.Diamond, HudStyle.Cyan, 20f, 20f);
        screen.SceneObject.SetActive(false);
        s.ModeSelection = screen.SceneObject;
    }

    private static void LevelScreen(Transform root, MenuScreens s, MainMenuManager menu)
    {
        var screen = HudStyle.Group(root, "LevelPanel");
        UiFactory.Panel(screen.Transform, "Backdrop", new Color(0.04f, 0.06f, 0.10f, 1f));
        s.levelTitle = HudStyle.Title(screen.Transform, "Title", "CHOOSE A LEVEL", 40f, 22f);
        s.levelTitle.Color = HudStyle.Accent;
        var grid = RectTransform.Create("Grid", screen.Transform).Anchor(UiAnchor.Top, 1040f, 480f, 0f, 86f);
        // The array's length follows LevelCount, and the button at index i stands for level i + 1.
        var buttons = new UiButton[MainMenuManager.LevelCount];
        const int columns = 10;
        for (int i = 0; i < buttons.Length; i++)
        {
            // Fills the grid row by row. Index 23 gives column 3 and row 2, so "Level24" stands at
            // x 3 * 105 = 315 and y 2 * 57 = 114. Ten columns take 9 * 105 + 92 = 1037 of the
            // grid's 1040, and eight rows, or 80 levels, fit in its height of 480.
            int c = i % columns, r = i / columns;
            var bg = UiFactory.Panel(grid.Transform, "Level" + (i + 1), HudStyle.GlassLight, rounded: 12f);
            UiFactory.Rect(bg).Anchor(UiAnchor.TopLeft, 92f, 50f, c * 105f, r * 57f);
            // children in the order the grid expects: highlight, lock, number
            var highlight = UiFactory.Panel(bg.Transform, "Highlight", HudStyle.Accent, rounded: 12f);
            highlight.Outline = 4f;
            // The highlight starts hidden while the lock cover starts showing, so a level looks
            // locked until its cover is switched off.
            highlight.SceneObject.SetActive(false);
            var lockCover = UiFactory.Panel(bg.Transform, "Lock", new Color(0.02f, 0.03f, 0.05f, 0.7f), rounded: 12f);
            // in the top right corner, clear of a two-figure number
            UiFactory.Rect(UiFactory.Icon(lockCover.Transform, "Icon", IconShape.Lock, HudStyle.TextDim)).Anchor(UiAnchor.TopRight, 18f, 18f, 5f, 5f);
            UiFactory.Label(bg.Transform, "Number", (i + 1).ToString(CultureInfo.InvariantCulture), 24f, HudStyle.Text, bold: true);
            // The panel itself becomes the button, with no click action given here; the buttons go
            // to the menu controller in LevelGridRefs.
            buttons[i] = bg.SceneObject.AddComponent<UiButton>();
        }
        s.levelButtons = buttons;
        s.selectBtnLevel = UiFactory.Button(screen.Transform, "PlayLevel", "PLAY", HudStyle.Accent, HudStyle.Window, 34f, menu.SelectButtonLevel).SceneObject;
        UiFactory.Rect(s.selectBtnLevel.GetComponent<UiImage>()!).Anchor(UiAnchor.Bottom, 300f, 64f, 0f, 80f);
        // Starts hidden, and the menu controller is given the object along with the grid. The
        // focus keys know it as "PlayLevel".
        s.selectBtnLevel.SetActive(false);
        var back = UiFactory.IconButton(screen.Transform, "Back", IconShape.ArrowLeft, HudStyle.GlassLight, HudStyle.Text, menu.LevelBack);
        UiFactory.Rect(back).Anchor(UiAnchor.TopLeft, 58f, 58f, 20f, 20f);
        // This screen shows coins only, so they take the corner place that diamonds have
        // elsewhere.
        s.cashearnedLevelTxt = Balance(screen.Transform, "Coins", IconShape.Coin, HudStyle.Gold, 20f, 20f);
        screen.SceneObject.SetActive(false);
        s.levelPanel = screen.SceneObject;
    }
}
