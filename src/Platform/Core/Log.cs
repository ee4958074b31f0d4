namespace RoboShift.Platform.Core;

/// <summary>Severity of a log line: the game only distinguishes ordinary output from errors.</summary>
public enum LogLevel
{
    Info,
    Error,
}

/// <summary>
/// The engine log: plain lines to standard error and, once a data directory is known, to a log
/// file there. Listeners (tests, the on-screen console) can watch lines as they are written.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? file;

    /// <summary>Raised for every line, after it has been written.</summary>
    public static event Action<LogLevel, string>? Written;

    /// <summary>When false, lines are not echoed to standard error (benchmarks keep quiet).</summary>
    public static bool EchoToConsole { get; set; } = true;

    public static string? FilePath { get; private set; }

    /// <summary>Starts appending to <paramref name="path"/>; a file that cannot be opened is reported once and skipped.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            CloseFileLocked();
            try
            {
                file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
                FilePath = path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"error: cannot write the log file {path}: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate) CloseFileLocked();
    }

    private static void CloseFileLocked()
    {
        file?.Dispose();
        file = null;
        FilePath = null;
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        string line = level == LogLevel.Error ? "error: " + message : message;
        lock (Gate)
        {
            if (EchoToConsole) Console.Error.WriteLine(line);
            try
            {
                file?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {line}");
            }
            catch (IOException)
            {
                // A full disk must not take the game down with it; the console still has the line.
            }
        }
        Written?.Invoke(level, message);
    }
}
