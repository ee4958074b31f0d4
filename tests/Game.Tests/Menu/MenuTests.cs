/*
 * Checks the menu's rules on the real menu scene: which levels and modes open, what robots and
 * modes cost, and how settings are applied and kept. Most tests build a MenuRig, call the same
 * methods the buttons call, and compare the panels with Prefs, Wallet and the static choices such
 * as LevelNum and modeIndex. One test plays a whole level and returns to the menu, and the shop
 * tab test uses a bare host with only the shop script. Application settings are static, so the
 * tests that change them reset them.
 */
using System.Text.Json;
using RoboShift.Game.Level;
using RoboShift.Game.Menu;
using RoboShift.Game.Progress;
using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.Analytics;
using RoboShift.Platform.Persistence;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Tests.Menu;

public class MenuTests
{
    /// <summary>
    /// Each line of the log is a separate JSON object, and only its text is kept; the tests look
    /// for the event they caused among them.
    /// </summary>
    private static string[] AnalyticsTexts() =>
        File.ReadAllLines(AnalyticsService.FilePath).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("text").GetString()!).ToArray();

    [Theory]
    [InlineData(0, 0)]
    [InlineData(79, 79)]
    [InlineData(5, 5)]
    public void The_level_grid_opens_up_to_the_stored_progress_and_chooses_the_newest(int stored, int chosen)
    {
        // The progress is stored before the scene loads, because the grid is expected to be right
        // as soon as the menu is up.
        using var rig = new MenuRig(() => Prefs.SetInt(PrefKeys.LevelsCompleted(0), stored));
        var buttons = rig.Menu.levelButtons;
        Assert.Equal(80, buttons.Length);
        for (int i = 0; i < buttons.Length; i++)
        {
            // The stored number is also the index of the newest open level. With 5 stored, buttons
            // 0 to 5 are open, 6 to 79 are locked and 5 is chosen.
            Assert.Equal(i > stored, MenuRig.Locked(buttons[i]));
            Assert.Equal(i == chosen, MenuRig.Chosen(buttons[i]));
            Assert.Equal((i + 1).ToString(), buttons[i].Transform.GetChild(2).SceneObject.GetComponent<Platform.UI.UiText>()!.Text);
        }
        Assert.Equal(chosen, MainMenuManager.LevelNum);
        rig.Menu.onSelectMode(0);
        Assert.True(rig.Menu.levelPanel!.ActiveSelf);
        // With 79 stored all 80 levels are open, and stored + 1 would run past the end of the
        // array.
        if (stored < 79)
        {
            // a locked level cannot be pressed; an open one chooses itself
            buttons[stored + 1].Click();
            Assert.Equal(chosen, MainMenuManager.LevelNum);
        }
        buttons[0].Click();
        Assert.Equal(0, MainMenuManager.LevelNum);
        Assert.True(MenuRig.Chosen(buttons[0]));
    }

    [Fact]
    public void The_locked_mode_is_offered_for_coins_and_opens_once_bought()
    {
        using var rig = new MenuRig();
        var menu = rig.Menu;
        menu.onSelectMode(3);
        // A locked mode must not become the chosen one, though the press is still logged.
        Assert.Equal(0, MainMenuManager.modeIndex);
        Assert.True(menu.unlockModePanel!.ActiveSelf);
        Assert.False(menu.levelPanel!.ActiveSelf);
        Assert.Contains("Mode 3Selected", AnalyticsTexts());

        // too few coins on a fresh install: nothing stored, the shortfall shown
        menu.UnlockModeYes();
        Assert.True(menu.insufficientCash!.ActiveSelf);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.UnlockSurvivalMode));
        // The starting coins are not written to the store until something changes them, and a
        // refused purchase must not write them either.
        Assert.False(Prefs.HasKey(PrefKeys.CashEarned));

        // Exactly the price is enough and leaves a balance of zero.
        Prefs.SetInt(PrefKeys.CashEarned, menu.survivalModePrice);
        menu.UnlockModeYes();
        Assert.Equal(0, Prefs.GetInt(PrefKeys.CashEarned));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.UnlockSurvivalMode));
        Assert.True(menu.purchasedSuccessfully!.ActiveSelf);
        Assert.False(menu.selectModeBtn!.ActiveSelf);
        // Buying the mode does not choose it; the player has to pick it again, as the next call
        // does.
        Assert.Equal(0, MainMenuManager.modeIndex);
        Assert.Equal("0", menu.cashMainMenu!.Text);
        menu.onSelectMode(3);
        Assert.Equal(3, MainMenuManager.modeIndex);
        Assert.True(menu.levelPanel.ActiveSelf);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    public void Modes_the_menu_does_not_offer_choose_nothing(int index, int modeAfter)
    {
        using var rig = new MenuRig();
        rig.Menu.onSelectMode(index);
        Assert.Equal(modeAfter, MainMenuManager.modeIndex);
        Assert.False(rig.Menu.levelPanel!.ActiveSelf);
        // The press is logged even for a mode that does nothing, so the event alone does not show
        // that a mode was opened.
        Assert.Contains($"Mode {index}Selected", AnalyticsTexts());
    }

    // card 4 is the highway, but a level played in mode 4 is Truck War: the highway card must
    // leave the level mode the player had, or the next level would be Truck War's
    [Theory]
    [InlineData(ModeCard.Robot, GameMode.Robot, true)]
    [InlineData(ModeCard.Jet, GameMode.Jet, true)]
    [InlineData(ModeCard.Highway, GameMode.Jet, false)]
    public void A_mode_card_hands_on_its_level_mode_and_the_highway_card_none(ModeCard card, int modeAfter, bool grid)
    {
        using var rig = new MenuRig();
        var menu = rig.Menu;
        // Starting from the jet gives a level mode other than the default 0, so the highway case
        // can tell a mode that was kept from one that was reset.
        menu.onSelectMode((int)ModeCard.Jet);
        // Closes the level grid the jet card opened, so the check below sees only what the card
        // under test does.
        menu.LevelBack();
        menu.onSelectMode((int)card);
        Assert.Equal(modeAfter, MainMenuManager.modeIndex);
        Assert.Equal(grid, menu.levelPanel!.ActiveSelf);
        // Exactly one of the two opens: the level grid, or for the highway card this panel.
        Assert.Equal(!grid, menu.modeSelectionKavo!.ActiveSelf);
        Assert.Contains($"Mode {(int)card}Selected", AnalyticsTexts());
    }

    [Fact]
    public void Robots_are_paged_bought_once_and_chosen()
    {
        using var rig = new MenuRig();
        var robots = rig.Robots;
        // The first robot is owned from the start, so it shows the select button and no price.
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Player(0)));
        Assert.True(robots.selectBtn!.ActiveSelf);
        robots.Left();
        // Paging left from the first robot wraps round to the last, index 3, and two steps right
        // then go through 0 to 1.
        Assert.Equal(3, robots.playerIndex);
        Assert.True(robots.diamondText!.ActiveSelf);
        Assert.False(robots.priceText!.ActiveSelf);
        robots.Right();
        robots.Right();
        Assert.Equal(1, robots.playerIndex);
        Assert.True(robots.buyButton!.ActiveSelf);
        Assert.Equal(robots.playerPrice[1].ToString(), robots.priceText.Transform.GetChild(0).SceneObject.GetComponent<Platform.UI.UiText>()!.Text);

        // a fresh install's 500 coins do not reach the price
        robots.Buy();
        Assert.True(rig.Menu.insufficientCash!.ActiveSelf);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Player(1)));

        // The 25 coins over the price show that the price is subtracted, not the balance cleared.
        Prefs.SetInt(PrefKeys.CashEarned, robots.playerPrice[1] + 25);
        robots.Buy();
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Player(1)));
        Assert.Equal(25, Prefs.GetInt(PrefKeys.CashEarned));
        Assert.True(robots.selectBtn.ActiveSelf);
        Assert.False(robots.buyButton.ActiveSelf);
        // The balance on the robot screen must follow the purchase at once, without the screen
        // being reopened.
        Assert.Equal("25", rig.Menu.cashPlayerSelection!.Text);
        robots.SelectPlayer();
        Assert.Equal(1, PlayerSelection.selectedPlayerIndex);

        // the last robot is paid in diamonds and leaves the coins alone
        robots.Left();
        // From robot 1 two steps left go through 0 and wrap to 3.
        robots.Left();
        Assert.Equal(3, robots.playerIndex);
        Prefs.SetInt(PrefKeys.DiamondsEarned, robots.playerPrice[3]);
        robots.Buy();
        Assert.Equal(0, Prefs.GetInt(PrefKeys.DiamondsEarned));
        // The 25 coins left from the earlier purchase must be untouched, which shows that only the
        // diamonds were charged.
        Assert.Equal(25, Prefs.GetInt(PrefKeys.CashEarned));
        Assert.Contains("Unlocked Skin 3 Purchased", AnalyticsTexts());
    }

    [Fact]
    public void A_level_won_from_the_menu_opens_the_next_and_pays_into_the_menu_balance()
    {
        using var rig = new MenuRig();
        rig.Menu.onSelectMode(0);
        rig.Menu.levelButtons[0].Click();
        rig.Menu.SelectButtonLevel();
        Assert.True(rig.Menu.LoadingDailog!.SceneObject.ActiveSelf);
        // Twenty frames are enough for the loading dialog to hand over to the level scene.
        rig.Host.StepFrames(20);
        Assert.Equal("GamePlayBackUp", Engine.Current.Scenes.ActiveScene.Name);
        var mm = MainManager.Instance!;
        while (mm.pointsScored < mm.CurrentGoal()) mm.EnemyKilled();
        // The completion run pays and shows its panel after a wait in game time, so the coins are
        // read only after this step.
        rig.Host.StepSeconds(5.5f);
        Assert.True(mm.CompletedPanel!.ActiveSelf);
        int coins = Wallet.Coins;
        mm.Home();
        rig.Host.StepFrames(20);
        Assert.Equal("MAINMENU", Engine.Current.Scenes.ActiveScene.Name);
        // Going home builds the menu scene again, so the manager has to be fetched anew; the rig's
        // earlier one belonged to the old scene.
        var menu = MainMenuManager.instance!;
        Assert.Equal(coins.ToString(), menu.cashMainMenu!.Text);
        // Winning level index 0 opens index 1 and makes it the chosen one, while index 2 stays
        // locked.
        Assert.False(MenuRig.Locked(menu.levelButtons[1]));
        Assert.True(MenuRig.Chosen(menu.levelButtons[1]));
        Assert.True(MenuRig.Locked(menu.levelButtons[2]));
        // The win panel stops the clock, and leaving for the menu must start it again.
        Assert.Equal(1f, Time.TimeScale);
        // the ad wrapper and the reward overlay came with the first scene and are the same ones now
        Assert.Single(SceneObject.FindObjectsOfType<Ads.AdInitializer>());
        Assert.Single(SceneObject.FindObjectsOfType<Ads.IAPManager>());
    }

    [Fact]
    public void Settings_take_effect_at_once_and_are_kept()
    {
        using var rig = new MenuRig();
        var panel = SceneObject.FindObjectOfType<SettingsPanel>(includeInactive: true)!;
        panel.SceneObject.SetActive(true);
        rig.Host.StepFrames(1);
        panel.masterVolume!.Value = 30f;
        panel.musicVolume!.Value = 10f;
        panel.showFps!.IsOn = true;
        panel.sensitivity!.Value = 7f;
        // The sliders and the store work in percent and the audio in fractions, so 30 becomes 0.3.
        Assert.Equal(0.3f, AudioSettings.Volume, 3);
        Assert.Equal(0.1f, AudioSettings.MusicVolume, 3);
        Assert.True(Application.ShowFps);
        Assert.Equal(7f, SensitivityHandler.rotationVal);
        Assert.Equal(30, Prefs.GetInt(GameSettings.MasterVolumeKey));
        Assert.Equal(1, Prefs.GetInt(GameSettings.ShowFpsKey));
        Application.Reset();
    }

    // each control moved on its own, and what shows the change in play at once
    private static (Action<SettingsPanel> Change, Func<bool> InEffect) SingleChange(string control) => control switch
    {
        "master volume" => (p => p.masterVolume!.Value = 30f, () => MathF.Abs(AudioSettings.Volume - 0.3f) < 1e-3f),
        "music volume" => (p => p.musicVolume!.Value = 10f, () => MathF.Abs(AudioSettings.MusicVolume - 0.1f) < 1e-3f),
        "full screen" => (p => p.fullscreen!.IsOn = true, () => Application.Fullscreen),
        "refresh sync" => (p => p.vsync!.IsOn = false, () => !Application.VSync),
        _ => (p => p.showFps!.IsOn = true, () => Application.ShowFps),
    };

    [Theory]
    [InlineData("master volume")]
    [InlineData("music volume")]
    [InlineData("full screen")]
    [InlineData("refresh sync")]
    [InlineData("frame counter")]
    public void Each_setting_changed_on_its_own_takes_effect_at_once_and_is_kept_for_the_next_run(string control)
    {
        var (change, inEffect) = SingleChange(control);
        // A directory of its own keeps the stored settings apart from other tests and lets two
        // runs share them.
        var dir = Path.Combine(Path.GetTempPath(), "roboshift-settings-" + Guid.NewGuid().ToString("N"));
        Application.Reset();
        try
        {
            // The first rig is disposed before the next run begins, so both never have the same
            // data directory open together.
            using (var rig = new MenuRig(dataDirectory: dir))
            {
                var panel = SceneObject.FindObjectOfType<SettingsPanel>(includeInactive: true)!;
                panel.SceneObject.SetActive(true);
                rig.Host.StepFrames(1);
                // The default must differ from the value about to be set, or the check after the
                // change would prove nothing. For the refresh sync this means it starts on and is
                // switched off.
                Assert.False(inEffect());
                change(panel);
                Assert.True(inEffect());
            }

            // a fresh program on the same data starts with it
            Application.Reset();
            // The second run starts straight in a level, which shows that the settings are loaded
            // without the menu being opened.
            using var next = new Level.LevelRig(dataDirectory: dir);
            Assert.True(inEffect(), "the next run forgot it");
        }
        finally
        {
            Application.Reset();
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_anti_aliasing_button_shows_what_is_in_effect_and_steps_through_off_2x_and_4x()
    {
        using var rig = new MenuRig();
        // Set before the panel opens, because the caption must show the sample count in effect.
        Application.AntiAliasingInEffect = 4;
        var panel = SceneObject.FindObjectOfType<SettingsPanel>(includeInactive: true)!;
        panel.SceneObject.SetActive(true);
        rig.Host.StepFrames(1);
        var caption = panel.antiAliasing!.Transform.Find("Label")!.SceneObject.GetComponent<UiText>()!;
        Assert.Equal("4X", caption.Text);
        // The steps start from 4X, so the first click gives OFF; the fourth shows that the cycle
        // wraps after 4X.
        foreach (var (text, samples) in new[] { ("OFF", 0), ("2X", 2), ("4X", 4), ("OFF", 0) })
        {
            panel.antiAliasing.Click();
            Assert.Equal(text, caption.Text);
            Assert.Equal(samples, Application.AntiAliasing);
            Assert.Equal(samples, Prefs.GetInt(GameSettings.AntiAliasingKey));
        }
        Application.Reset();
    }

    [Fact]
    public void The_shop_opens_on_its_first_tab()
    {
        using var host = Platform.Hosting.HeadlessHost.Create();
        SceneObject shop = null!;
        SceneObject[] tabs = [], pages = [];
        host.Register("T", scene =>
        {
            tabs = Enumerable.Range(0, 3).Select(i =>
            {
                var t = scene.Add(new SceneObject("Tab" + i));
                // The script marks the chosen tab by switching its first child, so each tab needs
                // one.
                new SceneObject("Highlight").Transform.SetParent(t.Transform, false);
                return t;
            }).ToArray();
            pages = Enumerable.Range(0, 3).Select(i => scene.Add(new SceneObject("Page" + i))).ToArray();
            shop = scene.Add(new SceneObject("Shop"));
            shop.AddComponent<RoboShift.Game.Ads.shopScript>(s => { s.ShopBtns = tabs; s.ShopPannels = pages; });
        });
        host.LoadScene("T");
        var script = shop.GetComponent<RoboShift.Game.Ads.shopScript>()!;
        script.selectBtn(2);
        Assert.Equal([false, false, true], pages.Select(p => p.ActiveSelf));
        // Hiding and showing the shop must drop the third tab chosen above and return to the
        // first.
        shop.SetActive(false);
        shop.SetActive(true);
        Assert.Equal([true, false, false], pages.Select(p => p.ActiveSelf));
        Assert.Equal([true, false, false], tabs.Select(t => t.Transform.GetChild(0).SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_coins_video_watched_from_the_menu_shows_in_its_balances()
    {
        using var rig = new MenuRig();
        rig.Host.StepSeconds(0.5f);
        rig.Menu.ShowRewardedForCoins();
        rig.Host.StepSeconds(1f);
        string expected = (Wallet.StartCoins + Ads.IAPManager.CoinsVideoReward).ToString();
        // Two screens show the same coins, and both must be updated when the video ends, without a
        // reload.
        Assert.Equal(expected, rig.Menu.cashMainMenu!.Text);
        Assert.Equal(expected, rig.Menu.cashPlayerSelection!.Text);
        Assert.True(Ads.IAPManager.instance!.successCoins!.ActiveSelf);
        // The success notice closes by itself after about two seconds.
        rig.Host.StepSeconds(2.1f);
        Assert.False(Ads.IAPManager.instance.successCoins.ActiveSelf);
    }
}
