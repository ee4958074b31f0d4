using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.VehicleKit;
using RoboShift.Game.Enemies;

namespace RoboShift.Game.Vehicles;

/// <summary>
/// The nitro button of the truck and car forms: while it is held the gas is floored, the chase
/// camera widens, the form's engine gets its boost torque, its top speed rises by a third and
/// the exhausts burn. Letting go puts the form's normal torques and top speed back. There is no
/// fuel or time limit. The boost acts through the gas: torque is nothing without throttle.
/// </summary>
public sealed class NitroCustom : Behaviour
{
    public const float BoostMinFov = 80f, BoostMaxFov = 100f;
    public const float NormalMinFov = 50f, NormalMaxFov = 60f;
    public const float TruckBoostBrake = 15000f, TruckBoostEngine = 30000f;
    public const float TruckBrake = 15000f, TruckEngine = 7000f;
    public const float CarBoostBrake = 18000f, CarBoostEngine = 9000f;
    public const float CarBrake = 8000f, CarEngine = 4000f;

    /// <summary>How much faster the boosted form may go: the kit cuts the drive at the top speed, so torque alone would only get there sooner.</summary>
    public const float TopSpeedBoost = 1.35f;

    private CarController? boosted;
    private float normalTopSpeed;

    /// <summary>The gas pedal, held down for as long as the nitro is.</summary>
    public SceneObject? gas;

    /// <summary>The vehicles' chase camera.</summary>
    public FollowCamera? drivoCamera;

    /// <summary>The flames shown at the exhausts while the nitro burns.</summary>
    public SceneObject[] nitrousParticles = [];

    /// <summary>The rush of the boost, heard as the button goes down.</summary>
    public AudioSource? nitroSound;

    /// <summary>True while the nitro button is held; every exhaust in the scene reads it.</summary>
    public static bool isNitro;

    protected override void Start() => isNitro = false;

    // a form hidden mid-boost must not leave the flag, and so every exhaust, burning
    protected override void OnDisable()
    {
        if (isNitro) onButtonUp();
    }

    public void onButtonDown()
    {
        var pedal = gas?.GetComponent<PedalButton>();
        if (pedal != null) pedal.Pressing = true;
        if (drivoCamera != null)
        {
            drivoCamera.MinFov = BoostMinFov;
            drivoCamera.MaxFov = BoostMaxFov;
        }
        if (FollowsTruck())
        {
            SetTorques(LevelInPlay.Current?.Truck, TruckBoostBrake, TruckBoostEngine);
            RaiseTopSpeed(LevelInPlay.Current?.Truck);
            Log.Info("Is Truck");
        }
        else
        {
            SetTorques(LevelInPlay.Current?.Car, CarBoostBrake, CarBoostEngine);
            RaiseTopSpeed(LevelInPlay.Current?.Car);
            Log.Info("Is Car");
        }
        // a press while the boost already burns changes nothing that is heard
        if (!isNitro) nitroSound?.Play();
        isNitro = true;
        foreach (var p in nitrousParticles) p?.SetActive(true);
    }

    public void onButtonUp()
    {
        var pedal = gas?.GetComponent<PedalButton>();
        if (pedal != null) pedal.Pressing = false;
        if (drivoCamera != null)
        {
            drivoCamera.MinFov = NormalMinFov;
            drivoCamera.MaxFov = NormalMaxFov;
        }
        if (FollowsTruck()) SetTorques(LevelInPlay.Current?.Truck, TruckBrake, TruckEngine);
        else SetTorques(LevelInPlay.Current?.Car, CarBrake, CarEngine);
        RestoreTopSpeed();
        isNitro = false;
        foreach (var p in nitrousParticles) p?.SetActive(false);
    }

    /// <summary>
    /// Whether the camera follows the truck form: the followed vehicle's health keeper says so.
    /// Every other vehicle counts as the car, so the car form's torques are the ones changed.
    /// </summary>
    private bool FollowsTruck() => drivoCamera?.TargetCar?.GetComponent<IPlayerHealth>() is { isTruck: true };

    private void RaiseTopSpeed(SceneObject? form)
    {
        var controller = form?.GetComponent<CarController>();
        // a second press while held must not raise the raised speed again
        if (controller == null || controller == boosted) return;
        RestoreTopSpeed();
        boosted = controller;
        normalTopSpeed = controller.MaxSpeed;
        controller.MaxSpeed = normalTopSpeed * TopSpeedBoost;
    }

    private void RestoreTopSpeed()
    {
        if (boosted != null) boosted.MaxSpeed = normalTopSpeed;
        boosted = null;
    }

    private static void SetTorques(SceneObject? form, float brake, float engine)
    {
        var controller = form?.GetComponent<CarController>();
        if (controller == null) return;
        controller.BrakeTorque = brake;
        controller.EngineTorque = engine;
    }
}
