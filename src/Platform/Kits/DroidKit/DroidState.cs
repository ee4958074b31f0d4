namespace RoboShift.Platform.Kits.DroidKit;

/// <summary>A droid's mind: waiting, looking where it last saw its target, going after it, or firing at it.</summary>
public enum DroidState
{
    Idle,
    Search,
    Chase,
    Attack,
}
