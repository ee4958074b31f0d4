using RoboShift.Platform.Core;
using RoboShift.Platform.Rendering;

namespace RoboShift.Platform.Kits.VehicleKit;

/// <summary>
/// The vehicle kit's manager for one scene: which camera shows the driving, which dashboard the
/// player drives with and which car is the player's. It lives on its own object in the scene,
/// made the first time <see cref="Instance"/> is read, and goes with the scene.
/// </summary>
public sealed class VehicleSceneManager : Behaviour
{
    private static VehicleSceneManager? current;
    private static readonly List<CarController> cars = new();
    private static Engine? searchedEngine;
    private static int searchedFrame = -1;

    private CarController? activePlayerVehicle;

    /// <summary>The loaded scene's manager, made on demand.</summary>
    public static VehicleSceneManager Instance
    {
        get
        {
            var existing = Current;
            if (existing != null) return existing;
            var obj = new SceneObject("VehicleSceneManager");
            Engine.Current.Scenes.ActiveScene.Add(obj);
            // Awake may already have claimed the slot; make sure this is the one handed out
            current = obj.GetComponent<VehicleSceneManager>() ?? obj.AddComponent<VehicleSceneManager>();
            return current;
        }
    }

    /// <summary>The loaded scene's manager if one exists, without making one.</summary>
    public static VehicleSceneManager? Current
    {
        get
        {
            if (current != null && current.SceneObject.Scene is { IsLive: true }) return current;
            current = null;
            // cars ask every frame; look through the scene at most once a frame when there is none
            var engine = Engine.Current;
            if (searchedEngine == engine && searchedFrame == engine.Clock.FrameCount) return null;
            searchedEngine = engine;
            searchedFrame = engine.Clock.FrameCount;
            current = SceneObject.FindObjectOfType<VehicleSceneManager>();
            return current;
        }
    }

    /// <summary>The camera the player's driving is seen through.</summary>
    public Camera? ActiveMainCamera { get; set; }

    /// <summary>The dashboard whose pedals drive the player's car.</summary>
    public Dashboard? ActivePlayerDashboard { get; set; }

    /// <summary>The car that takes the player's controls; every other car ignores them.</summary>
    public CarController? ActivePlayerVehicle
    {
        get => activePlayerVehicle != null ? activePlayerVehicle : null;
        set => activePlayerVehicle = value;
    }

    /// <summary>Every enabled car in the loaded scene.</summary>
    public IReadOnlyList<CarController> Vehicles => cars;

    /// <summary>Makes a car the player's: it can be controlled and takes the dashboard's pedals; other cars stop taking player input.</summary>
    public void RegisterPlayerVehicle(CarController vehicle)
    {
        ActivePlayerVehicle = vehicle;
        if (vehicle != null) vehicle.CanControl = true;
    }

    protected override void Awake()
    {
        if (current == null || current.SceneObject.Scene is not { IsLive: true }) current = this;
    }

    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }

    internal static void Track(CarController car)
    {
        cars.RemoveAll(c => c == null);
        if (!cars.Contains(car)) cars.Add(car);
    }

    internal static void Untrack(CarController car) => cars.Remove(car);
}
