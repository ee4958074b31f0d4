using RoboShift.Platform.Core;

namespace RoboShift.Game.Behaviours;

/// <summary>Spins its object about its own up axis at a steady rate.</summary>
public class RotatorX : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float rotationVelocityZ = 100f;

    protected override void Update() => Transform.Rotate(Mathx.Up, rotationVelocityZ * Time.DeltaTime, Space.Self);
}
