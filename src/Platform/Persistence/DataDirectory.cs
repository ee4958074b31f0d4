namespace RoboShift.Platform.Persistence;

/// <summary>
/// Where the game keeps its preference store and log: the --data-dir value, else
/// $ROBOSHIFT_DATA, else $XDG_DATA_HOME/roboshift, else ~/.local/share/roboshift.
/// </summary>
public static class DataDirectory
{
    public const string EnvironmentVariable = "ROBOSHIFT_DATA";

    private const string ProbePrefix = ".write-test-";

    // the system's error number for a read-only file system, which the runtime passes on as the HResult
    private const int ReadOnlyFileSystem = 30;

    public static string Resolve(string? commandLineValue) =>
        Resolve(commandLineValue, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Resolve(string? commandLineValue, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(commandLineValue)) return Path.GetFullPath(commandLineValue);
        var own = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(own)) return Path.GetFullPath(own);
        // a relative XDG_DATA_HOME is invalid by the base-directory rules and is ignored
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "roboshift");
        return Path.Combine(home, ".local", "share", "roboshift");
    }

    /// <summary>
    /// Creates the folder if needed and proves it can be written, so a bad path fails once with a
    /// clear message instead of later in the middle of a write.
    /// </summary>
    public static void Ensure(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            string? blocker = FileInTheWay(path);
            throw new DataDirectoryException(path, blocker == null ? OneLine(e.Message) : $"the file {blocker} is in the way", e);
        }

        string probe = Path.Combine(path, $"{ProbePrefix}{Environment.ProcessId}");
        try
        {
            // a probe left by a copy killed between making and removing it
            foreach (var stale in Directory.EnumerateFiles(path, ProbePrefix + "*"))
            {
                if (stale != probe) File.Delete(stale);
            }
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a folder the player may not write, or on a read-only disk, is said as such
            string why = e is UnauthorizedAccessException || e.HResult == ReadOnlyFileSystem
                ? "it is read-only: no file can be created in it"
                : "no file can be created in it";
            throw new DataDirectoryException(path, $"{why} ({OneLine(e.Message)})", e);
        }
    }

    /// <summary>The path itself or the nearest folder above it when that is an ordinary file.</summary>
    private static string? FileInTheWay(string path)
    {
        for (string? p = Path.GetFullPath(path); !string.IsNullOrEmpty(p); p = Path.GetDirectoryName(p))
        {
            if (File.Exists(p)) return p;
            if (Directory.Exists(p)) return null;
        }
        return null;
    }

    internal static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();
}
