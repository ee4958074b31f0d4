using RoboShift.Platform.Animation;
using RoboShift.Platform.Core;

namespace RoboShift.Game.Behaviours;

/// <summary>Spins an object upright about the world vertical, its speed shaped over time by a curve (pick-ups, signs).</summary>
public class Rotator : Behaviour
{
    public AnimationCurve curve = AnimationCurve.Constant(0f, 1f, 1f);
    public float speed;
    public float time;

    protected override void Update()
    {
        time += Time.DeltaTime;
        float a = curve.Evaluate(time);
        float y = Transform.EulerAngles.Y;
        Transform.Rotation = Mathx.Euler(0f, y + a * speed, 0f);
    }
}
