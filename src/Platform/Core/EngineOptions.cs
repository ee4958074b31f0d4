namespace RoboShift.Platform.Core;

/// <summary>How an engine is set up: where it keeps its data, its random seed, and how it treats errors in components.</summary>
public sealed class EngineOptions
{
    /// <summary>Folder for the preference store, the log and the analytics file.</summary>
    public required string DataDirectory { get; init; }

    public int Seed { get; init; } = Environment.TickCount;

    /// <summary>
    /// When true (tests), an exception in a component stops the frame so the test sees it; when
    /// false (the game), it is logged and the frame goes on.
    /// </summary>
    public bool RethrowExceptions { get; init; }

    /// <summary>Write the log to a file in the data directory.</summary>
    public bool LogToFile { get; init; } = true;
}
