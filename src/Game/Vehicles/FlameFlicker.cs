using System.Numerics;
using RoboShift.Platform.Core;

namespace RoboShift.Game.Vehicles;

/// <summary>Makes a flame cone lick in and out: its length and girth wobble a little every frame round the size it was built at.</summary>
public sealed class FlameFlicker : Behaviour
{
    private Vector3 size;
    private float phase;

    protected override void Awake()
    {
        size = Transform.LocalScale;
        // each flame out of step with its neighbour
        phase = (SceneObject.GetHashCode() & 0xff) * 0.1f;
    }

    protected override void Update()
    {
        float t = Time.GameTime * 1f + phase;
        float length = 1f + 0.18f * MathF.Sin(t * 47f) + 0.1f * MathF.Sin(t * 29f + 1.3f);
        float girth = 1f + 0.08f * MathF.Sin(t * 37f + 0.7f);
        Transform.LocalScale = new Vector3(size.X * girth, size.Y * length, size.Z * girth);
    }
}
