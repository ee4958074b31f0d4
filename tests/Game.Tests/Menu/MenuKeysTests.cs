/*
 * Drives the menu with scripted key presses and checks which panel, dialog or control answers,
 * then checks the shop's watch buttons under different advert settings. A test builds a MenuRig,
 * taps keys or calls the menu directly, steps the host and reads the panels' active state, the
 * navigator's focused control or a button's tint. The input source and the default advert settings
 * are static, so they are shared with other tests and Dispose puts both back.
 */
using RoboShift.Game.Ads;
using RoboShift.Game.Progress;
using RoboShift.Game.Scenes.Hud;
using RoboShift.Game.Tests.Level;
using RoboShift.Platform.Core;
using RoboShift.Platform.Input;
using RoboShift.Platform.Kits.Ads;
using RoboShift.Platform.UI;
using PlatformInput = RoboShift.Platform.Input.Input;

namespace RoboShift.Game.Tests.Menu;

/// <summary>The menu worked from the keyboard, and the shop's video buttons when no video can play.</summary>
public sealed class MenuKeysTests : IDisposable
{
    private readonly ScriptedInput keys = new();

    public MenuKeysTests() => PlatformInput.Source = keys;

    /// <summary>
    /// Both values are static and outlive the test. Without this, a later test could get these keys
    /// as its input, or adverts that do not fill or are slow to load.
    /// </summary>
    public void Dispose()
    {
        PlatformInput.Source = null;
        AdService.DefaultSettings = LevelRig.QuickAds;
    }

    /// <summary>
    /// The key is down for one frame and up for the next, so two taps of the same key count as two
    /// separate presses.
    /// </summary>
    private void Tap(MenuRig rig, Key key)
    {
        keys.Press(key);
        rig.Host.StepFrames(1);
        keys.Release(key);
        rig.Host.StepFrames(1);
    }

    [Fact]
    public void Esc_closes_the_top_dialog_then_goes_back_a_screen()
    {
        using var rig = new MenuRig();
        // Enter takes the main screen's PLAY: the robot screen opens
        Tap(rig, Key.Enter);
        Assert.True(rig.Menu.PlayerSelectionPanel!.ActiveSelf);
        // buying a robot with too little opens the notice over the robot screen
        rig.Robots.Right();
        // The second robot costs more than a fresh purse holds, so the purchase is refused and the
        // notice opens.
        rig.Robots.Buy();
        Assert.True(rig.Menu.insufficientCash!.ActiveSelf);
        rig.Host.StepFrames(1);

        Tap(rig, Key.Escape);
        Assert.False(rig.Menu.insufficientCash.ActiveSelf);
        Assert.True(rig.Menu.PlayerSelectionPanel.ActiveSelf);
        Tap(rig, Key.Escape);
        Assert.False(rig.Menu.PlayerSelectionPanel.ActiveSelf);
        Assert.True(rig.Menu.MainMenu!.ActiveSelf);
    }

    [Fact]
    public void Esc_closes_the_settings_and_the_shop_opened_over_the_main_screen()
    {
        using var rig = new MenuRig();
        // The first Down only brings the focus ring up on PLAY; the second moves it to SETTINGS.
        Tap(rig, Key.Down);
        Tap(rig, Key.Down);
        Tap(rig, Key.Enter);
        var settings = SceneObject.FindObjectOfType<Game.Menu.SettingsPanel>()!.SceneObject;
        Assert.True(settings.ActiveInHierarchy);
        Tap(rig, Key.Escape);
        Assert.False(settings.ActiveSelf);

        rig.Menu.ShowShop();
        rig.Host.StepFrames(1);
        var shop = IAPManager.instance!.mainPanel!;
        Assert.True(shop.ActiveSelf);
        Tap(rig, Key.Escape);
        // The shop is given a second to close, while the settings above are gone within the two
        // frames of the tap.
        rig.Host.StepSeconds(1f);
        Assert.False(shop.ActiveSelf);
        Assert.True(rig.Menu.MainMenu!.ActiveSelf);
    }

    [Fact]
    public void Arrows_and_Enter_walk_from_the_main_screen_to_a_level()
    {
        using var rig = new MenuRig();
        var nav = UiSystem.Current!.Navigator;
        Tap(rig, Key.Down);
        Assert.Equal("PLAY", nav.Focused?.Name);
        Tap(rig, Key.Down);
        Assert.Equal("SETTINGS", nav.Focused?.Name);
        // Up goes back from SETTINGS to PLAY, and Enter then opens the robot screen.
        Tap(rig, Key.Up);
        Tap(rig, Key.Enter);
        // robot screen: its default is SELECT, which goes on to the modes
        Tap(rig, Key.Enter);
        Assert.True(rig.Menu.ModeSelection!.ActiveSelf);
        Tap(rig, Key.Down);
        Assert.Equal("Mode0", nav.Focused?.Name);
        Tap(rig, Key.Enter);
        Assert.True(rig.Menu.levelPanel!.ActiveSelf);
        // the level screen: level 1 is open, level 2 locked, so the arrows find nothing to the right of it
        // choosing a mode shows an advert: the keys do not reach the screen under it
        Assert.NotNull(AdService.Showing);
        // Both keys must be swallowed while the advert shows: no control takes the focus and the
        // level screen stays as it was.
        Tap(rig, Key.Down);
        Tap(rig, Key.Enter);
        Assert.Null(nav.Focused);
        Assert.True(rig.Menu.levelPanel.ActiveSelf);
        rig.Host.StepSeconds(0.5f);
        AdService.Showing!.Close();
        rig.Host.StepFrames(1);
        // With the advert gone the keys work again, and the first arrow lands on the screen's
        // default control.
        Tap(rig, Key.Down);
        Assert.Equal("PlayLevel", nav.Focused?.Name);
        Tap(rig, Key.Escape);
        Assert.False(rig.Menu.levelPanel.ActiveSelf);
        Assert.True(rig.Menu.ModeSelection.ActiveSelf);
    }

    [Theory]
    [InlineData("CoinsPage")]
    [InlineData("DiamondsPage")]
    [InlineData("ShopPage")]
    public void With_no_fill_every_watch_button_looks_disabled_and_says_no_video(string page)
    {
        // The settings go in through the rig's callback because its constructor first sets the
        // quick adverts; values set before that would be overwritten.
        using var rig = new MenuRig(() => AdService.DefaultSettings = new AdSettings { NoFill = true, InitSeconds = 0.1f, LoadSeconds = 0.1f });
        rig.Host.StepSeconds(0.5f);
        var iap = IAPManager.instance!;
        iap.mainPanel!.SetActive(true);
        // One index picks both the tab and the panel, in the order coins 0, diamonds 1, shop 2.
        // The name check below catches a change in that order.
        int tab = Array.IndexOf(new[] { "CoinsPage", "DiamondsPage", "ShopPage" }, page);
        iap.GetComponent<Game.Ads.shopScript>()!.selectBtn(tab);
        var pageObject = new[] { iap.coinsBuyPanel, iap.diamondsBuyPanel, iap.shopPanel }[tab]!;
        Assert.Equal(page, pageObject.Name);
        rig.Host.StepFrames(2);
        var watch = pageObject.GetComponentInChildren<UiButton>()!;
        Assert.Equal("Watch", watch.Name);
        // The button only looks disabled: it wears the disabled tint but must still take the
        // click, or the player would never see the notice.
        Assert.Equal(watch.DisabledColor, watch.GetComponent<UiImage>()!.Tint);

        int coins = Wallet.Coins, diamonds = Wallet.Diamonds;
        watch.Click();
        Assert.True(iap.videoUnavailable!.ActiveSelf);
        Assert.Null(AdService.Showing);
        Assert.Equal((coins, diamonds), (Wallet.Coins, Wallet.Diamonds));
    }

    [Fact]
    public void Before_the_service_is_ready_the_watch_button_is_grey_and_once_a_video_loads_it_plays_one()
    {
        // Start-up takes 1 s and loading 0.5 s, so a video is ready after about 1.5 s: not yet
        // after the first two frames, but well within the 2.5 s stepped later.
        using var rig = new MenuRig(() => AdService.DefaultSettings = new AdSettings { InitSeconds = 1f, LoadSeconds = 0.5f, VideoSeconds = 0.5f });
        var iap = IAPManager.instance!;
        iap.mainPanel!.SetActive(true);
        rig.Host.StepFrames(2);
        var watch = SceneObject.Find("CoinsPage")!.GetComponentInChildren<UiButton>()!;
        Assert.Equal(watch.DisabledColor, watch.GetComponent<UiImage>()!.Tint);
        watch.Click();
        Assert.True(iap.videoUnavailable!.ActiveSelf);

        rig.Host.StepSeconds(2.5f);
        Assert.Equal(watch.NormalColor, watch.GetComponent<UiImage>()!.Tint);
        watch.Click();
        Assert.NotNull(AdService.Showing);
    }
    [Fact]
    public void The_controls_page_binds_the_next_key_swaps_a_clash_and_Esc_only_gives_up_the_wait()
    {
        using var rig = new MenuRig();
        // The settings panel starts inactive, so the search has to include inactive objects.
        var settings = SceneObject.FindObjectOfType<Game.Menu.SettingsPanel>(includeInactive: true)!;
        settings.SceneObject.SetActive(true);
        settings.OpenControls();
        rig.Host.StepFrames(2);
        var page = SceneObject.FindObjectOfType<Game.Menu.ControlsPanel>()!;
        var nav = UiSystem.Current!.Navigator;
        // The keys must be confined to the controls page, not the settings window beneath it.
        Assert.Same(page.SceneObject, nav.Scope?.SceneObject);

        // the key button of the jump row, pressed with Enter like any button
        var jumpKey = FocusScopes.Find(page.SceneObject, "KeyJump")!;
        nav.Focus(jumpKey);
        Tap(rig, Key.Enter);
        Assert.Equal(GameAction.Jump, page.Listening);
        Tap(rig, Key.T);
        Assert.Null(page.Listening);
        // T belonged to the truck action, so binding it to jump hands jump's old Space to the
        // truck; neither action is left without a key.
        Assert.Equal((Key.T, Key.Space), (Controls.KeyFor(GameAction.Jump), Controls.KeyFor(GameAction.Truck)));
        Assert.Contains("swapped", page.message!.Text);
        Assert.Equal("T", jumpKey.GetComponentInChildren<UiText>()!.Text);

        // Esc while it waits keeps the key and the page
        nav.Focus(jumpKey);
        Tap(rig, Key.Enter);
        // While the page listens, Esc is neither bound as the new key nor taken as a request to
        // close the page.
        Tap(rig, Key.Escape);
        Assert.Equal(Key.T, Controls.KeyFor(GameAction.Jump));
        Assert.True(page.SceneObject.ActiveSelf);
        // the next Esc closes the page, and the one after that the settings
        Tap(rig, Key.Escape);
        Assert.False(page.SceneObject.ActiveSelf);
        Assert.True(settings.SceneObject.ActiveSelf);
        Tap(rig, Key.Escape);
        Assert.False(settings.SceneObject.ActiveSelf);

        // The reset works on the bindings even with the page closed, and undoes the swap made
        // above.
        page.ResetKeys();
        Assert.Equal((Key.Space, Key.T), (Controls.KeyFor(GameAction.Jump), Controls.KeyFor(GameAction.Truck)));
    }
}
