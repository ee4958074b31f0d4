using System.Numerics;
using RoboShift.Platform.Core;

namespace RoboShift.Game.Vehicles;

/// <summary>A wheel that only turns for show: 10 degrees about its own X axis every frame, whatever the frame's length.</summary>
public sealed class wheelRotation : Behaviour
{
    public const float DegreesPerFrame = 10f;

    protected override void Update() => Transform.Rotate(new Vector3(DegreesPerFrame, 0f, 0f), Space.Self);
}
