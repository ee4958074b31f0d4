using RoboShift.Platform.Core;

namespace RoboShift.Game.Behaviours;

/// <summary>Runs a scene-given action each time its object is shown.</summary>
public class OnShown : Behaviour
{
    public Action? shown;

    protected override void OnEnable() => shown?.Invoke();
}
