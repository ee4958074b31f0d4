using RoboShift.Game.Level;
using RoboShift.Game.Menu;
using RoboShift.Game.Progress;
using RoboShift.Game.Scenes.GamePlay;
using RoboShift.Game.Scenes.Menu;
using RoboShift.Game.Tests.Menu;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.Ads;
using RoboShift.Platform.Persistence;

namespace RoboShift.Game.Tests.Level;

/// <summary>Ways out of a level that used to lose a win or lead nowhere.</summary>
public sealed class LeavingTests
{
    [Theory]
    [InlineData("Home")]
    [InlineData("Restart")]
    public void A_goal_reached_is_stored_and_paid_when_the_player_leaves_during_the_victory_stage(string button)
    {
        using var rig = new LevelRig(mode: GameMode.Robot);
        var mm = rig.Mm;
        while (mm.pointsScored < mm.CurrentGoal()) mm.EnemyKilled();
        int points = mm.pointsScored;
        int coins = Wallet.Coins;
        rig.Host.StepSeconds(3f);
        // the victory figure is dancing and the panel has not come yet
        Assert.True(mm.victoryPrefab!.ActiveSelf);
        Assert.False(mm.CompletedPanel!.ActiveSelf);

        mm.Pause();
        rig.Host.StepSeconds(0.3f);
        rig.CloseAds();
        if (button == "Home") mm.Home();
        else mm.Restart();
        rig.Host.StepSeconds(1f);
        rig.CloseAds();

        Assert.Equal(coins + points, Wallet.Coins);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.LevelsCompleted(GameMode.Robot)));
        // and only once: the new scene's start does not pay it again
        rig.Host.StepSeconds(6f);
        Assert.Equal(coins + points, Wallet.Coins);
    }

    [Fact]
    public void Next_on_the_last_level_goes_back_to_the_level_grid_of_its_mode()
    {
        using var rig = new MenuRig(() => Prefs.SetInt(PrefKeys.LevelsCompleted(GameMode.Jet), 79));
        MainMenuManager.modeIndex = GameMode.Jet;
        MainMenuManager.LevelNum = 79;
        rig.Host.LoadScene(GamePlayScene.Name);
        rig.Host.StepFrames(2);
        var mm = MainManager.Instance!;
        while (mm.pointsScored < mm.CurrentGoal()) mm.EnemyKilled();
        rig.Host.StepSeconds(2.5f);
        Assert.True(mm.CompletedPanel!.ActiveSelf);

        mm.Next();
        Assert.True(rig.Host.StepUntil(() => Engine.Current.Scenes.ActiveScene.Name == MenuScene.Name && MainMenuManager.instance != null, maxFrames: 120));
        rig.Host.StepFrames(2);
        var menu = rig.Menu;
        // there is no level 81: the grid of jet levels is open, the last one chosen
        Assert.Equal(79, MainMenuManager.LevelNum);
        Assert.Equal(GameMode.Jet, MainMenuManager.modeIndex);
        Assert.True(menu.levelPanel!.ActiveInHierarchy);
        Assert.False(menu.MainMenu!.ActiveInHierarchy);
        Assert.True(MenuRig.Chosen(menu.levelButtons[79]));
    }
}
