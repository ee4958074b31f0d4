using RoboShift.Platform.Kits.DroneKit;

namespace RoboShift.Game.Vehicles;

/// <summary>The camera behind the drone: the kit's camera steps, run in the game's order.</summary>
public sealed class DroneCamera : DroneFollowCamera
{
    protected override void Awake() => Setup();

    protected override void FixedUpdate()
    {
        CameraStep();
        ZoomStep();
    }

    protected override void Update() => ChooseDrone();
}
