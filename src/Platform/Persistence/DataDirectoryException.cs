namespace RoboShift.Platform.Persistence;

/// <summary>
/// The data directory cannot be created or written. The message is one line naming the folder,
/// meant to be printed as it is before the program exits.
/// </summary>
public sealed class DataDirectoryException : Exception
{
    public DataDirectoryException(string path, string reason, Exception? inner = null)
        : base($"cannot use the data directory {path}: {reason}", inner)
    {
        Path = path;
    }

    /// <summary>The folder that could not be used.</summary>
    public string Path { get; }
}
