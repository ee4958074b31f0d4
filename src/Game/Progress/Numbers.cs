using System.Globalization;

namespace RoboShift.Game.Progress;

/// <summary>How the game writes a number on screen and in its texts: plain digits, whatever the machine's language.</summary>
public static class Numbers
{
    public static string N(int value) => value.ToString(CultureInfo.InvariantCulture);
}
