using RoboShift.Platform.Persistence;

namespace RoboShift.Desktop;

/// <summary>Where the game keeps its files when no folder is given on the command line.</summary>
internal static class DataDirectoryLocator
{
    /// <summary>
    /// The folder to use: the option if given, else ROBOSHIFT_DATA, else XDG_DATA_HOME/roboshift
    /// when that is an absolute path (a relative one is invalid and ignored), else
    /// ~/.local/share/roboshift.
    /// </summary>
    public static string Resolve(string? option) => DataDirectory.Resolve(option);
}
