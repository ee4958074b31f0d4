using System.Numerics;
using RoboShift.Game.Ads;
using RoboShift.Game.Behaviours;
using RoboShift.Game.Content;
using RoboShift.Game.Content.City;
using RoboShift.Game.Content.Models;
using RoboShift.Game.Level;
using RoboShift.Game.Menu;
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

        scene.Add(new SceneObject("AdInitializer")).AddComponent<AdInitializer>();
        ProgressNotice.Ensure(scene);
        RewardOverlayBuilder.Build(scene);

        var city = CityBuilder.Build(scene);
        // traffic comes and goes, so where it happened to be when the grid was made must not block it
        NavSystem.Current.Settings = new NavBakeSettings { ColliderLayers = ~(1 << CityLayout.TrafficLayer) };
        Hazards(city);
        PickupsBuilder.Build(city.Root);
        var missions = MissionGiversBuilder.Build(city.Root);
        missions.SetActive(mode == 2);

        // the controller is switched on by the starter once everything it points at exists
        var game = scene.Add(new SceneObject("Game"));
        game.SetActive(false);
        var mm = game.AddComponent<MainManager>();
        var forms = PlayerFormsBuilder.Build(scene, robot, city.SpawnPoints[0].Position);
        var hud = new LevelHud();
        TopBarBuilder.Build(scene, hud, mm.Pause);
        OverlayBuilder.Build(scene, hud, mm);
        WindowsBuilder.Build(scene, hud, mm);
        PanelsBuilder.Build(scene, hud, mm);
        var victory = FigureStageBuilder.Build(scene, "Victory", new Vector3(0f, -300f, 0f), FigureStageBuilder.VictoryController(), new Color(1f, 0.8f, 0.3f), new Color(0.95f, 0.95f, 1f));
        var defeat = FigureStageBuilder.Build(scene, "Defeat", new Vector3(60f, -300f, 0f), FigureStageBuilder.DefeatController(), new Color(0.35f, 0.4f, 0.6f), new Color(0.5f, 0.5f, 0.55f));
        var audio = Audio(scene);

        game.AddComponent<SensitivityHandler>(s => { s.SenSlider = hud.SenSlider; s._player = forms.RobotController; });
        Wire(mm, city, forms, hud, victory, defeat, audio, missions);
        scene.Add(new SceneObject("Starter")).AddComponent<StartGame>(s => s.Game = game);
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
        var ambience = scene.Add(new SceneObject("All Audio Sources"));
        ambience.AddComponent<AudioSource>(s => { s.Clip = ClipLibrary.Get(ClipLibrary.EngineLoop); s.Loop = true; s.Volume = 0.08f; });
        return new Sounds(music,
            Source("Explosion", ClipLibrary.ExplosionMedium, loop: false, volume: 0.9f),
            Source("MiniGun", ClipLibrary.Gun, loop: true, volume: 0.6f),
            [ClipLibrary.Get(ClipLibrary.ExplosionSmall)!, ClipLibrary.Get(ClipLibrary.ExplosionLarge)!, ClipLibrary.Get(ClipLibrary.ExplosionDistant)!]);
    }

    private static void Wire(MainManager mm, CityBuilder.City city, PlayerFormsBuilder.Forms f, LevelHud hud,
        FigureStageBuilder.Figure victory, FigureStageBuilder.Figure defeat, Sounds audio, SceneObject missions)
    {
        mm.cameraLock = f.RobotLock;
        mm.objectivePanel = hud.objectivePanel;
        mm.objetciveText = hud.objetciveText;
        mm.objetciveTextSecond = hud.objetciveTextSecond;
        mm.rewardText = hud.rewardText;
        mm.sfx = audio.Kills;
        mm.victoryPrefab = victory.Root;
        mm.victoryRobot = victory.Robot;
        mm.defeatPrefab = defeat.Root;
        mm.defeatRobot = defeat.Robot;
        mm.spawnPoints = city.SpawnPoints;
        mm.Robot = f.Robot;
        mm.Dino = f.Dino;
        mm.RobotShooter = f.RobotShooter;
        mm.Truck = f.Truck;
        mm.Car = f.Car;
        mm.CarWarMode = f.CarWarMode;
        mm.Jet = f.Jet;
        mm.carCanvas = hud.carCanvas;
        mm.robotCanvas = hud.robotCanvas;
        mm.jetCanvas = hud.jetCanvas;
        mm.dinoCanvas = hud.dinoCanvas;
        mm.carCamera = f.carCamera;
        mm.tpsCamera = f.tpsCamera;
        mm.jetCamera = f.jetCamera;
        mm.dinoCamera = f.dinoCamera;
        mm.doubleRewardBtn = hud.doubleRewardBtn;
        mm.shootingStatic = hud.shootingStatic;
        mm.shootingDynamic = hud.shootingDynamic;
        mm.currentState = playerstate.robot;
        mm.pausePanel = hud.pausePanel;
        mm.CompletedPanel = hud.CompletedPanel;
        mm.failedPanel = hud.failedPanel;
        mm.coins = hud.coins;
        mm.diamonds = hud.diamonds;
        mm.PlayerHealthObj = hud.PlayerHealthObj;
        mm.ObjectivePanel = hud.ObjectivePanel;
        mm.SecondObj = hud.SecondObj;
        mm.robotToCar = f.Changes[TransformationKind.RobotToCar];
        mm.carToRobot = f.Changes[TransformationKind.CarToRobot];
        mm.robotToCarTwo = f.Changes[TransformationKind.RobotToCarTwo];
        mm.carToRobotTwo = f.Changes[TransformationKind.CarToRobotTwo];
        mm.robotToDino = f.Changes[TransformationKind.RobotToDino];
        mm.dinoToRobot = f.Changes[TransformationKind.DinoToRobot];
        mm.robotToJet = f.Changes[TransformationKind.RobotToJet];
        mm.jetToRobot = f.Changes[TransformationKind.JetToRobot];
        mm.pointsToScore = LevelGoals.PointsToScore(MainMenuManager.modeIndex);
        mm.scoreText = hud.scoreText;
        mm.enemyKilledText = hud.enemyKilledText;
        mm.carDestroyedText = hud.carDestroyedText;
        mm.highScoreImage = hud.highScoreImage;
        mm.fadePanel = hud.fadePanel;
        mm.missionAssignPanel = hud.missionAssignPanel;
        mm.scoreTextEnd = hud.scoreTextEnd;
        mm.highScoreText = hud.highScoreText;
        mm.explosionSound = audio.Explosion;
        mm.settings = VehicleSettings.Instance;
        mm.missionsObj = missions;
        mm.completePanelMissionMode = hud.completePanelMissionMode;
        mm.levelNumberText = hud.levelNumberText;
        mm.pointsToScoreMissionMode = MainManager.UnreachableGoal;
        mm.missionText = hud.missionText;
        mm.tranformBtns = hud.tranformBtns;
        mm.mainAudioSource = audio.Music;
        mm.robotClip = ClipLibrary.Get(ClipLibrary.MusicCity);
        mm.carClip = ClipLibrary.Get(ClipLibrary.MusicHighway);
        mm.busClip = ClipLibrary.Get(ClipLibrary.MusicMenu);
        mm.AiCreateScript = city.Spawner;
        mm.miniGunSound = audio.MiniGun;

        mm.robotMeshRenderer = f.RobotParts.MeshRenderer;
        mm.robotTransform = f.RobotParts.Transform;
        mm.carMeshRenderer = f.TruckParts.MeshRenderer;
        mm.carTransform = f.TruckParts.Transform;
        mm.dinoMesh = f.DinoParts.Mesh;
        mm.dinoMeshTransform = f.DinoParts.Transform;
        mm.jetMesh = f.JetParts.Mesh;
        mm.jetMeshTransform = f.JetParts.Transform;
        mm.carTwoMesh = f.CarParts.Mesh;
        mm.carTwoMesh2 = f.CarParts.Mesh2;
        mm.carTwoMesh3 = f.CarParts.Mesh3;
        MaterialTables(mm);

        mm.LoadingDailog = hud.LoadingDailog;
        mm.loadingBar = hud.loadingBar;
        mm.coinsText = hud.coinsText;
        mm.diamondsText = hud.diamondsText;
        mm.blackPanel = hud.blackPanel;
        if (MainMenuManager.modeIndex == 2 && hud.scoreText != null) hud.scoreText.Text = "GetMission";
    }

    private static void MaterialTables(MainManager mm)
    {
        mm.robotMat1 = FormMaterialTables.robotMat1; mm.robotMat2 = FormMaterialTables.robotMat2; mm.robotMat3 = FormMaterialTables.robotMat3; mm.robotMat4 = FormMaterialTables.robotMat4;
        mm.carMat1 = FormMaterialTables.carMat1; mm.carMat2 = FormMaterialTables.carMat2; mm.carMat3 = FormMaterialTables.carMat3; mm.carMat4 = FormMaterialTables.carMat4;
        mm.carMat11 = FormMaterialTables.carMat11; mm.carMat22 = FormMaterialTables.carMat22; mm.carMat33 = FormMaterialTables.carMat33; mm.carMat44 = FormMaterialTables.carMat44;
        mm.dinoMat1 = FormMaterialTables.dinoMat1; mm.dinoMat2 = FormMaterialTables.dinoMat2; mm.dinoMat3 = FormMaterialTables.dinoMat3; mm.dinoMat4 = FormMaterialTables.dinoMat4;
        mm.jetMat = FormMaterialTables.jetMat; mm.jetMat1 = FormMaterialTables.jetMat1; mm.jetMat2 = FormMaterialTables.jetMat2; mm.jetMat3 = FormMaterialTables.jetMat3;
        mm.carTwoMat1 = FormMaterialTables.carTwoMat1; mm.carTwoMat2 = FormMaterialTables.carTwoMat2; mm.carTwoMat3 = FormMaterialTables.carTwoMat3; mm.carTwoMat4 = FormMaterialTables.carTwoMat4;
        mm.carTwoMat11 = FormMaterialTables.carTwoMat11; mm.carTwoMat22 = FormMaterialTables.carTwoMat22; mm.carTwoMat33 = FormMaterialTables.carTwoMat33; mm.carTwoMat44 = FormMaterialTables.carTwoMat44;
        mm.carTwoMat111 = FormMaterialTables.carTwoMat111; mm.carTwoMat222 = FormMaterialTables.carTwoMat222; mm.carTwoMat333 = FormMaterialTables.carTwoMat333; mm.carTwoMat444 = FormMaterialTables.carTwoMat444;
    }
}
