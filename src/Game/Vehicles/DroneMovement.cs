using RoboShift.Platform.Kits.DroneKit;

namespace RoboShift.Game.Vehicles;

/// <summary>The drone's flight: the kit's flight steps, run in the game's order.</summary>
public sealed class DroneMovement : DroneFlight
{
    protected override void Awake() => Setup();

    protected override void FixedUpdate()
    {
        ReadVelocity();
        ClampSpeedValues();
        ApplyInputSettings();
        // a recorded flight being played back moves the drone by itself
        if (OverrideControls) return;
        MoveVertical();
        MoveSideways();
        Rotation();
        MoveForward();
        BasicHoverAndRotation();
    }

    protected override void Update()
    {
        UpdateTrickRotation();
        UpdateAnimations();
        UpdateDroneSound();
        TranslateInputToCamera();
    }
}
