using RoboShift.Game.Enemies;
using RoboShift.Game.Menu;
using RoboShift.Game.Progress;
using RoboShift.Platform.Core;
using RoboShift.Platform.Input;
using RoboShift.Platform.Kits.Ads;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Level;

/// <summary>
/// The gameplay level's controller, reached by every gameplay component through
/// <see cref="Instance"/>. It is a thin face: the work is done by parts that each own one concern
/// and its state (the form switcher and the player's vehicle, the views of each form, the
/// scoreboard, the missions, the outcome, the start of the level, the loading), built from the
/// records the scene hands to <see cref="Wire"/>. The names other components use stay here and
/// forward to the part that owns them.
/// </summary>
public partial class MainManager : Behaviour, ILevelInPlay
{
    /// <summary>The live level controller, kept in the run's state.</summary>
    public static MainManager? Instance
    {
        get => GameRun.Current.Get<MainManager>();
        set
        {
            GameRun.Current.Set(value);
            // the pieces below the controller find the level through the face they own
            LevelInPlay.Current = value;
        }
    }

    public const float TruckFollowDistance = 16.5f;
    public const float CarFollowDistance = 10.3f;
    public const float VehicleFollowHeight = 2.3f;
    public const int EnemyPoints = Scoreboard.EnemyPoints;
    public const int CarPoints = Scoreboard.CarPoints;
    public const int KillCoins = Scoreboard.KillCoins;
    public const int MissionReward = LevelOutcome.MissionReward;
    public const int LastStoredLevel = LevelOutcome.LastStoredLevel;
    public const int UnreachableGoal = MissionDesk.UnreachableGoal;
    public const string RobotWarsObjective = ModeSetup.RobotWarsObjective;
    public const string GameplayScene = "GamePlayBackUp";
    public const string MenuScene = "MAINMENU";

    /// <summary>What the scene handed over; the parts are built from it.</summary>
    public LevelWiring Wiring { get; private set; } = LevelWiring.Empty;

    public FormViews Views { get; private set; } = null!;
    public PlayerVehicle Vehicle { get; private set; } = null!;
    public FormSwitcher Forms { get; private set; } = null!;
    public MissionDesk Missions { get; private set; } = null!;
    public Scoreboard Scores { get; private set; } = null!;
    public AudioMuter Muter { get; private set; } = null!;
    public LevelOutcome Outcome { get; private set; } = null!;
    public ModeSetup Setup { get; private set; } = null!;
    public LevelLoader Loader { get; private set; } = null!;
    // the player's health (the laser pool and the forms' shared health) joins here as a part of its own

    public MainManager() => Wire(LevelWiring.Empty);

    /// <summary>Hands the controller its scene references and builds its parts from them (the scene does this before the level starts).</summary>
    public void Wire(LevelWiring wiring)
    {
        Wiring = wiring;
        Views = new FormViews(wiring.Cameras, wiring.Overlays, wiring.Sounds);
        Vehicle = new PlayerVehicle(wiring.Cameras, wiring.Overlays, wiring.Settings);
        Forms = new FormSwitcher(this, wiring.Forms, wiring.Changes, Views, Vehicle);
        Missions = new MissionDesk(wiring.Missions);
        Scores = new Scoreboard(wiring.Score, Missions);
        Muter = new AudioMuter(wiring.Sounds.mainAudioSource);
        Outcome = new LevelOutcome(wiring.Outcome, wiring.Forms, Views, Scores, Missions, Muter);
        Setup = new ModeSetup(wiring.Start, wiring.Forms, Views, Forms, Vehicle, Scores);
        Loader = new LevelLoader(wiring.Start.LoadingDailog, wiring.Start.loadingBar);
    }

    protected override void Awake()
    {
        Instance = this;
        // a level always starts running, whatever the scene before it left the clock at
        Time.ReleaseAll();
    }

    protected override void Start()
    {
        ApplyColourSets(LevelChoice.Current.Robot);
        UpdateScore();
        SetUpMode(LevelChoice.Current.Mode);
        StartSequence(DisbaleObjectiveWindow());
        Scores.RefreshCurrencyTexts();
        ModeSetup.SendStartAnalytics();
    }

    protected override void Update()
    {
        Loader.UpdateLoadingBar();
        Forms.RefreshButtons();
        // an Esc that just closed a window over the level is not also a pause
        if (Controls.Pressed(GameAction.Pause) && !UiSystem.CancelTaken) Outcome.TogglePause();
        // getting free works in every mode and form, but not under a stopped clock
        if (Controls.Pressed(GameAction.Unstuck) && Time.TimeScale > 0f) GetUnstuck();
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
        if (Controls.Pressed(GameAction.Car))
        {
            if (currentState == playerstate.car) TransformToRobot();
            else TransformToCarTwo();
        }
        if (Controls.Pressed(GameAction.Jet))
        {
            if (currentState == playerstate.jet) TransformToRobot();
            else TransformToJet();
        }
    }

    /// <summary>Robot wars, truck war and jet mode each keep the player in one form.</summary>
    public static bool ChangesAllowed => Content.ModeTable.Current.FormChanges;

    protected override void OnDisable()
    {
        // a video finished after the level is gone pays nothing
        AdService.RewardedVideoCompleted -= DoubleReward;
    }

    protected override void OnDestroy()
    {
        // however the level goes away, a goal it reached is kept
        Outcome?.SettleReachedGoal();
        if (Instance == this) Instance = null;
    }
}
