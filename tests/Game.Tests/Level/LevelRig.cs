using RoboShift.Game.Ads;
using RoboShift.Game.Behaviours;
using RoboShift.Game.Level;
using RoboShift.Game.Menu;
using RoboShift.Game.Progress;
using RoboShift.Game.Scenes.GamePlay;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;
using RoboShift.Platform.Kits.Ads;

namespace RoboShift.Game.Tests.Level;

/// <summary>The real gameplay scene, headless, started for a mode, level and robot, with quick adverts.</summary>
public sealed class LevelRig : IDisposable
{
    public HeadlessHost Host { get; }
    public MainManager Mm => MainManager.Instance!;

    /// <summary>Adverts that start, load and finish in a fraction of a second, for the rigs.</summary>
    public static readonly AdSettings QuickAds = new() { InitSeconds = 0.1f, LoadSeconds = 0.1f, InterstitialSeconds = 0.2f, VideoSeconds = 0.5f, InterstitialCapSeconds = 0f };

    public LevelRig(int mode = 0, int level = 0, int robot = 0, int seed = 5, Action? beforeLoad = null, Action? beforeStart = null, string? dataDirectory = null)
    {
        GameStatics.ResetForNewRun();
        MainMenuManager.modeIndex = mode;
        MainMenuManager.LevelNum = level;
        PlayerSelection.selectedPlayerIndex = robot;
        AdService.DefaultSettings = QuickAds;
        Host = HeadlessHost.Create(seed, dataDirectory);
        Host.Register(GamePlayScene.Name, GamePlayScene.Build);
        Host.Register("MAINMENU", _ => { });
        beforeLoad?.Invoke();
        Host.LoadScene(GamePlayScene.Name);
        // the scene is built; the level controller starts on the first frame
        beforeStart?.Invoke();
        Host.StepFrames(1);
    }

    /// <summary>Closes any advert on screen, as a player would once it lets them.</summary>
    public void CloseAds()
    {
        var ad = AdService.Showing;
        if (ad != null && ad.CanClose) ad.Close();
    }

    /// <summary>Waits for the change of form in progress to play out.</summary>
    public void FinishChange() => Host.StepSeconds(2f);

    public int DestroySceneObjectCount() => SceneObject.FindObjectsOfType<DestroySceneObject>().Length;

    public void Dispose()
    {
        Host.Dispose();
        GameStatics.ResetForNewRun();
    }
}
