using RoboShift.Game.Progress;
using RoboShift.Platform.Core;

namespace RoboShift.Game.Behaviours;

/// <summary>Puts the player's key bindings into effect when its scene starts.</summary>
public class ControlsApplier : Behaviour
{
    protected override void Awake() => Controls.Apply();
}
