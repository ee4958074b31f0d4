using System.Globalization;
using System.Numerics;
using RoboShift.Game.Content;
using RoboShift.Game.Ads;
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
public class Kavo_GamePlayHandler : Behaviour
{
    public const string MenuSceneName = "MAINMENU";

    private static Kavo_GamePlayHandler? _instance;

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
    public float minimumSpeed = 20f;
    public bool gameStarted;
    public bool paused;
    public int totalPlayedCount;

    public static event Action? OnPaused;
    public static event Action? OnResumed;

    public AudioSource? gameplaySoundtrack;
    public SceneObject? objectiveParent;
    public SceneObject? SpeedImg, Drive_Km_Img, ShootCarsImg, Drive_mint_Img, NearMissImg, Drive_Km_withSpeed_Img, DriveMint_withoutSpeed_Img;
    public UiText? SpeedTxt, Drive_Km_Txt, ShootCarsTxt, DriveTime_Txt, NearMiss_Txt, Drive_Km_WithSpeed_Txt, DriveMint_WSP_Txt;
    public UiImage? Speed_Fill, Drive_Km_Fill, ShootCars_Fill, DriveTime_Fill, NearMiss_Fill, Drive_Km_WithSpeed_Fill, DriveMint_WSP_Fill;
    public SceneObject? LevelCompleteBar, Levelfailedbar, Nextbtns;
    public int trafficDestroy;
    public Race_EnvSelection? obj;
    public SceneObject? Kavo_camera;
    public float min, sec;
    public SceneObject? shootbtn;
    public bool isComplete;
    public bool once;

    /// <summary>The kit's car list: the car each entry makes (0..3 follow the robots, 4 is the free-run car).</summary>
    public Template[] cars = [];

    /// <summary>Told about every car this controller spawns (the scene hangs its camera, traffic and road on it).</summary>
    public Action<SceneObject>? CarSpawned;

    /// <summary>The level row being played, or null in a free run.</summary>
    public RaceSelection? CurrentRow =>
        LevelChoice.Current.HighwayLevelBased && obj != null && LevelChoice.Current.HighwayLevel >= 0 && LevelChoice.Current.HighwayLevel < obj.Race.Length
            ? obj.Race[LevelChoice.Current.HighwayLevel] : null;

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
        if (selectedModeIndex is >= 0 and <= 3) mode = (Mode)selectedModeIndex;
        if (LevelChoice.Current.HighwayLevelBased)
        {
            obj = Race_EnvSelection.instance;
            objectiveParent?.SetActive(true);
            ShowBadges();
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
            s.IgnoreListenerPause = true;
            s.IgnoreListenerVolume = true;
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
        if (_instance == this) _instance = null;
    }

    protected override void Start()
    {
        if (gameplayCanvas != null) gameplayCanvas.SceneObject.SetActive(true);
        SpawnCar();
        StartSequence(WaitForGameStart());
    }

    private void ShowBadges()
    {
        var row = CurrentRow;
        if (row == null) return;
        if (row.Drive_Km > 0) Drive_Km_Img?.SetActive(true);
        if (row.shootCars > 0)
        {
            ShootCarsImg?.SetActive(true);
            shootbtn?.SetActive(true);
        }
        if (row.CloseCalls > 0) NearMissImg?.SetActive(true);
        if (row.Drive_mint > 0) Drive_mint_Img?.SetActive(true);
        if (row.DriveMint_withoutSpeed > 0) DriveMint_withoutSpeed_Img?.SetActive(true);
        if (row.Drive_Km_withSpeed > 0) Drive_Km_withSpeed_Img?.SetActive(true);
        if (row.TopSpeed > 0) SpeedImg?.SetActive(true);
        if (row.Dont_BelowSpeed > 0) SpeedImg?.SetActive(true);
        if (row.timeWithKm > 0) Drive_mint_Img?.SetActive(true);
    }

    public void SpawnCar()
    {
        if (cars.Length == 0) return;
        int entry = LevelChoice.Current.HighwayLevelBased ? LevelChoice.Current.Robot : 4;
        entry = Math.Clamp(entry, 0, cars.Length - 1);
        var at = spawnLocation?.Position ?? Vector3.Zero;
        player = Instantiate(cars[entry], at, Quaternion.Identity);
        var body = player.GetComponent<Rigidbody>();
        if (body != null) body.Velocity = new Vector3(0f, 0f, minimumSpeed / 1.75f);
        var car = player.GetComponent<CarController>();
        if (car != null && dayOrNight is DayOrNight.Night or DayOrNight.Rainy) car.LowBeamHeadLights = true;
        var run = player.GetComponent<Kavo_PlayerHandler>();
        if (run != null) run.Mode = (HighwayMode)(int)mode;
        CarSpawned?.Invoke(player);
        // taking the car as the scene's player vehicle hands it the controls; the countdown holds it until GO
        if (car != null) car.CanControl = gameStarted;
    }

    private IEnumerator<Wait> WaitForGameStart()
    {
        yield return Wait.Seconds(4f);
        var car = player?.GetComponent<CarController>();
        if (car != null) car.CanControl = true;
        gameStarted = true;
    }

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

    private static string I(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static string Two(float v) => MathF.Round(v).ToString("00", CultureInfo.InvariantCulture);

    /// <summary>The rounded whole number with its last two digits after a colon (125 reads 1:25).</summary>
    public static string MinSec(float v)
    {
        long n = (long)MathF.Round(v);
        return (n / 100).ToString(CultureInfo.InvariantCulture) + ":" + (n % 100).ToString("00", CultureInfo.InvariantCulture);
    }

    private void ObjectiveTexts()
    {
        var row = CurrentRow;
        var p = Kavo_PlayerHandler.instance;
        if (row == null || p == null) return;
        float e = p.highSpeedTotal_wothoutTopSpeed;
        if (row.timeWithKm > 0)
        {
            if (DriveTime_Txt != null) DriveTime_Txt.Text = "TimeLeft " + Two(e) + " / " + I(row.timeWithKm) + " Sec";
            if (DriveTime_Fill != null) DriveTime_Fill.FillAmount = e / row.timeWithKm;
        }
        if (p.distance < row.Drive_Km)
        {
            if (Drive_Km_Txt != null) Drive_Km_Txt.Text = "Drive " + p.distance.ToString("F2", CultureInfo.InvariantCulture) + " / " + I(row.Drive_Km) + " Km";
            if (Drive_Km_Fill != null) Drive_Km_Fill.FillAmount = p.distance / row.Drive_Km;
        }
        if (trafficDestroy < row.shootCars)
        {
            if (ShootCarsTxt != null) ShootCarsTxt.Text = "Shoot " + I(trafficDestroy) + " / " + I(row.shootCars) + " Cars";
            if (ShootCars_Fill != null) ShootCars_Fill.FillAmount = (float)trafficDestroy / row.shootCars;
        }
        if (p.nearMisses < row.CloseCalls)
        {
            if (NearMiss_Txt != null) NearMiss_Txt.Text = "Near " + I(p.nearMisses) + " / " + I(row.CloseCalls) + " Miss";
            if (NearMiss_Fill != null) NearMiss_Fill.FillAmount = (float)p.nearMisses / row.CloseCalls;
        }
        if (e < row.Drive_mint)
        {
            if (DriveTime_Txt != null) DriveTime_Txt.Text = "Drive " + Two(e) + " / " + I(row.Drive_mint) + " Sec";
            if (DriveTime_Fill != null) DriveTime_Fill.FillAmount = e / row.Drive_mint;
        }
        if (p.distance_withSpeed < row.TopSpeed)
        {
            if (Drive_Km_WithSpeed_Txt != null) Drive_Km_WithSpeed_Txt.Text = "Drive on Top Speed" + p.distance_withSpeed.ToString("F2", CultureInfo.InvariantCulture) + " / " + I(row.TopSpeed) + " Sec";
            if (Drive_Km_WithSpeed_Fill != null) Drive_Km_WithSpeed_Fill.FillAmount = p.distance_withSpeed / row.TopSpeed;
        }
        if (DriveMint_WSP_Txt != null) DriveMint_WSP_Txt.Text = "Drive " + MinSec(e) + " / " + Two(min) + ":" + Two(sec) + " Min";
        if (row.Dont_BelowSpeed > 0)
        {
            if (SpeedTxt != null) SpeedTxt.Text = " Don't below Speed : " + I(row.Dont_BelowSpeed);
        }
        else if (p.speed < row.TopSpeed)
        {
            if (SpeedTxt != null) SpeedTxt.Text = " Reach Top Speed " + p.speed.ToString("F0", CultureInfo.InvariantCulture) + " / " + I(row.TopSpeed);
            if (Speed_Fill != null) Speed_Fill.FillAmount = p.speed / row.TopSpeed;
        }
    }

    /// <summary>Decides the level once: completed when every deciding goal is met, failed when its clock runs out first.</summary>
    public void MissionCheck()
    {
        var row = CurrentRow;
        var p = Kavo_PlayerHandler.instance;
        if (row == null || p == null) return;
        float e = p.highSpeedTotal_wothoutTopSpeed;
        if (!once && p.distance >= row.Drive_Km && trafficDestroy >= row.shootCars && e >= row.Drive_mint)
        {
            isComplete = true;
            once = true;
            Log.Error("Level Complete");
            StartSequence(LevelCompleted(0.5f));
        }
        bool timeUp = p.timeWithKM >= row.timeWithKm;
        if (!once && row.shootCars >= 1 && trafficDestroy <= row.shootCars && timeUp) Fail();
        if (!once && row.timeWithKm >= 1 && p.distance < row.Drive_Km && timeUp) Fail();
        if (!once && row.timeWithKm >= 1 && trafficDestroy >= row.shootCars && timeUp) Fail();
    }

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
        if (!LevelChoice.Current.HighwayLevelBased)
        {
            // the best stays the best; the run just driven is kept beside it
            string? key = PrefKeys.BestScore((int)mode), last = PrefKeys.LastScore((int)mode);
            var p = Kavo_PlayerHandler.instance;
            if (key != null && last != null && p != null)
            {
                using (Prefs.Change())
                {
                    Prefs.SetInt(last, (int)p.score);
                    if ((int)p.score > Prefs.GetInt(key, 0)) Prefs.SetInt(key, (int)p.score);
                }
            }
        }
        totalPlayedCount++;
        Prefs.SetInt(PrefKeys.TotalPlayedCount, totalPlayedCount);
        AdInitializer.instance?.ShowInterstitial(AdPlacement.HighwayStop);
    }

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
        Engine.Current.Scenes.LoadScene(MenuSceneName);
    }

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
        Engine.Current.Scenes.LoadScene(Engine.Current.Scenes.ActiveScene.Name);
    }

    private void SceneLoaded(Scene scene)
    {
        Time.ReleaseAll();
        AudioSettings.Paused = false;
    }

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
