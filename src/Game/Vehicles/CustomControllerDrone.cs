using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.DroneKit;
using RoboShift.Platform.Kits.TouchInputKit;

namespace RoboShift.Game.Vehicles;

/// <summary>
/// Feeds the player's input into the drone's custom channels every frame: "Vertical" forward and
/// back, "Horizontal" right and left, "Mouse X" turns, "T" climbs and "Space" sinks. A push one way
/// writes only that way's channel; the stick at rest clears both.
/// </summary>
public sealed class CustomControllerDrone : Behaviour
{
    public const float TurnScale = 0.3f;

    public DroneMovement? droneMovementController;

    protected override void Start()
    {
        droneMovementController = GetComponent<DroneMovement>();
        if (droneMovementController != null) droneMovementController.InputMode = DroneInputMode.Custom;
    }

    protected override void Update() => ApplyAxes(TouchInput.GetAxis);

    /// <summary>One frame of the channel updates, with the axes read through <paramref name="axis"/> (afresh for each use).</summary>
    public void ApplyAxes(Func<string, float> axis)
    {
        var d = droneMovementController;
        if (d == null) return;

        if (axis("Vertical") > 0f) d.CustomForward = axis("Vertical");
        else if (axis("Vertical") < 0f) d.CustomBackward = -axis("Vertical");
        else { d.CustomForward = 0f; d.CustomBackward = 0f; }

        if (axis("Horizontal") > 0f) d.CustomRightward = axis("Horizontal");
        else if (axis("Horizontal") < 0f) d.CustomLeftward = -axis("Horizontal");
        else { d.CustomRightward = 0f; d.CustomLeftward = 0f; }

        if (axis("Mouse X") > 0f) d.CustomRotateRight = axis("Mouse X") * TurnScale;
        else if (axis("Mouse X") < 0f) d.CustomRotateLeft = axis("Mouse X") * -TurnScale;
        else { d.CustomRotateLeft = 0f; d.CustomRotateRight = 0f; }

        d.CustomDownward = axis("Space") > 0f ? 1f : 0f;
        d.CustomUpward = axis("T") > 0f ? 1f : 0f;
    }
}
