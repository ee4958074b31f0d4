using System.Numerics;
using RoboShift.Game.Ads;
using RoboShift.Game.Behaviours;
using RoboShift.Game.Content;
using RoboShift.Game.Content.City;
using RoboShift.Game.Content.Models;
using RoboShift.Game.Enemies;
using RoboShift.Game.Level;
using RoboShift.Game.Menu;
using RoboShift.Game.Progress;
using RoboShift.Game.Scenes.Hud;
using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.VehicleKit;
using RoboShift.Platform.Navigation;
using RoboShift.Platform.Physics;

namespace RoboShift.Game.Scenes.GamePlay;

/// <summary>
/// The gameplay scene: the city, the player's forms, the HUD and its windows, the end-of-level
/// stages, the ad wrapper and the reward overlay, and the level controller with every reference
/// it is handed set here, the way a scene editor would.
/// </summary>
public static class GamePlayScene
{
    public const string Name = "GamePlayBackUp";

    public static void Build(Scene scene)
    {
        int robot = PlayerSelection.selectedPlayerIndex is >= 0 and <= 3 ? PlayerSelection.selectedPlayerIndex : 0;
        int mode = MainMenuManager.modeIndex;
        var row = ModeTable.Row(mode);

        // a level started straight from the command line still honours the stored settings (the frame counter)
        scene.Add(new SceneObject("Settings")).AddComponent<SettingsApplier>();
        scene.Add(new SceneObject("AdInitializer")).AddComponent<AdInitializer>();
        ProgressNoticeBuilder.Ensure(scene);
        RewardOverlayBuilder.Build(scene);

        var city = CityBuilder.Build(scene);
        // traffic comes and goes, so where it happened to be when the grid was made must not block it
        NavSystem.Current.Settings = new NavBakeSettings { ColliderLayers = ~(1 << CityLayout.TrafficLayer) };
        Hazards(city);
        PickupsBuilder.Build(city.Root);
        var missions = MissionGiversBuilder.Build(city.Root);
        missions.SetActive(row.Goal == ModeGoal.Mission);

        // the controller is switched on by the starter once everything it points at exists
        var game = scene.Add(new SceneObject("Game"));
        game.SetActive(false);
        // the player's keys before the level's first frame reads them
        game.AddComponent<ControlsApplier>();
        var mm = game.AddComponent<MainManager>();
        game.AddComponent<PauseOnFocusLoss>(p => p.manager = mm);
        game.AddComponent<MouseLookCapture>(c => c.manager = mm);
        var forms = PlayerFormsBuilder.Build(scene, robot, city.SpawnPoints[0].Position);
        DroidEnemiesBuilder.JetHull(forms.Jet);
        BlobShadows.GiveForms(forms);
        var hud = new LevelHud();
        TopBarBuilder.Build(scene, hud, mm.Pause);
        OverlayBuilder.Build(scene, hud, mm);
        VehicleExtrasBuilder.Build(forms, hud.carCanvas);
        WindowsBuilder.Build(scene, hud, mm);
        PanelsBuilder.Build(scene, hud, mm);
        LevelFocusScopes.Wire(hud);
        HudKeys.Wire(hud);
        var victory = FigureStageBuilder.Build(scene, "Victory", new Vector3(0f, -300f, 0f), FigureStageBuilder.VictoryController(), new Color(1f, 0.8f, 0.3f), new Color(0.95f, 0.95f, 1f));
        var defeat = FigureStageBuilder.Build(scene, "Defeat", new Vector3(60f, -300f, 0f), FigureStageBuilder.DefeatController(), new Color(0.35f, 0.4f, 0.6f), new Color(0.5f, 0.5f, 0.55f));
        var audio = Audio(scene);
        var edge = WorldEdgeBuilder.Boundary(scene);
        var combat = CombatHudBuilder.Build(scene, hud);
        // the count of enemies left heads the column of notices under the score
        if (combat.enemiesLeft?.Transform.Parent?.SceneObject.GetComponent<Platform.UI.RectTransform>() is { } left && hud.Notices != null)
            hud.Notices.notices = [left, .. hud.Notices.notices];
        // the passing windows give way to the pause and result panels and the end-of-level stages
        scene.Add(new SceneObject("HudCovers")).AddComponent<HudCovers>(c =>
        {
            c.covers = [hud.pausePanel, hud.CompletedPanel, hud.failedPanel, hud.completePanelMissionMode, victory.Root, defeat.Root];
            c.tucked = [hud.WindowsGroup, hud.missionAssignPanel.GetComponent<Platform.UI.UiGroup>() ?? hud.missionAssignPanel.AddComponent<Platform.UI.UiGroup>(), edge.panel?.AddComponent<Platform.UI.UiGroup>(), combat.GetComponent<Platform.UI.UiGroup>()];
        });

        var shown = PlayerHealthBuilder.Build(forms, mode, hud.HealthDisplay);
        PowerRigBuilder.Build(forms, mode);
        PowerRigBuilder.GunBar(hud.robotCanvas, forms.RobotPowers);
        // a mini-gun crate down the street ahead of every place the robot may start
        foreach (var spawn in city.SpawnPoints) PowerRigBuilder.MiniGunCrate(scene, spawn.Position + new Vector3(0f, 0f, 12f));
        // the armed robot fights with its weapon alone: the robot's power buttons would move a robot that is not there
        // the armed robot fights with its guns alone
        if (row.Armed) hud.robotCanvas.Transform.Find("Controls/Powers")?.SceneObject.SetActive(false);
        var offer = game.AddComponent<SensitivityHandler>(s => { s.SenSlider = hud.SenSlider; s._player = shown; });
        HealthHudBuilder.Build(scene, hud, offer);
        game.AddComponent<CombatRules>();
        Enemies(city, mode);
        Wire(mm, city, forms, hud, victory, defeat, audio, missions);
        scene.Add(new SceneObject("Starter")).AddComponent<StartGame>(s => s.Game = game);
    }

    /// <summary>The level's row of the enemy table: the spawner with its troopers, brawlers, droids, cars and flyers, and the jet's dragon.</summary>
    private static void Enemies(CityBuilder.City city, int mode)
    {
        var wave = LevelEnemies.For(mode, MainMenuManager.LevelNum);
        float rate = MathF.Min(1.6f, 0.8f + wave.Damage * 0.2f);
        var droids = new List<Template>
        {
            DroidEnemiesBuilder.WheeledDroid(DroidTuning.WheeledDroid.Scaled(wave.Health, wave.Damage, rate)),
            DroidEnemiesBuilder.HoverDroid(DroidTuning.HoverDroid.Scaled(wave.Health, wave.Damage, rate)),
            DroidEnemiesBuilder.Turret(DroidTuning.Turret.Scaled(wave.Health, wave.Damage, rate)),
        };
        var flyers = new List<Template> { DroidEnemiesBuilder.Flyer(DroidTuning.Flyer.Scaled(wave.Health, wave.Damage, rate), wave.FlyerSpeed) };
        DroidEnemiesBuilder.PlaceFlyingNodes(city.Root);
        EnemiesBuilder.Build(city.Root, wave, CityLayout.FlyingLayer, flyers, droids);
        // a dragon circles the city from the level its mode row names (the jet's tenth level on)
        if (ModeTable.Row(mode).DragonFromLevel is var from && from >= 0 && MainMenuManager.LevelNum >= from)
        {
            var spawner = DroidEnemiesBuilder.PlaceDragonSpawner(city.Root, DroidEnemiesBuilder.Dragon(DroidTuning.Dragon.Scaled(wave.Health, wave.Damage, 1f)));
            spawner.Invoke(nameof(DragonSpawner.SpawnDragon), 8f);
        }
    }

    /// <summary>Deep water and the drop beyond the edge of the ground both end the level.</summary>
    private static void Hazards(CityBuilder.City city)
    {
        foreach (var water in city.Water)
        {
            water.AddComponent<gameOverScript>();
            water.AddComponent<OffsetMove>(o => o.scrollSpeed = 0.08f);
        }
        var below = new SceneObject("Fall");
        below.Transform.SetParent(city.Root.Transform, false);
        below.Transform.Position = new Vector3(0f, -40f, 0f);
        below.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(3000f, 10f, 3000f); });
        below.AddComponent<gameOverScript>();
    }

    private sealed record Sounds(AudioSource Music, AudioSource Explosion, AudioSource MiniGun, AudioClip[] Kills);

    private static Sounds Audio(Scene scene)
    {
        var holder = scene.Add(new SceneObject("Audio"));
        AudioSource Source(string name, string? clip, bool loop, float volume)
        {
            var obj = new SceneObject(name);
            obj.Transform.SetParent(holder.Transform, false);
            return obj.AddComponent<AudioSource>(s =>
            {
                s.Clip = clip == null ? null : ClipLibrary.Get(clip);
                s.Loop = loop;
                s.Volume = volume;
                s.PlayOnAwake = false;
            });
        }
        var music = Source("Music", ClipLibrary.MusicCity, loop: true, volume: 0.55f);
        music.PlayOnAwake = true;
        music.IsMusic = true;
        // the ambience the pause switches off; the engines that hummed here now sound from each vehicle, on its revs
        scene.Add(new SceneObject("All Audio Sources"));
        return new Sounds(music,
            Source("Explosion", ClipLibrary.ExplosionMedium, loop: false, volume: 0.9f),
            Source("MiniGun", ClipLibrary.Gun, loop: true, volume: 0.6f),
            [ClipLibrary.Get(ClipLibrary.ExplosionSmall)!, ClipLibrary.Get(ClipLibrary.ExplosionLarge)!, ClipLibrary.Get(ClipLibrary.ExplosionDistant)!]);
    }

    private static void Wire(MainManager mm, CityBuilder.City city, PlayerFormsBuilder.Forms f, LevelHud hud,
        FigureStageBuilder.Figure victory, FigureStageBuilder.Figure defeat, Sounds audio, SceneObject missions)
    {
        var c = f.Changes;
        mm.Wire(new LevelWiring(
            new LevelForms(f.Robot, f.RobotShooter, f.Truck, f.Car, f.CarWarMode, f.Dino, f.Jet) { SpawnPoints = city.SpawnPoints },
            new LevelCameras(f.tpsCamera, f.carCamera, f.dinoCamera, f.jetCamera, f.RobotLock),
            new ChangeStandIns(c[TransformationKind.RobotToCar], c[TransformationKind.CarToRobot], c[TransformationKind.RobotToCarTwo], c[TransformationKind.CarToRobotTwo],
                c[TransformationKind.RobotToDino], c[TransformationKind.DinoToRobot], c[TransformationKind.RobotToJet], c[TransformationKind.JetToRobot]),
            new LevelOverlays(hud.robotCanvas, hud.carCanvas, hud.dinoCanvas, hud.jetCanvas, hud.fadePanel, hud.blackPanel)
                { tranformBtns = hud.tranformBtns, shootingStatic = hud.shootingStatic, shootingDynamic = hud.shootingDynamic },
            new LevelSounds(audio.Music, ClipLibrary.Get(ClipLibrary.MusicCity), ClipLibrary.Get(ClipLibrary.MusicHighway), ClipLibrary.Get(ClipLibrary.MusicMenu),
                audio.Explosion, audio.MiniGun) { sfx = audio.Kills },
            new ScoreTexts(hud.scoreText, hud.objetciveTextSecond, hud.levelNumberText, hud.enemyKilledText, hud.carDestroyedText, hud.coinsText, hud.diamondsText,
                hud.coins, hud.diamonds, hud.scoreTextEnd, hud.highScoreText, hud.highScoreImage) { pointsToScore = LevelGoals.PointsToScore(MainMenuManager.modeIndex) },
            new MissionRefs(missions, hud.missionAssignPanel, hud.missionText),
            new OutcomeRefs(hud.pausePanel, hud.CompletedPanel, hud.failedPanel, hud.completePanelMissionMode, hud.doubleRewardBtn, hud.rewardText,
                victory.Root, defeat.Root, city.Spawner),
            new StartRefs(hud.objectivePanel, hud.objetciveText, hud.ObjectivePanel, hud.SecondObj, hud.LoadingDailog, hud.loadingBar),
            VehicleSettings.Instance));
        mm.PlayerHealthObj = hud.PlayerHealthObj;
        if (ModeTable.Current.Goal == ModeGoal.Mission && hud.scoreText != null) hud.scoreText.Text = Content.ModeTexts.FindAMission;
    }
}
