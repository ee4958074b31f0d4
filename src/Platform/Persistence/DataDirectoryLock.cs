namespace RoboShift.Platform.Persistence;

/// <summary>
/// One running game owns its data directory: it holds an exclusive lock on the file
/// roboshift.lock there for as long as it runs. A second copy on the same folder cannot take the
/// lock and stops before it opens the log or the store, so it changes nothing. The lock goes
/// with the process, so a killed game never leaves the folder locked.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "roboshift.lock";

    private readonly FileStream file;

    private DataDirectoryLock(string directory, FileStream file)
    {
        Directory = directory;
        this.file = file;
    }

    /// <summary>The folder held.</summary>
    public string Directory { get; }

    /// <summary>
    /// Takes the folder, creating it when it does not exist yet. Throws
    /// <see cref="DataDirectoryInUseException"/> when another copy holds it and
    /// <see cref="DataDirectoryException"/> when the folder cannot be used.
    /// </summary>
    public static DataDirectoryLock Acquire(string directory)
    {
        string full = Path.GetFullPath(directory);
        // an existing folder is not written to before the lock is held: a second copy must leave it as it is
        if (!System.IO.Directory.Exists(full)) DataDirectory.Ensure(full);
        string path = Path.Combine(full, FileName);
        try
        {
            // an exclusive share is an advisory lock on the file, released by the system with the process
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataDirectoryLock(full, stream);
        }
        catch (IOException e) when (File.Exists(path) && e is not FileNotFoundException and not DirectoryNotFoundException and not PathTooLongException)
        {
            throw new DataDirectoryInUseException(full, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataDirectoryException(full, "the lock file cannot be made (" + DataDirectory.OneLine(e.Message) + ")", e);
        }
    }

    public void Dispose() => file.Dispose();
}
