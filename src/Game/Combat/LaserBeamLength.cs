using System.Numerics;
using RoboShift.Platform.Core;

namespace RoboShift.Game.Combat;

/// <summary>Stretches the drawn beam to where the laser meets something, or far ahead when it meets nothing.</summary>
public class LaserBeamLength : Behaviour
{
    public const float OpenLength = 120f;

    protected override void LateUpdate()
    {
        var laser = GetComponentInParent<LaserScript>();
        if (laser == null || Transform.ChildCount == 0) return;
        float length = laser.LastHitPoint is { } hit ? Vector3.Distance(Transform.Position, hit) : OpenLength;
        var rod = Transform.GetChild(0);
        rod.LocalScale = new Vector3(rod.LocalScale.X, rod.LocalScale.Y, MathF.Max(0.5f, length));
        rod.LocalPosition = new Vector3(0f, 0f, MathF.Max(0.5f, length) * 0.5f);
    }
}
