using RoboShift.Platform.Core;

namespace RoboShift.Game.Behaviours;

/// <summary>An object that hides itself the first time only; the static remembers that for the rest of the run.</summary>
public class HideSceneObjectOnce : Behaviour
{
    /// <summary>True once a self-hiding object has hidden itself since the app started.</summary>
    public static bool isShown;
}
