namespace RoboShift.Platform.Persistence;

/// <summary>
/// Another running copy of the game holds the data directory. The message is one line, meant to
/// be printed as it is before the program exits.
/// </summary>
public sealed class DataDirectoryInUseException : Exception
{
    public DataDirectoryInUseException(string path, Exception? inner = null)
        : base($"RoboShift is already running on the data folder {path}; close that copy first (this one changed nothing)", inner)
    {
        Path = path;
    }

    /// <summary>The folder another copy holds.</summary>
    public string Path { get; }
}
