/*
 * Builds the shop window with its three pages and tabs, the doubled-reward pop-up and four toasts,
 * on a canvas with sort order 70, above the level's windows at 50. Build adds the IAPManager first
 * because the button handlers call it, then creates the pieces and finally stores them in the
 * manager's fields. The tabs go through shopScript, which receives the buttons and pages as two
 * arrays in the same order. The finished manager is returned to the caller.
 */
using RoboShift.Game.Ads;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.UiAnimationKit;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Scenes.Hud;

/// <summary>
/// The reward overlay kept for the whole run: a shop window with coin, diamond and shop pages
/// that trade rewarded videos for currency, and the pop-ups confirming a payout. Built into each
/// scene that can open it; the first one made is kept and later copies remove themselves.
/// </summary>
public static class RewardOverlayBuilder
{
    public static IAPManager Build(Scene scene)
    {
        var canvas = HudStyle.Canvas(scene, "RewardOverlay", 70);
        var root = canvas.Transform;
        IAPManager iap = null!;
        // The component is added before any panel exists, and its panel fields are assigned only
        // near the end of this method. Whatever it runs at the moment of being added therefore
        // can't count on them.
        iap = canvas.SceneObject.AddComponent<IAPManager>();

        var main = HudStyle.Group(root, "MainPanel");
        HudStyle.Backdrop(main.Transform);
        var w = HudStyle.WindowPanel(main.Transform, "Window", 720f, 440f);
        HudStyle.Title(w.Transform, "Title", "SHOP", 44f, 22f).Color = HudStyle.Accent;
        var tabs = new[]
        {
            ("COINS", IconShape.Coin, HudStyle.Gold),
            ("DIAMONDS", IconShape.Diamond, HudStyle.Cyan),
            ("SHOP", IconShape.Cart, HudStyle.Accent),
        };
        var pages = new SceneObject[3];
        // The amounts on the pages and in the toasts come from the same IAPManager constants, so
        // the promise and the confirmation can't drift apart.
        pages[0] = Page(w.Transform, "CoinsPage", IconShape.Coin, HudStyle.Gold, "+" + IAPManager.CoinsVideoReward + " COINS", "Watch a short video for coins.", () => iap.ShowRewardedVideoCoins());
        pages[1] = Page(w.Transform, "DiamondsPage", IconShape.Diamond, HudStyle.Cyan, "+" + IAPManager.DiamondsVideoReward + " DIAMONDS", "Watch a short video for diamonds.", () => iap.ShowRewardedVideoDiamonds());
        // This page's button starts the coins video, the same one as the first page, which is why
        // its note names the coin reward.
        pages[2] = Page(w.Transform, "ShopPage", IconShape.Cart, HudStyle.Accent, "FREE CURRENCY", "Coins and diamonds buy robots and modes in the menu. Watch a video for " + IAPManager.CoinsVideoReward + " coins.", () => iap.ShowRewardedVideoCoins());
        // the tabs are the shop's own: one page at a time, its tab lit
        var tabScript = canvas.SceneObject.AddComponent<Game.Ads.shopScript>();
        var tabButtons = new SceneObject[tabs.Length];
        for (int i = 0; i < tabs.Length; i++)
        {
            // The handler needs its own copy of the index. A for loop has one shared variable, so
            // capturing i directly would make each tab pass 3, the value left after the loop.
            int page = i;
            var (caption, icon, colour) = tabs[i];
            var tab = UiFactory.Button(w.Transform, "Tab" + caption, "", HudStyle.GlassLight, HudStyle.Text, 20f, () => tabScript.selectBtn(page));
            // The tabs' centres fall at -206, 0 and 206. At 190 wide that leaves 16 units between
            // neighbours. The (i - 1) centres exactly three tabs, so a fourth would need a new
            // formula.
            UiFactory.Rect(tab).Anchor(UiAnchor.Top, 190f, 46f, (i - 1) * 206f, 90f);
            var lit = UiFactory.Panel(tab.Transform, "Selected", HudStyle.Accent, rounded: 14f);
            lit.Outline = 3f;
            lit.RaycastTarget = false;
            // Lights the first tab, to agree with Page, which leaves only "CoinsPage" active.
            // Changing the opening page means changing both.
            lit.SceneObject.SetActive(i == 0);
            UiFactory.Rect(UiFactory.Label(tab.Transform, "Label", caption, 20f, HudStyle.Text, bold: true)).Stretch(30f, 0f, 0f, 0f);
            UiFactory.Rect(UiFactory.Icon(tab.Transform, "Icon", icon, colour)).Anchor(UiAnchor.Left, 24f, 24f, 12f, 0f);
            tabButtons[i] = tab.SceneObject;
        }
        // Tab i and page i have to match, since a tab's handler passes nothing but its index.
        tabScript.ShopBtns = tabButtons;
        tabScript.ShopPannels = pages;
        var close = UiFactory.IconButton(w.Transform, "Close", IconShape.Close, HudStyle.GlassLight, HudStyle.Text, () => iap.Back());
        UiFactory.Rect(close).Anchor(UiAnchor.TopRight, 48f, 48f, 16f, 16f);
        main.SceneObject.AddComponent<UiAnimator>();
        main.SceneObject.SetActive(false);
        // Each of the three pages has a button named "Watch", but only the page in view is active,
        // so the name is shared on purpose by whichever page is open.
        FocusScopes.Add(main.SceneObject, "Close", "Watch");

        iap.mainPanel = main.SceneObject;
        iap.coinsBuyPanel = pages[0];
        iap.diamondsBuyPanel = pages[1];
        iap.shopPanel = pages[2];
        iap.successPopUp = SuccessPopUp(root, iap);
        iap.successCoins = Toast(root, "SuccessCoins", IconShape.Coin, HudStyle.Gold, "+" + IAPManager.CoinsVideoReward + " coins added!");
        iap.successDiamonds = Toast(root, "SuccessDiamonds", IconShape.Diamond, HudStyle.Cyan, "+" + IAPManager.DiamondsVideoReward + " diamonds added!");
        iap.successHealthReward = Toast(root, "SuccessHealth", IconShape.Heart, HudStyle.Danger, "Health refilled!");
        iap.videoUnavailable = Toast(root, "VideoUnavailable", IconShape.Video, HudStyle.TextDim, "No video available right now. Try again soon.");
        return iap;
    }

    private static SceneObject Page(Transform window, string name, IconShape icon, Color colour, string amount, string note, Action watch)
    {
        var page = HudStyle.Group(window, name);
        // The invisible image gives the page a rectangle to lay its content out in. In the 720 by
        // 440 window the insets leave 660 by 266, below the tabs, and turning off RaycastTarget
        // keeps it from catching clicks.
        UiFactory.Rect(page.SceneObject.AddComponent<UiImage>(i => { i.Color = new Color(0f, 0f, 0f, 0f); i.RaycastTarget = false; })).Stretch(30f, 150f, 30f, 24f);
        UiFactory.Rect(UiFactory.Icon(page.Transform, "Icon", icon, colour)).Anchor(UiAnchor.Left, 110f, 110f, 30f, -20f);
        UiFactory.Rect(UiFactory.Label(page.Transform, "Amount", amount, 38f, colour, TextAlign.Left, bold: true)).Anchor(UiAnchor.TopLeft, 460f, 50f, 170f, 10f);
        var text = UiFactory.Label(page.Transform, "Note", note, 22f, HudStyle.TextDim, TextAlign.Left);
        text.Wrap = true;
        UiFactory.Rect(text).Anchor(UiAnchor.TopLeft, 460f, 60f, 170f, 66f);
        var watchButton = UiFactory.Button(page.Transform, "Watch", "WATCH VIDEO", HudStyle.Good, HudStyle.Text, 24f, watch);
        UiFactory.Rect(watchButton).Anchor(UiAnchor.BottomRight, 250f, 58f, 10f, 10f);
        watchButton.SceneObject.AddComponent<VideoButtonLook>();
        page.SceneObject.AddComponent<UiAnimator>(a => a.HiddenScale = 0.92f);
        // The opening page is picked by its name, so renaming "CoinsPage" in Build without
        // changing it here would leave the shop with no page showing at first.
        page.SceneObject.SetActive(name == "CoinsPage");
        return page.SceneObject;
    }

    private static SceneObject SuccessPopUp(Transform root, IAPManager iap)
    {
        var (panel, w) = HudStyle.Dialog(root, "SuccessPopUp", "REWARD DOUBLED!", HudStyle.Good, 520f, 250f, titleSize: 38f, titleY: 30f);
        var note = UiFactory.Label(w, "Note", "The coins are in your purse.", 24f, HudStyle.TextDim);
        UiFactory.Rect(note).Anchor(UiAnchor.Top, 460f, 40f, 0f, 96f);
        var ok = UiFactory.Button(w, "OK", "OK", HudStyle.Accent, HudStyle.Window, 26f, () => iap.HideSuccessPopUp());
        UiFactory.Rect(ok).Anchor(UiAnchor.Bottom, 160f, 56f, 0f, 24f);
        // The only button serves as both the cancel and the main control, so either key closes the
        // pop-up.
        FocusScopes.Add(panel, "OK", "OK");
        return panel;
    }

    /// <summary>
    /// The toasts share one position and size, so two shown together would cover each other. They
    /// start hidden and, with RaycastTarget off, the panel doesn't block clicks on what lies
    /// beneath.
    /// </summary>
    private static SceneObject Toast(Transform root, string name, IconShape icon, Color colour, string text)
    {
        var t = UiFactory.Panel(root, name, HudStyle.Window, rounded: 20f);
        t.RaycastTarget = false;
        // in the gap between the balances at the top and the shop window, over neither
        UiFactory.Rect(t).Anchor(UiAnchor.Top, 540f, 62f, 0f, 72f);
        UiFactory.Rect(UiFactory.Icon(t.Transform, "Icon", icon, colour)).Anchor(UiAnchor.Left, 40f, 40f, 18f, 0f);
        UiFactory.Rect(UiFactory.Label(t.Transform, "Text", text, 20f, HudStyle.Text, TextAlign.Left, bold: true)).Stretch(74f, 0f, 16f, 0f);
        t.SceneObject.AddComponent<UiAnimator>();
        t.SceneObject.SetActive(false);
        return t.SceneObject;
    }
}
