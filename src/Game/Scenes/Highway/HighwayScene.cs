/*
 * Lays out an endless-road scene in code: road, traffic, checkpoint gate, player car templates,
 * camera, HUD and windows, all dressed from one HighwayLook. The three named builders differ only
 * in the look they pass to Build. Build first picks the level row, if there is one, because the
 * row decides the road's layout, the traffic count and whether the car's gun shows. The run's
 * handler is then wired while its object is inactive, and activating that object is the last step.
 * Whatever needs the player's car gets it later, through the CarSpawned callback.
 */
using System.Numerics;
using RoboShift.Game.Ads;
using RoboShift.Game.Behaviours;
using RoboShift.Game.Content;
using RoboShift.Game.Content.City;
using RoboShift.Game.Highway;
using RoboShift.Game.Menu;
using RoboShift.Game.Progress;
using RoboShift.Game.Scenes.Hud;
using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.HighwayKit;
using RoboShift.Platform.Kits.VehicleKit;
using RoboShift.Platform.Persistence;
using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Scenes.Highway;

/// <summary>
/// The three highway scenes, "HighwaySunny", "HighwayNight" and "HighwayRainy": the endless road
/// dressed for the scene, its traffic, the car list, the follow camera (with the rain on it in the
/// wet one), the driving HUD and windows, the music, and the run's controller with its references
/// set, the way a scene editor would.
/// </summary>
public static class HighwayScene
{
    public const string SunnyName = "HighwaySunny";
    public const string NightName = "HighwayNight";
    public const string RainyName = "HighwayRainy";

    /// <summary>Traffic cars on the road at once in a free run; a level puts as many on it as its card says.</summary>
    public const int FullTraffic = 12;

    public static void BuildSunny(Scene scene) => Build(scene, HighwayLook.Sunny);

    public static void BuildNight(Scene scene) => Build(scene, HighwayLook.Night);

    public static void BuildRainy(Scene scene) => Build(scene, HighwayLook.Rainy);

    /// <summary>
    /// Reads the static choices in MainMenuManager, so the level flag and index must be set before
    /// the scene is built. A null row stands for a free run throughout the method.
    /// </summary>
    public static void Build(Scene scene, HighwayLook look)
    {
        // These settings are reached through shared instances, not owned by the scene, so the
        // values set here also apply to other code that reads them.
        var vehicles = VehicleSettings.Instance;
        vehicles.BehaviourType = VehicleBehaviourType.Fun;
        vehicles.ControllerType = VehicleControllerType.Mobile;
        HighwayCarSetup.ApplyDrivo(vehicles);
        var settings = HighwaySettings.Instance;
        settings.TrafficLayer = CityLayout.TrafficLayer;
        // The clip is added only while the list is empty, so building a highway scene again does
        // not queue the same music twice. A missing clip is passed over and leaves the list as it
        // was.
        if (settings.GameplayClips.Count == 0 && ClipLibrary.Get(ClipLibrary.MusicHighway) is { } music) settings.GameplayClips.Add(music);

        scene.Add(new SceneObject("AdInitializer")).AddComponent<AdInitializer>();
        scene.Add(new SceneObject("HighwayLevels")).AddComponent<Race_EnvSelection>(r => r.Race = HighwayLevels.Table());
        RaceSelection? row = null;
        if (MainMenuManager.isLevelBased)
        {
            var table = Race_EnvSelection.instance?.Race ?? HighwayLevels.Table();
            // An index outside the table leaves row null, and the scene is then built with the
            // free run's traffic and no gun instead of failing. With a table of 10 rows, index 9
            // picks the last and 10 picks none.
            if (MainMenuManager.Kavo_levelindex >= 0 && MainMenuManager.Kavo_levelindex < table.Length) row = table[MainMenuManager.Kavo_levelindex];
        }
        // the road is laid out for the run's rules: a level's card, or the free run's sub-mode
        var mode = (HighwayMode)(int)HighwayRunMode.For(row);

        Sky(scene, look);
        // The road needs only to know whether it is two-way, while the traffic takes the whole
        // mode; both must come from the same value or cars and lanes would disagree. A level never
        // gets fewer than 6 traffic cars: a card with 3 gives 6, a card with 10 gives 10.
        var road = HighwayRoadBuilder.Build(scene, look, mode == HighwayMode.TwoWay);
        var traffic = HighwayTrafficBuilder.Build(scene, look, mode, row != null ? Math.Max(row.TrafficCars, 6) : FullTraffic);
        Gate(scene);

        // the bound keys are read from the store once, here, not on every frame's key check
        scene.Add(new SceneObject("Controls")).AddComponent<ControlsApplier>();
        var game = scene.Add(new SceneObject("Kavo_GamePlayHandler"));
        // Inactive from here to the end of Build, so the handler does not run with its spawn
        // point, camera, HUD or callback still unset. Add any new reference before the final
        // SetActive(true).
        game.SetActive(false);
        var g = game.AddComponent<Kavo_GamePlayHandler>();
        g.dayOrNight = look.Lighting;
        g.cars = HighwayCarBuilder.Templates(look);
        var spawn = scene.Add(new SceneObject("SpawnLocation"));
        spawn.Transform.Position = new Vector3(HighwayRoad.LaneX(2), 0.4f, 0f);
        g.spawnLocation = spawn.Transform;

        var (rig, camera) = Camera(scene, look);
        g.Kavo_camera = rig.SceneObject;
        var ui = scene.Add(new SceneObject("HighwayUi"));
        var hud = ui.AddComponent<HighwayHud>();
        var options = ui.AddComponent<Kavo_OptionsHandler>();
        var dashboard = HighwayHudBuilder.Build(scene, g, hud, options, row);
        HighwayPanelsBuilder.Build(scene, g, options);
        var manager = VehicleSceneManager.Instance;
        manager.ActiveMainCamera = camera;
        manager.ActivePlayerDashboard = dashboard;

        // Joins the spawned car to everything that follows it, and must be assigned before the
        // handler goes active. A car without a CarController skips the manager, camera and
        // dashboard but is still followed by the road and the traffic.
        g.CarSpawned = car =>
        {
            var controller = car.GetComponent<CarController>();
            if (controller != null)
            {
                manager.RegisterPlayerVehicle(controller);
                rig.TargetCar = controller;
                dashboard.Vehicle = controller;
            }
            road.Target = car.Transform;
            traffic.Player = car.Transform;
            var gun = car.GetComponentInChildren<HighwayGun>(true);
            if (gun != null)
            {
                // The gun's parent object is what is shown or hidden, so the gun must sit under
                // one. Only a level whose card has shootCars above zero shows it; a free run, with
                // no row, hides it.
                gun.SceneObject.Transform.Parent!.SceneObject.SetActive(row != null && row.shootCars > 0);
                // Evaluated at each call, not at spawn, so it follows the fire button, the options
                // and the start of the run as they change.
                gun.CanFire = () => g.shootbtn != null && g.shootbtn.ActiveSelf && options.GunReady && g.gameStarted;
            }
        };
        game.SetActive(true);
    }

    private static void Sky(Scene scene, HighwayLook look)
    {
        Daylight.Add(scene, look.Horizon, look.FogStart, look.FogEnd, ambient: look.Ambient, skyTop: look.SkyTop,
            sunPitch: look.SunPitch, sunYaw: -30f, sunColour: look.Sun, sunIntensity: look.SunIntensity);
    }

    /// <summary>The arch that marks the next time-attack checkpoint.</summary>
    private static SceneObject Gate(Scene scene)
    {
        var holder = scene.Add(new SceneObject("Checkpoint"));
        var arch = new SceneObject("CheckpointArch");
        arch.Transform.SetParent(holder.Transform, false);
        var post = new Material(new Color(0.95f, 0.95f, 0.98f), "GatePost");
        var banner = new Material(new Color(0.2f, 0.8f, 0.4f), "GateBanner") { Pattern = TexturePattern.Checker, PatternColor = new Color(0.05f, 0.05f, 0.05f), TextureScale = new Vector2(16f, 2f), Emission = new Color(0.05f, 0.2f, 0.1f) };
        // The posts stand 0.8 outside the rail line, clear of the drivable road. Each is 7 high
        // and centred at 3.5, so its foot is at height 0.
        float x = HighwayRoadBuilder.RailX + 0.8f;
        HighwayParts.Part(arch, "PostL", post, new Vector3(-x, 3.5f, 0f), new Vector3(0.5f, 7f, 0.5f));
        HighwayParts.Part(arch, "PostR", post, new Vector3(x, 3.5f, 0f), new Vector3(0.5f, 7f, 0.5f));
        HighwayParts.Part(arch, "Banner", banner, new Vector3(0f, 6.6f, 0f), new Vector3(x * 2f, 1.2f, 0.3f));
        // Only the arch is hidden. The gate component goes on the holder, which stays active and
        // can show the arch when it is wanted.
        arch.SetActive(false);
        holder.AddComponent<CheckpointGate>(c => c.arch = arch);
        return holder;
    }

    private static (FollowCamera Rig, Camera View) Camera(Scene scene, HighwayLook look)
    {
        var rig = new SceneObject("Kavo_camera");
        var view = new SceneObject("Main Camera");
        view.Transform.SetParent(rig.Transform, false);
        // The far plane lies 40 past the end of the fog, so scenery is fully fogged before it is
        // clipped. The clear colour matches the horizon colour given to the sky.
        var camera = view.AddComponent<Camera>(c => { c.FieldOfView = 58f; c.Far = look.FogEnd + 40f; c.ClearColor = look.Horizon; });
        view.AddComponent<AudioListener>();
        var follow = rig.AddComponent<FollowCamera>(f =>
        {
            f.TpsDistance = 9.5f;
            f.TpsHeight = 3.2f;
            // Equal to the field of view set on the camera above; change both together or the view
            // will jump when the follow camera takes over.
            f.MinFov = 58f;
            f.MaxFov = 76f;
            f.FovFullSpeed = 190f;
        });
        if (look.Rain) Rain(rig);
        scene.Add(rig);
        return (follow, camera);
    }

    /// <summary>Rain falling round the camera wherever it goes.</summary>
    private static void Rain(SceneObject rig)
    {
        // The emitter hangs 14 above and 16 ahead of the rig and is its child, so the rain travels
        // with the camera. The half turn about X points its up axis at the ground.
        var at = HighwayParts.Group(rig, "Rain", new Vector3(0f, 14f, 16f));
        at.Transform.LocalRotation = Mathx.Euler(180f, 0f, 0f);
        at.AddComponent<ParticleSystem>(p =>
        {
            // At 700 drops a second living 0.75 seconds, about 525 are alive at once, under the
            // cap of 600. At speed 24 a drop covers 18 units, enough to fall the 14 to the rig's
            // level and a little beyond. Raise the rate or lifetime only together with
            // MaxParticles.
            p.EmissionRate = 700f;
            p.StartLifetime = 0.75f;
            p.StartSpeed = 24f;
            // thin streaks a few tenths of a metre long, as falling drops look to the eye
            p.StartSize = 0.05f;
            p.StreakSeconds = 0.03f;
            p.EndSizeScale = 1f;
            p.ConeAngle = 4f;
            p.ShapeRadius = 22f;
            p.Randomness = 0.3f;
            p.StartColor = new Color(0.75f, 0.82f, 0.92f, 0.55f);
            p.EndColor = new Color(0.75f, 0.82f, 0.92f, 0.35f);
            p.MaxParticles = 600;
        });
    }
}
