using RoboShift.Game.Progress;
using RoboShift.Game.Menu;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.HighwayKit;
using RoboShift.Platform.Kits.VehicleKit;
using RoboShift.Platform.Persistence;
using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Highway;

/// <summary>
/// On a highway car when it is made: the body takes the chosen robot's paint, and the car's
/// stored upgrades (keys named after the car) raise its top speed, steering and brakes.
/// </summary>
public class Kavo_ModApplier : Behaviour
{
    public bool isCar = true;
    public Material[] carMat = [];
    public CarController? carController;
    public HighwayCarHandling? handling;

    /// <summary>The body panels that carry the paint.</summary>
    public MeshRenderer[] bodyRenderer = [];

    public bool isSirenPurchased, isSirenAttached, isNOSPurchased, isTurboPurchased;
    public int _speedLevel, _handlingLevel, _brakeLevel;
    public float defMaxSpeed, defHandling, defMaxBrake;

    /// <summary>What one upgrade level adds: km/h of top speed, steering pull, m/s² of braking.</summary>
    public const float SpeedPerLevel = 10f, HandlingPerLevel = 0.5f, BrakePerLevel = 1.5f;

    protected override void Awake()
    {
        carController = GetComponent<CarController>();
        handling = GetComponent<HighwayCarHandling>();
        if (carController != null) defMaxSpeed = carController.MaxSpeed;
        if (handling != null)
        {
            defHandling = handling.SteeringHelper;
            defMaxBrake = handling.BrakingHelper;
        }
        int robot = LevelChoice.Current.Robot;
        if (isCar && robot >= 0 && robot < carMat.Length)
            foreach (var r in bodyRenderer) r.SharedMaterial = carMat[robot];
        // the clone's name carries a suffix; the upgrade keys go by the car's own name
        string n = SceneObject.Name.Replace("(Clone)", "").Trim();
        _speedLevel = Prefs.GetInt(n + "SpeedLevel", 0);
        _handlingLevel = Prefs.GetInt(n + "HandlingLevel", 0);
        _brakeLevel = Prefs.GetInt(n + "BrakeLevel", 0);
        isSirenPurchased = Prefs.GetInt(n + "Siren", 0) == 1;
        isSirenAttached = Prefs.GetInt(n + "SirenAttached", 0) == 1;
        isNOSPurchased = Prefs.GetInt(n + "NOS", 0) == 1;
        isTurboPurchased = Prefs.GetInt(n + "Turbo", 0) == 1;
        if (carController != null) carController.MaxSpeed = defMaxSpeed + _speedLevel * SpeedPerLevel;
        if (handling != null)
        {
            handling.SteeringHelper = defHandling + _handlingLevel * HandlingPerLevel;
            handling.BrakingHelper = defMaxBrake + _brakeLevel * BrakePerLevel;
        }
    }
}
