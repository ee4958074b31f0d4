using RoboShift.Platform.Core;
using RoboShift.Platform.Navigation;

namespace RoboShift.Platform.Kits.DroidKit;

/// <summary>A droid on wheels: slow to turn and quick to roll, its <see cref="wheels"/> turning with the ground it covers.</summary>
public sealed class WheeledMotor : DroidMotor
{
    public List<Transform> wheels = new();
    public float wheelRadius = 0.35f;

    public WheeledMotor()
    {
        speed = 6f;
        turnSpeed = 110f;
    }

    protected override void Configure(NavAgent a)
    {
        base.Configure(a);
        a.Acceleration = 5f;
    }

    protected override void Animate(float pace, float dt)
    {
        float degrees = pace * dt / wheelRadius * Mathx.Rad2Deg;
        foreach (var w in wheels) w.Rotate(new System.Numerics.Vector3(degrees, 0f, 0f), Space.Self);
    }
}
