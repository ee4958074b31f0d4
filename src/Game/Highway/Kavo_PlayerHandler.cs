using RoboShift.Game.Progress;
using RoboShift.Game.Menu;
using RoboShift.Platform.Kits.HighwayKit;
using RoboShift.Platform.Kits.VehicleKit;

namespace RoboShift.Game.Highway;

/// <summary>
/// The run on the player's highway car, with the game's counters: play time since the start
/// signal, the time the level's clock compares with its limit, and the seconds spent at the
/// level's top speed. The run's notifications go out to whoever listens (the controller, the
/// results panel, the HUD).
/// </summary>
public class Kavo_PlayerHandler : HighwayPlayer
{
    public static Kavo_PlayerHandler? instance;

    public static event Action<Kavo_PlayerHandler>? OnPlayerSpawned;
    public static event Action<Kavo_PlayerHandler, int, HighwaySide>? OnNearMiss;
    public static event Action<Kavo_PlayerHandler, int>? OnTrafficDestroyed;
    public static event Action<Kavo_PlayerHandler>? OnPlayerDied;

    /// <summary>Seconds of play since the start signal.</summary>
    public float highSpeedTotal_wothoutTopSpeed;

    /// <summary>Seconds driven at or above the level's top speed (shown by the top-speed objective).</summary>
    public float distance_withSpeed;

    /// <summary>The run's clock that a level's time limit is held against, seconds since the start signal.</summary>
    public float timeWithKM;

    public float trafficScore;
    public int trafficDestroyed;

    public CarController? carController => CarController;
    public bool gameOver => GameOver;
    public float score => Score;
    public float speed => Speed;
    public float distance => Distance;
    public int nearMisses => NearMisses;
    public float highSpeedTotal => HighSpeedTotal;
    public float opposideDirectionTotal => OppositeDirectionTotal;
    public float timeLeft => TimeLeft;
    public float bombHealth => BombHealth;
    public bool bombTriggered => BombTriggered;
    public int combo => Combo;
    public int maxCombo => MaxCombo;

    public bool gameStarted => Kavo_GamePlayHandler.Instance?.gameStarted ?? false;

    protected override void Awake()
    {
        instance = this;
        StartSignal ??= () => gameStarted;
        base.Awake();
        // a car standing in a scene with no driving dashboard is a showpiece, not a run
        if (VehicleSceneManager.Current?.ActivePlayerDashboard == null && Platform.Core.SceneObject.FindObjectOfType<Dashboard>() == null) Enabled = false;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void AdvanceExtras(float dt)
    {
        highSpeedTotal_wothoutTopSpeed += dt;
        timeWithKM += dt;
        var row = Kavo_GamePlayHandler.Instance?.CurrentRow;
        if (LevelChoice.Current.HighwayLevelBased && row != null && row.TopSpeed > 0 && Speed >= row.TopSpeed) distance_withSpeed += dt;
    }

    protected override void RaiseSpawned()
    {
        base.RaiseSpawned();
        OnPlayerSpawned?.Invoke(this);
    }

    protected override void RaiseNearMiss(int bonus, HighwaySide side)
    {
        base.RaiseNearMiss(bonus, side);
        OnNearMiss?.Invoke(this, bonus, side);
    }

    protected override void RaiseTrafficDestroyed(int bonus)
    {
        base.RaiseTrafficDestroyed(bonus);
        OnTrafficDestroyed?.Invoke(this, bonus);
    }

    protected override void RaiseDied()
    {
        base.RaiseDied();
        OnPlayerDied?.Invoke(this);
    }
}
