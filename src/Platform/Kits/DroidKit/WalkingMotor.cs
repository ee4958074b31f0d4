using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Navigation;

namespace RoboShift.Platform.Kits.DroidKit;

/// <summary>
/// A droid on legs, or floating: it turns on the spot and swings its <see cref="legs"/> with its
/// pace; with a <see cref="hoverHeight"/> it floats that high and bobs its <see cref="body"/>.
/// </summary>
public sealed class WalkingMotor : DroidMotor
{
    private float phase;

    public List<Transform> legs = new();
    public Transform? body;
    public float hoverHeight;
    public float bob = 0.15f;

    public WalkingMotor()
    {
        speed = 3.5f;
        turnSpeed = 300f;
    }

    protected override void Configure(NavAgent a)
    {
        base.Configure(a);
        a.BaseOffset = hoverHeight;
        a.Acceleration = 10f;
    }

    protected override void Animate(float pace, float dt)
    {
        phase += dt * (hoverHeight > 0f ? 2.5f : 1.8f * MathF.Max(pace, 0.01f));
        for (int i = 0; i < legs.Count; i++)
        {
            float swing = MathF.Sin(phase * MathF.PI + i * MathF.PI) * 30f * Mathx.Clamp01(pace / 2f);
            legs[i].LocalRotation = Mathx.Euler(swing, 0f, 0f);
        }
        if (body != null && hoverHeight > 0f)
            body.LocalPosition = body.LocalPosition with { Y = MathF.Sin(phase * MathF.PI) * bob };
    }
}
