/*
 * Turns the agent's speed into a leg angle each frame, so faster travel both quickens and widens
 * the swing, up to 32 degrees at 2.5 units per second.
 */
using RoboShift.Platform.Core;
using RoboShift.Platform.Navigation;

namespace RoboShift.Game.Scenes.ArenaYard;

/// <summary>Swings a walker's legs back and forth as fast as its navigation agent carries it.</summary>
public sealed class LimbSwing : Behaviour
{
    private float phase;
    private NavAgent? agent;

    public List<Transform> Legs = new();

    protected override void Awake() => agent = GetComponent<NavAgent>();

    protected override void Update()
    {
        float pace = agent != null && agent.IsActiveAndEnabled ? agent.Velocity.Length() : 0f;
        phase += Time.DeltaTime * pace * 1.6f;
        float amount = Mathx.Clamp01(pace / 2.5f) * 32f;
        // The i * PI term sets odd legs half a cycle from even ones.
        for (int i = 0; i < Legs.Count; i++)
            Legs[i].LocalRotation = Mathx.Euler(MathF.Sin(phase * MathF.PI + i * MathF.PI) * amount, 0f, 0f);
    }
}
