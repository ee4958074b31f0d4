namespace RoboShift.Platform.Input;

/// <summary>Gamepad sticks and triggers, each -1..1 (triggers 0..1).</summary>
public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}
