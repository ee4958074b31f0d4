using RoboShift.Game.Behaviours;
using RoboShift.Game.Content.Models;
using RoboShift.Game.Progress;
using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;
using RoboShift.Platform.Input;
using RoboShift.Platform.Kits.CharacterKit;
using RoboShift.Platform.Kits.TrafficKit;
using RoboShift.Platform.Kits.VehicleKit;
using RoboShift.Platform.Rendering;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Level;

/// <summary>
/// The gameplay level's controller, reached by every gameplay component through
/// <see cref="Instance"/>: it sets the level up for the chosen mode, level and robot, runs the
/// changes between the player's forms, keeps the score, and loads the next scene behind the
/// loading dialog. Its references are set by the scene builder.
/// </summary>
public partial class MainManager : Behaviour
{
    public static MainManager? Instance;

    public CameraLockHandler? cameraLock;
    public SceneObject? objectivePanel;
    public UiText? objetciveText, objetciveTextSecond;
    public UiText? rewardText;
    public AudioClip[] sfx = [];
    public SceneObject? victoryPrefab;
    public MeshRenderer? victoryRobot;
    public SceneObject? defeatPrefab;
    public MeshRenderer? defeatRobot;
    public Transform[] spawnPoints = [];
    public SceneObject? Dino, Robot, RobotShooter;
    public SceneObject? carCanvas, robotCanvas;
    public SceneObject? Truck, Car, CarWarMode;
    public SceneObject? carCamera, tpsCamera;
    public SceneObject? Jet, jetCamera, jetCanvas;
    public SceneObject? dinoCanvas, dinoCamera;
    public SceneObject? doubleRewardBtn;
    public SceneObject[] shootingStatic = [], shootingDynamic = [];
    public playerstate currentState;
    public SceneObject? pausePanel, CompletedPanel, failedPanel;
    public SceneObject? coins, diamonds;
    public float carHealth = 100f;
    public UiSlider? PlayerHealthObj;
    public SceneObject? ObjectivePanel, SecondObj;
    public SceneObject? robotToCar, carToRobot, robotToCarTwo, carToRobotTwo, robotToDino, dinoToRobot, robotToJet, jetToRobot;
    public int[] pointsToScore = [];
    public UiText? scoreText;
    public SceneObject? enemyKilledText, carDestroyedText, highScoreImage;
    public SceneObject? fadePanel;
    public SceneObject? missionAssignPanel;
    public UiText? scoreTextEnd, highScoreText;
    public AudioSource? explosionSound;
    public int pointsScored;
    public VehicleSettings? settings;
    public SceneObject? missionsObj, completePanelMissionMode;
    public UiText? levelNumberText;
    public int pointsToScoreMissionMode;
    public bool isMissionAssigned;
    public UiText? missionText;
    public SceneObject[] tranformBtns = [];
    public AudioSource? mainAudioSource;
    public AudioClip? robotClip, carClip, busClip;
    public TrafficSpawner? AiCreateScript;

    // the meshes that take the chosen robot's colours
    public PaintSlots? carMeshRenderer, jetMesh;
    public MeshRenderer? robotMeshRenderer, dinoMesh;
    public MeshRenderer[] robotTransform = [], dinoMeshTransform = [], carTransform = [], carTwoMesh = [];
    public PaintSlots[] jetMeshTransform = [], carTwoMesh2 = [], carTwoMesh3 = [];
    public Material[] jetMat = [], jetMat1 = [], jetMat2 = [], jetMat3 = [];
    public Material? carTwoMat1, carTwoMat2, carTwoMat3, carTwoMat4;
    public Material[] carTwoMat11 = [], carTwoMat22 = [], carTwoMat33 = [], carTwoMat44 = [];
    public Material[] carTwoMat111 = [], carTwoMat222 = [], carTwoMat333 = [], carTwoMat444 = [];
    public Material? carMat1, carMat2, carMat3, carMat4;
    public Material[] carMat11 = [], carMat22 = [], carMat33 = [], carMat44 = [];
    public Material? robotMat1, robotMat2, robotMat3, robotMat4;
    public Material? dinoMat1, dinoMat2, dinoMat3, dinoMat4;

    public SceneLoadOperation? asyncLevelLoad;
    public Transform? LoadingDailog;
    public UiImage? loadingBar;
    public UiText? coinsText, diamondsText;
    public bool isCompleted, isPlayed, isMissionCompleted, isFailed;
    public SceneObject? audioSource;
    public AudioSource[]? tempAudio;
    public SceneObject? blackPanel;
    public playerstate state;
    public AudioSource? miniGunSound;

    protected override void Awake()
    {
        Instance = this;
        // a level always starts running, whatever the scene before it left the clock at
        Time.TimeScale = 1f;
    }

    protected override void Start()
    {
        ApplyColourSets(Menu.PlayerSelection.selectedPlayerIndex);
        UpdateScore();
        SetUpMode(Menu.MainMenuManager.modeIndex);
        StartSequence(DisbaleObjectiveWindow());
        RefreshCurrencyTexts();
        SendStartAnalytics();
    }

    protected override void Update()
    {
        UpdateLoadingBar();
        // an Esc that just closed a window over the level is not also a pause
        if (Controls.Pressed(GameAction.Pause) && !UiSystem.CancelTaken) TogglePause();
        // the keys are a change of form like the buttons, so the modes that hide the buttons ignore them
        // nor does a change start under a pause window or a result panel, with the clock stopped
        if (!ChangesAllowed || Time.TimeScale == 0f) return;
        if (Controls.Pressed(GameAction.Truck))
        {
            if (currentState == playerstate.truck) TransformToRobot();
            else TransformToCar();
        }
        if (Controls.Pressed(GameAction.Dinosaur))
        {
            if (currentState == playerstate.dino) TransformToRobot();
            else TransformToDino();
        }
    }

    /// <summary>Robot wars, truck war and jet mode each keep the player in one form.</summary>
    public static bool ChangesAllowed => Menu.MainMenuManager.modeIndex is not (3 or 4 or 5);

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
