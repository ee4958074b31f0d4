using System.Runtime.InteropServices;

namespace RoboShift.Platform.Persistence;

/// <summary>
/// One running game owns its data directory: it holds the system's exclusive lock (flock) on the
/// folder itself for as long as it runs. A second copy on the same folder cannot take the lock
/// and stops before it opens the log or the store, so it changes nothing. The lock is on the
/// folder, not on a file in it, so deleting or replacing a file cannot lift it, and it is the
/// system's own lock, which no setting of the runtime's file locking turns off. The lock goes
/// with the process, so a killed game never leaves the folder locked.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    // where the system has no flock, a file the copy keeps open without sharing stands in
    private const string FallbackFileName = "roboshift.lock";

    private int descriptor = -1;
    private FileStream? fallback;

    private DataDirectoryLock(string directory) => Directory = directory;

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
        var held = new DataDirectoryLock(full);
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD()) held.LockFolder();
        else held.LockFallbackFile();
        return held;
    }

    private void LockFolder()
    {
        int fd = open(Directory, OperatingSystem.IsMacOS() ? MacCloseOnExec : LinuxCloseOnExec);
        if (fd < 0)
        {
            int err = Marshal.GetLastPInvokeError();
            throw new DataDirectoryException(Directory, $"it cannot be opened to be locked ({Marshal.GetPInvokeErrorMessage(err)})");
        }
        if (flock(fd, LockExclusive | LockNonBlocking) != 0)
        {
            int err = Marshal.GetLastPInvokeError();
            close(fd);
            if (err == (OperatingSystem.IsLinux() ? LinuxWouldBlock : BsdWouldBlock)) throw new DataDirectoryInUseException(Directory);
            throw new DataDirectoryException(Directory, $"it cannot be locked ({Marshal.GetPInvokeErrorMessage(err)})");
        }
        descriptor = fd;
    }

    private void LockFallbackFile()
    {
        string path = Path.Combine(Directory, FallbackFileName);
        try
        {
            fallback = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (File.Exists(path) && e is not FileNotFoundException and not DirectoryNotFoundException and not PathTooLongException)
        {
            throw new DataDirectoryInUseException(Directory, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataDirectoryException(Directory, "the lock file cannot be made (" + DataDirectory.OneLine(e.Message) + ")", e);
        }
    }

    public void Dispose()
    {
        fallback?.Dispose();
        fallback = null;
        // closing the descriptor releases the lock
        if (descriptor >= 0) close(descriptor);
        descriptor = -1;
    }

    private const int LinuxCloseOnExec = 0x80000;
    private const int MacCloseOnExec = 0x1000000;
    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;
    private const int LinuxWouldBlock = 11;
    private const int BsdWouldBlock = 35;

    // read-only is enough to lock, so a folder that cannot be written is locked too and then
    // told as such, not as held by another copy
#pragma warning disable SYSLIB1054 // plain int arguments: the classic import needs no generated marshalling
    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(int fd, int operation);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
#pragma warning restore SYSLIB1054
}
