/*
 * Builds the menu scene and the level scene on a headless host for the menu tests, and gives them
 * shortcuts to the live menu objects and the state of a level button.
 */
using RoboShift.Game.Menu;
using RoboShift.Game.Progress;
using RoboShift.Game.Scenes.GamePlay;
using RoboShift.Game.Scenes.Menu;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;
using RoboShift.Platform.Kits.Ads;

namespace RoboShift.Game.Tests.Menu;

/// <summary>The real menu scene (and the level it starts), headless, with quick adverts.</summary>
public sealed class MenuRig : IDisposable
{
    public HeadlessHost Host { get; }
    public MainMenuManager Menu => MainMenuManager.instance!;
    public PlayerSelection Robots => SceneObject.FindObjectOfType<PlayerSelection>()!;

    /// <summary>
    /// The order matters: statics are cleared first, and beforeLoad runs after the quick adverts
    /// are set but before the menu loads, so it can override them or store progress for the menu to
    /// read.
    /// </summary>
    public MenuRig(Action? beforeLoad = null, string? dataDirectory = null)
    {
        GameStatics.ResetForNewRun();
        AdService.DefaultSettings = Level.LevelRig.QuickAds;
        Host = HeadlessHost.Create(seed: 9, dataDirectory);
        Host.Register(MenuScene.Name, MenuScene.Build);
        Host.Register(GamePlayScene.Name, GamePlayScene.Build);
        beforeLoad?.Invoke();
        Host.LoadScene(MenuScene.Name);
        Host.StepFrames(2);
    }

    /// <summary>
    /// Relies on the level button's child order: 0 is the chosen mark, 1 the lock.
    /// </summary>
    public static bool Locked(Platform.UI.UiButton level) => !level.Interactable && level.Transform.GetChild(1).SceneObject.ActiveSelf;

    public static bool Chosen(Platform.UI.UiButton level) => level.Transform.GetChild(0).SceneObject.ActiveSelf;

    public void Dispose()
    {
        Host.Dispose();
        GameStatics.ResetForNewRun();
    }
}
