using RoboShift.Game.Progress;
using RoboShift.Platform.Core;

namespace RoboShift.Game.Behaviours;

/// <summary>Puts the stored settings into effect when its scene starts.</summary>
public class SettingsApplier : Behaviour
{
    protected override void Awake() => GameSettings.Apply();
}
