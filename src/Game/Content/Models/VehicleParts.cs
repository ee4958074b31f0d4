using RoboShift.Platform.Core;

namespace RoboShift.Game.Content.Models;

/// <summary>
/// What a wheeled form (truck or car) hands the level: its root, the four wheel visuals in the
/// order front-left, front-right, rear-left, rear-right (children "WheelFL", "WheelFR",
/// "WheelRL", "WheelRR", each at the centre where its wheel collider goes) and their radius.
/// </summary>
public abstract record VehicleParts(SceneObject Root, Transform[] Wheels, float WheelRadius)
{
    public static readonly string[] WheelNames = ["WheelFL", "WheelFR", "WheelRL", "WheelRR"];

    public Transform WheelFL => Wheels[0];
    public Transform WheelFR => Wheels[1];
    public Transform WheelRL => Wheels[2];
    public Transform WheelRR => Wheels[3];
}
