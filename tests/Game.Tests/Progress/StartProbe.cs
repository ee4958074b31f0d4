using RoboShift.Platform.Core;

namespace RoboShift.Game.Tests.Progress;

/// <summary>Counts how often the engine started it, to see whether its object ever ran.</summary>
public sealed class StartProbe : Behaviour
{
    public int Starts { get; private set; }

    protected override void Start() => Starts++;
}
