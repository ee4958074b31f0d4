/*
 * Mouse buttons, whose values index InputSystem's arrays and so must run from 0 without gaps.
 */
namespace RoboShift.Platform.Input;

public enum MouseButton
{
    Left,
    Right,
    Middle,
}
