using System.Globalization;
using System.Numerics;
using RoboShift.Game.Content;
using RoboShift.Game.Ads;
using RoboShift.Game.Enemies;
using RoboShift.Game.Menu;
using RoboShift.Game.Progress;
using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;
using RoboShift.Platform.Input;
using RoboShift.Platform.Kits.HighwayKit;
using RoboShift.Platform.Kits.VehicleKit;
using RoboShift.Platform.Persistence;
using RoboShift.Platform.Physics;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Highway;

/// <summary>
/// The highway scene's controller: sound, the player's car, the countdown, and for a numbered
/// level the objectives, their progress every frame and the one decision (completed or failed).
/// At the end of every run it records the run, shows an advert and raises the pause the pause
/// menu shows itself on. It also offers pause, restart, back to the menu and next level.
/// </summary>
public class Kavo_GamePlayHandler : Behaviour, IHighwayTraffic
{
    public const string MenuSceneName = "MAINMENU";

    private static Kavo_GamePlayHandler? _instance;

    /// <summary>
    /// Awake normally fills this in; a missing or destroyed instance is searched for in the scene,
    /// and the result is still null when there is none.
    /// </summary>
    public static Kavo_GamePlayHandler? Instance
    {
        get
        {
            if (_instance == null || _instance.IsDestroyed) _instance = SceneObject.FindObjectOfType<Kavo_GamePlayHandler>();
            return _instance;
        }
    }

    public DayOrNight dayOrNight;
    public Mode mode;
    public Canvas? gameplayCanvas;
    public Canvas? gameoverCanvas;
    public SceneObject? loadingPanel;
    public Transform? spawnLocation;
    public SceneObject? player;
    public int selectedCarIndex;
    public int selectedModeIndex;
    /// <summary>
    /// The car's rolling speed at spawn, divided by 1.75 before it is used as a velocity.
    /// </summary>
    public float minimumSpeed = 20f;
    public bool gameStarted;
    public bool paused;
    public int totalPlayedCount;

    /// <summary>
    /// Static, so a listener must remove itself or it stays subscribed after its scene has gone.
    /// </summary>
    public static event Action? OnPaused;
    public static event Action? OnResumed;

    public AudioSource? gameplaySoundtrack;
    public SceneObject? objectiveParent;

    /// <summary>The HUD's goal rows, one per goal of the level in the order it lists them, and the clock's row.</summary>
    public GoalRowRefs[] goalRows = [];
    public GoalRowRefs? clockRow;

    public SceneObject? LevelCompleteBar, Levelfailedbar, Nextbtns;
    public int trafficDestroy;
    public Race_EnvSelection? obj;
    public SceneObject? Kavo_camera;
    public SceneObject? shootbtn;
    public bool isComplete;
    /// <summary>
    /// True as soon as a level is won or lost. It is set before the delayed result appears, so the
    /// frames in between cannot decide again.
    /// </summary>
    public bool once;

    /// <summary>The kit's car list: the car each entry makes (0..3 follow the robots, 4 is the free-run car).</summary>
    public Template[] cars = [];

    /// <summary>Told about every car this controller spawns (the scene hangs its camera, traffic and road on it).</summary>
    public Action<SceneObject>? CarSpawned;

    /// <summary>The level row being played, or null in a free run.</summary>
    public RaceSelection? CurrentRow =>
        LevelChoice.Current.HighwayLevelBased && obj != null && LevelChoice.Current.HighwayLevel >= 0 && LevelChoice.Current.HighwayLevel < obj.Race.Length
            ? obj.Race[LevelChoice.Current.HighwayLevel] : null;

    /// <summary>The level's goals and their progress, or null in a free run.</summary>
    public GoalBoard? Goals { get; private set; }

    /// <summary>The card's reward this run earns, set when the level is won (the first win only; 0 otherwise).</summary>
    public int levelRewardDue;

    /// <summary>Seconds left on the level's clock, or null when the level has none (or in a free run).</summary>
    public float? LevelTimeLeft => Goals is { TimeLimit: > 0 } g && Kavo_PlayerHandler.instance is { } p ? MathF.Max(0f, g.TimeLimit - p.timeWithKM) : null;

    /// <summary>
    /// Set when OnGameOver records the run; from then on Esc no longer pauses.
    /// </summary>
    private bool gameOverStarted;

    // the player's master volume, read from the store when the run starts and on every resume,
    // not on every frame
    private float fadeTo = 1f;

    protected override void Awake()
    {
        _instance = this;
        Time.ReleaseAll();
        AudioSettings.Volume = 0f;
        fadeTo = GameSettings.MasterVolume / 100f;
        AudioSettings.Paused = false;
        Soundtrack();
        selectedCarIndex = Prefs.GetInt(PrefKeys.SelectedPlayerCarIndex, 0);
        selectedModeIndex = Prefs.GetInt(PrefKeys.SelectedModeIndex, 0);
        totalPlayedCount = Prefs.GetInt(PrefKeys.TotalPlayedCount, 0);
        if (LevelChoice.Current.HighwayLevelBased)
        {
            obj = Race_EnvSelection.instance;
            objectiveParent?.SetActive(true);
        }
        var row = CurrentRow;
        mode = HighwayRunMode.For(row);
        if (row != null)
        {
            Goals = new GoalBoard(row, goalRows, clockRow);
            Goals.ShowBadges();
            if (row.shootCars > 0) shootbtn?.SetActive(true);
        }
    }

    private void Soundtrack()
    {
        var clips = HighwaySettings.Instance.GameplayClips;
        if (clips.Count == 0) return;
        var child = new SceneObject("GamePlay Soundtrack");
        child.Transform.SetParent(Transform, false);
        gameplaySoundtrack = child.AddComponent<AudioSource>(s =>
        {
            s.Clip = clips[Rng.Range(0, clips.Count)];
            s.Volume = 0.35f;
            s.Loop = true;
            s.IsMusic = true;
            // the run's music fades in with the rest and goes silent with the player's master volume
            s.IgnoreListenerPause = true;
        });
        gameplaySoundtrack.Play();
    }

    protected override void OnEnable()
    {
        Engine.Current.Scenes.SceneLoaded += SceneLoaded;
        Kavo_PlayerHandler.OnPlayerSpawned += PlayerSpawned;
        Kavo_PlayerHandler.OnNearMiss += NearMiss;
        Kavo_PlayerHandler.OnTrafficDestroyed += TrafficDestroyed;
        Kavo_PlayerHandler.OnPlayerDied += PlayerDied;
    }

    /// <summary>
    /// Mirrors OnEnable line for line; the player events are static and would otherwise keep
    /// calling a controller whose scene has gone.
    /// </summary>
    protected override void OnDisable()
    {
        Engine.Current.Scenes.SceneLoaded -= SceneLoaded;
        Kavo_PlayerHandler.OnPlayerSpawned -= PlayerSpawned;
        Kavo_PlayerHandler.OnNearMiss -= NearMiss;
        Kavo_PlayerHandler.OnTrafficDestroyed -= TrafficDestroyed;
        Kavo_PlayerHandler.OnPlayerDied -= PlayerDied;
    }

    protected override void OnDestroy()
    {
        // Cleared only if it is still this object, so a controller that has already taken over in
        // a new scene is not lost.
        if (_instance == this) _instance = null;
    }

    protected override void Start()
    {
        if (gameplayCanvas != null) gameplayCanvas.SceneObject.SetActive(true);
        SpawnCar();
        StartSequence(WaitForGameStart());
    }

    public void SpawnCar()
    {
        if (cars.Length == 0) return;
        // a level's car follows the robot; a free run drives the car picked in the chooser
        int entry = LevelChoice.Current.HighwayLevelBased ? LevelChoice.Current.Robot : selectedCarIndex;
        entry = Math.Clamp(entry, 0, cars.Length - 1);
        var at = spawnLocation?.Position ?? Vector3.Zero;
        player = Instantiate(cars[entry], at, Quaternion.Identity);
        var body = player.GetComponent<Rigidbody>();
        if (body != null) body.Velocity = new Vector3(0f, 0f, minimumSpeed / 1.75f);
        var car = player.GetComponent<CarController>();
        if (car != null && dayOrNight is DayOrNight.Night or DayOrNight.Rainy) car.LowBeamHeadLights = true;
        var run = player.GetComponent<Kavo_PlayerHandler>();
        // a level against the clock races its own clock, not the free run's
        if (run != null) run.Mode = Goals != null && mode == Mode.TimeAttack ? HighwayMode.OneWay : (HighwayMode)(int)mode;
        CarSpawned?.Invoke(player);
        // taking the car as the scene's player vehicle hands it the controls; the countdown holds it until GO
        if (car != null) car.CanControl = gameStarted;
    }

    private IEnumerator<Wait> WaitForGameStart()
    {
        yield return Wait.Seconds(4f);
        // The player is looked up after the wait, so control goes to whichever car is current by
        // then.
        var car = player?.GetComponent<CarController>();
        if (car != null) car.CanControl = true;
        gameStarted = true;
    }

    /// <summary>
    /// Puts a newly spawned car into the waiting state: controls off, run not started, then the
    /// same four-second wait as in Start.
    /// </summary>
    private void PlayerSpawned(Kavo_PlayerHandler p)
    {
        gameStarted = false;
        var car = p.GetComponent<CarController>();
        if (car != null) car.CanControl = false;
        StartSequence(WaitForGameStart());
    }

    private void NearMiss(Kavo_PlayerHandler p, int score, HighwaySide side) { }

    private void TrafficDestroyed(Kavo_PlayerHandler p, int score) { }

    private void PlayerDied(Kavo_PlayerHandler p)
    {
        // a level run the kit ended (the car blew up, the clock ran out) before its goal was met is lost
        if (LevelChoice.Current.HighwayLevelBased && !once)
        {
            once = true;
            Log.Error("Level fAil");
            Levelfailedbar?.SetActive(true);
        }
        StartSequence(OnGameOver(1f));
    }

    protected override void Update()
    {
        // the sound fades in up to the player's own master volume, not past it
        if (AudioSettings.Volume < fadeTo && !paused && Time.TimeSinceLevelLoad > 0.5f)
            AudioSettings.Volume = MathF.Min(fadeTo, AudioSettings.Volume + Time.DeltaTime);
        // the pause key or the pad's Start pauses and resumes a run that is still going; an Esc that
        // closed the options only closes them
        if (Controls.Pressed(GameAction.Pause) && !UiSystem.CancelTaken && !gameOverStarted && Kavo_PlayerHandler.instance is { gameOver: false }) Paused();
        if (!LevelChoice.Current.HighwayLevelBased) return;
        ObjectiveTexts();
        MissionCheck();
    }

    private GoalBoard.RunFigures Figures(Kavo_PlayerHandler p) =>
        new(p.distance, p.speed, p.nearMisses, trafficDestroy, p.highSpeedTotal_wothoutTopSpeed, p.timeWithKM);

    private void ObjectiveTexts()
    {
        var p = Kavo_PlayerHandler.instance;
        if (Goals == null || p == null) return;
        var f = Figures(p);
        // the goals move only while the car is driving; the rows keep their last figures after
        if (p.RunStarted && !p.gameOver && !once) Goals.Track(f, Time.DeltaTime);
        Goals.Show(f);
    }

    /// <summary>Decides the level once: completed when every goal on its card is met, failed when its clock runs out first.</summary>
    public void MissionCheck()
    {
        var p = Kavo_PlayerHandler.instance;
        if (Goals == null || p == null || once) return;
        switch (Goals.Judge(Figures(p)))
        {
            case GoalBoard.Verdict.Completed:
                isComplete = true;
                once = true;
                Log.Error("Level Complete");
                var row = CurrentRow;
                levelRewardDue = row != null ? LevelReward.Due(LevelChoice.Current.HighwayLevel, row.levelReward) : 0;
                StartSequence(LevelCompleted(0.5f));
                break;
            case GoalBoard.Verdict.Failed:
                Fail();
                break;
        }
    }

    /// <summary>
    /// Marks the level decided at once and shows the result later; the flag also stops the
    /// remaining tests in the same frame.
    /// </summary>
    private void Fail()
    {
        once = true;
        Log.Error("Level fAil");
        StartSequence(LevelFAilecustom(0.5f));
    }

    public IEnumerator<Wait> LevelCompleted(float delay)
    {
        yield return Wait.Seconds(delay);
        LevelCompleteBar?.SetActive(true);
        Nextbtns?.SetActive(true);
        var cam = Kavo_camera?.GetComponent<FollowCamera>();
        if (cam != null) cam.TargetCar = null;
        int stored = Prefs.GetInt(PrefKeys.Kavo_LevelCompleted, 0);
        if (stored <= 13 && stored == LevelChoice.Current.HighwayLevel) Prefs.SetInt(PrefKeys.Kavo_LevelCompleted, stored + 1);
        Kavo_PlayerHandler.instance?.OnGameOver();
    }

    /// <summary>
    /// The losing counterpart of LevelCompleted: the same delay and the same end of the run, with
    /// stored progress left alone.
    /// </summary>
    public IEnumerator<Wait> LevelFAilecustom(float delay)
    {
        yield return Wait.Seconds(delay);
        Levelfailedbar?.SetActive(true);
        Kavo_PlayerHandler.instance?.OnGameOver();
    }

    public IEnumerator<Wait> OnGameOver(float delayTime)
    {
        yield return Wait.RealSeconds(delayTime);
        // the kit may end a run that the level then ends again; it is recorded once
        if (gameOverStarted) yield break;
        gameOverStarted = true;
        if (gameplayCanvas != null) gameplayCanvas.SceneObject.SetActive(false);
        OnPaused?.Invoke();
        totalPlayedCount = RunRecords.Record(totalPlayedCount, !LevelChoice.Current.HighwayLevelBased, (int)mode, Kavo_PlayerHandler.instance?.score ?? 0f);
        AdInitializer.instance?.ShowInterstitial(AdPlacement.HighwayStop);
    }

    /// <summary>
    /// Flips between paused and running. It does not stop time itself; that is left to whoever
    /// listens to the two events.
    /// </summary>
    public void Paused()
    {
        bool was = paused;
        paused = !paused;
        if (was)
        {
            // the volume may have been set in the options meanwhile: the fade goes on to the new one
            fadeTo = GameSettings.MasterVolume / 100f;
            OnResumed?.Invoke();
        }
        else OnPaused?.Invoke();
    }

    public void MainMenu()
    {
        loadingPanel?.SetActive(true);
        // home is the highway menu, on the list this run was chosen from
        GameRun.Current.ReturnTo = LevelChoice.Current.HighwayLevelBased ? MenuReturn.HighwayLevels : MenuReturn.HighwayFreeRun;
        Engine.Current.Scenes.LoadScene(MenuSceneName);
    }

    /// <summary>
    /// Loads the active scene again by name. The level index is static and survives the load, so
    /// the same level starts over.
    /// </summary>
    public void RestartGame()
    {
        loadingPanel?.SetActive(true);
        Engine.Current.Scenes.LoadScene(Engine.Current.Scenes.ActiveScene.Name);
    }

    public void Kavo_NextLevel()
    {
        loadingPanel?.SetActive(true);
        // the last level has no next one: play it again rather than read past the table
        int count = obj?.Race.Length ?? 15;
        if (LevelChoice.Current.HighwayLevel < count - 1) LevelChoice.Current = LevelChoice.Current with { HighwayLevel = LevelChoice.Current.HighwayLevel + 1 };
        // the next level is driven in its own card's scene
        var next = obj != null && LevelChoice.Current.HighwayLevel < obj.Race.Length ? obj.Race[LevelChoice.Current.HighwayLevel] : null;
        Engine.Current.Scenes.LoadScene(next != null ? HighwayRunMode.SceneFor(next) : Engine.Current.Scenes.ActiveScene.Name);
    }

    private void SceneLoaded(Scene scene)
    {
        Time.ReleaseAll();
        AudioSettings.Paused = false;
    }

    void IHighwayTraffic.HighwayTrafficDestroyed() => HighwayTrafficDestroyed();

    /// <summary>Called by the damage receiver when a shot highway traffic car is destroyed.</summary>
    public static void HighwayTrafficDestroyed()
    {
        if (LevelChoice.Current.HighwayLevelBased)
        {
            var h = Instance;
            if (h != null) h.trafficDestroy++;
        }
        else Kavo_PlayerHandler.instance?.TrafficCarDestroyedBonus();
    }
}
