using RoboShift.Game.Highway;
using RoboShift.Game.Menu;
using RoboShift.Game.Progress;
using RoboShift.Game.Scenes.Highway;
using RoboShift.Game.Scenes.Menu;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;
using RoboShift.Platform.Kits.Ads;
using RoboShift.Platform.Kits.HighwayKit;
using RoboShift.Platform.Kits.VehicleKit;
using RoboShift.Platform.Persistence;

namespace RoboShift.Game.Tests.Highway;

/// <summary>The real highway scene, headless, for a level or a free run of a sub-mode, with quick adverts.</summary>
public sealed class HighwayRig : IDisposable
{
    public HeadlessHost Host { get; }

    public Kavo_GamePlayHandler Game => Kavo_GamePlayHandler.Instance!;
    public Kavo_PlayerHandler Player => Kavo_PlayerHandler.instance!;
    public HighwayTraffic Traffic => SceneObject.FindObjectOfType<HighwayTraffic>()!;
    public Kavo_GameOverPanel Results => SceneObject.FindObjectOfType<Kavo_GameOverPanel>(true)!;

    /// <param name="level">A highway level index, or null for a free run.</param>
    public HighwayRig(int? level, int subMode = 0, int robot = 0, string scene = HighwayScene.SunnyName, int seed = 3, Action? beforeLoad = null)
    {
        GameStatics.ResetForNewRun();
        HighwaySettings.Reset();
        VehicleSettings.Reset();
        AdService.DefaultSettings = Level.LevelRig.QuickAds;
        MainMenuManager.isLevelBased = level != null;
        MainMenuManager.Kavo_levelindex = level ?? 0;
        PlayerSelection.selectedPlayerIndex = robot;
        Host = HeadlessHost.Create(seed);
        Host.Register(MenuScene.Name, MenuScene.Build);
        Host.Register(HighwayScene.SunnyName, HighwayScene.BuildSunny);
        Host.Register(HighwayScene.NightName, HighwayScene.BuildNight);
        Host.Register(HighwayScene.RainyName, HighwayScene.BuildRainy);
        Prefs.SetInt(PrefKeys.SelectedModeIndex, subMode);
        beforeLoad?.Invoke();
        Host.LoadScene(scene);
        Host.StepFrames(2);
    }

    /// <summary>Puts the scripted driver in the car.</summary>
    public ScriptedDriver Drive(float kmh, bool hunt = false, bool brush = false)
    {
        var d = Player.GetComponent<ScriptedDriver>() ?? Player.SceneObject.AddComponent<ScriptedDriver>();
        d.TargetKmh = kmh;
        d.Hunt = hunt;
        d.Brush = brush;
        d.Traffic = Traffic;
        return d;
    }

    /// <summary>Puts the key driver in the car: it drives through the player's keys only.</summary>
    public KeyDriver DriveByKeys(float kmh, bool eager = true)
    {
        var d = Player.GetComponent<KeyDriver>() ?? Player.SceneObject.AddComponent<KeyDriver>();
        d.CruiseKmh = kmh;
        d.Eager = eager;
        d.Traffic = Traffic;
        d.Lane = Platform.Kits.HighwayKit.HighwayRoad.LaneAt(Player.Transform.Position.X);
        Platform.Input.Input.Source = d.Keys;
        return d;
    }

    /// <summary>Holds the roof gun's trigger down (or lets it go).</summary>
    public void HoldFire(bool held)
    {
        var gun = Player.GetComponentInChildren<HighwayGun>(true)!;
        gun.TriggerHeld = () => held;
        var options = SceneObject.FindObjectOfType<Kavo_OptionsHandler>()!;
        options.FireHeld = () => held;
    }

    /// <summary>Closes any advert on screen, as a player would once it lets them.</summary>
    public void CloseAds()
    {
        Host.StepSeconds(0.3f);
        var ad = AdService.Showing;
        if (ad != null && ad.CanClose) ad.Close();
    }

    public void StepUntil(Func<bool> condition, float maxSeconds) => Host.StepUntil(condition, (int)(maxSeconds * HeadlessHost.FramesPerSecond));

    public void Dispose()
    {
        Platform.Input.Input.Source = null;
        Host.Dispose();
        GameStatics.ResetForNewRun();
        HighwaySettings.Reset();
    }
}
