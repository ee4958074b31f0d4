using System.Numerics;
using RoboShift.Platform.Core;

namespace RoboShift.Game.Behaviours;

/// <summary>Floats an object gently up and down about where it was placed (pick-ups), each one out of step with its neighbours.</summary>
public class Bob : Behaviour
{
    public float height = 0.18f;
    public float period = 1.6f;
    private Vector3 rest;
    private float phase;

    protected override void Start()
    {
        rest = Transform.LocalPosition;
        var p = Transform.Position;
        // where it lies sets its phase, so a row of coins ripples instead of bouncing as one
        phase = (p.X * 0.37f + p.Z * 0.23f) % (2f * MathF.PI);
    }

    protected override void Update() =>
        Transform.LocalPosition = rest + new Vector3(0f, height * MathF.Sin(phase + Time.GameTime * 2f * MathF.PI / MathF.Max(period, 0.05f)), 0f);
}
