using RoboShift.Platform.Core;

namespace RoboShift.Game.Behaviours;

/// <summary>Detaches its object from its parent when shown, so it stays behind as a top-level object.</summary>
public class DestroyParent : Behaviour
{
    protected override void OnEnable() => Transform.SetParent(null, true);
}
