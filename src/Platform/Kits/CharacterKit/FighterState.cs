namespace RoboShift.Platform.Kits.CharacterKit;

/// <summary>What a fighting character is doing: waiting, walking to its target, attacking it, or lying dead.</summary>
public enum FighterState
{
    Idle,
    Chase,
    Attack,
    Dead,
}
