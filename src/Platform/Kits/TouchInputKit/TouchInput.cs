using RoboShift.Platform.Input;

namespace RoboShift.Platform.Kits.TouchInputKit;

/// <summary>
/// The game's named virtual axes and buttons. "Horizontal" and "Vertical" come from WASD or the
/// arrows (smoothed), the left stick and the on-screen stick; "Mouse X" and "Mouse Y" from a
/// mouse drag with either button that did not start on the UI, and the right stick; "Fire1" from
/// the left mouse button off the UI, the right trigger or left Control; "Jump" and "Space" from
/// Space or the pad's bottom button; "T" from T. The game can map more buttons to keys, and
/// on-screen buttons feed any name they carry.
/// </summary>
public static class TouchInput
{
    private static TouchInputSystem System => TouchInputSystem.Ensure();

    /// <summary>The axis value, -1..1, with key presses eased in and out; a button name reads 1 while held.</summary>
    public static float GetAxis(string name) => System.GetAxis(name);

    /// <summary>The axis without easing: keys give -1, 0 or 1 at once.</summary>
    public static float GetAxisRaw(string name) => System.GetAxisRaw(name);

    public static bool GetButton(string name) => System.GetButton(name);

    /// <summary>True only on the frame the button went down.</summary>
    public static bool GetButtonDown(string name) => System.GetButtonDown(name);

    /// <summary>True only on the frame the button came up.</summary>
    public static bool GetButtonUp(string name) => System.GetButtonUp(name);

    /// <summary>Maps a virtual button (for example "Y") to keys; a name already mapped gains them.</summary>
    public static void RegisterButton(string name, params Key[] keys) => System.RegisterButton(name, keys);

    public static void RegisterButton(string name, Key[] keys, GamepadButton[] pad) => System.RegisterButton(name, keys, pad);

    /// <summary>Sets up the touch input for the running engine now, so its first frame already counts.</summary>
    public static void Ensure() => TouchInputSystem.Ensure();
}
