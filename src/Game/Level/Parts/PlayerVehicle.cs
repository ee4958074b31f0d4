using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.VehicleKit;
using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Level;

/// <summary>
/// The one place that decides which of the player's vehicles drives. Taking a vehicle sets the
/// vehicle kit up for it (handling, pedals, follow camera, dashboard) and registers it once;
/// leaving it for the robot lets go of its controls, so a parked truck never takes the keys.
/// </summary>
public sealed class PlayerVehicle(LevelCameras cameras, LevelOverlays overlays, VehicleSettings? settings)
{
    /// <summary>The vehicle the player drives, or none while on foot or in the air.</summary>
    public CarController? Current { get; private set; }

    public VehicleSettings? Settings { get; } = settings;

    /// <summary>The player takes the vehicle: it alone reads the controls, seen from the given follow distance.</summary>
    public void Take(SceneObject? vehicle, float followDistance)
    {
        var controller = ControllerOf(vehicle);
        if (Settings != null)
        {
            Settings.BehaviourType = VehicleBehaviourType.Fun;
            Settings.ControllerType = VehicleControllerType.Mobile;
        }
        var follow = FollowCameraOf(cameras.carCamera);
        if (follow != null)
        {
            follow.TargetCar = controller;
            follow.TpsDistance = followDistance;
            follow.TpsHeight = MainManager.VehicleFollowHeight;
        }
        var kit = VehicleSceneManager.Instance;
        kit.ActiveMainCamera = cameras.carCamera?.GetComponentInChildren<Camera>(includeInactive: true);
        kit.ActivePlayerDashboard = overlays.carCanvas?.GetComponentInChildren<Dashboard>(includeInactive: true);
        if (Current != null && Current != controller) Current.CanControl = false;
        Current = controller;
        if (controller != null) kit.RegisterPlayerVehicle(controller);
    }

    /// <summary>The player leaves the vehicle: it keeps its place but no longer reads the controls.</summary>
    public void Release()
    {
        if (Current != null) Current.CanControl = false;
        Current = null;
    }

    public static CarController? ControllerOf(SceneObject? vehicle) =>
        vehicle == null ? null : vehicle.GetComponentInChildren<CarController>(includeInactive: true);

    private static FollowCamera? FollowCameraOf(SceneObject? cameraObject) =>
        cameraObject == null ? null : cameraObject.GetComponentInChildren<FollowCamera>(includeInactive: true);
}
