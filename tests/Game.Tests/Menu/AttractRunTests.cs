using RoboShift.Game.Progress;
using RoboShift.Game.Scenes.GamePlay;
using RoboShift.Game.Scenes.Menu;
using RoboShift.Platform.Core;
using RoboShift.Platform.Input;
using EngineInput = RoboShift.Platform.Input.Input;

namespace RoboShift.Game.Tests.Menu;

/// <summary>The menu left alone plays a run behind it; a touch brings the menu back with nothing of the run kept.</summary>
public sealed class AttractRunTests : IDisposable
{
    private readonly ScriptedInput hands = new();
    private readonly MenuRig rig;

    public AttractRunTests()
    {
        AttractRun.Allowed = true;
        rig = new MenuRig(beforeLoad: () => EngineInput.Source = hands);
    }

    public void Dispose()
    {
        rig.Dispose();
        EngineInput.Source = null;
        AttractRun.Allowed = false;
    }

    private static string Scene => Engine.Current.Scenes.ActiveScene.Name;

    [Fact]
    public void Half_a_minute_alone_plays_a_run_and_any_input_brings_the_menu_back_as_it_was()
    {
        var prefs = rig.Host.Engine.Preferences;
        Wallet.AddCoins(1234);
        prefs.SetInt(GameSettings.MusicVolumeKey, 40);
        var stored = prefs.AllValues();
        // the menu on robot wars with the third robot (its level and highway row it takes from the store when it loads)
        var choice = LevelChoice.Current = new LevelChoice(GameMode.RobotWars, 0, 2, 0, true);

        // a pointer moved now and then is somebody at the menu
        rig.Host.StepSeconds(20f);
        hands.MoveMouse(300, 200);
        rig.Host.StepSeconds(20f);
        Assert.Equal(MenuScene.Name, Scene);

        rig.Host.StepSeconds(11f);
        Assert.Equal(GamePlayScene.Name, Scene);
        Assert.True(prefs.StandingIn);
        // the run starts from a fresh purse with the player's own settings
        Assert.Equal(Wallet.StartCoins, Wallet.Coins);
        Assert.Equal(40, prefs.GetInt(GameSettings.MusicVolumeKey, 0));
        rig.Host.StepSeconds(10f);
        // what a run earns and sets (kills pay coins, a win opens the next level)
        Wallet.AddCoins(500);
        prefs.SetInt(PrefKeys.LevelsCompleted(0), 7);

        hands.Press(Key.Space);
        rig.Host.StepFrames(3);
        hands.Release(Key.Space);
        Assert.True(rig.Host.StepUntil(() => Scene == MenuScene.Name && MainMenuManagerReady(), 120));
        Assert.False(prefs.StandingIn);
        Assert.Equal(stored, prefs.AllValues());
        Assert.Equal(1234 + Wallet.StartCoins, Wallet.Coins);
        Assert.Equal(choice, LevelChoice.Current);
        Assert.Same(hands, EngineInput.Source);
    }

    private static bool MainMenuManagerReady() => Game.Menu.MainMenuManager.instance is { IsDestroyed: false };
}
