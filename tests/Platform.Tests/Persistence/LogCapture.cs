using RoboShift.Platform.Core;

namespace RoboShift.Platform.Tests.Persistence;

/// <summary>Collects the error lines written to the engine log while it is alive (from any thread).</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<string> errors = new();

    public LogCapture() => Log.Written += OnWritten;

    public List<string> Errors
    {
        get { lock (errors) return errors.ToList(); }
    }

    private void OnWritten(LogLevel level, string message)
    {
        if (level == LogLevel.Error) lock (errors) errors.Add(message);
    }

    public void Dispose() => Log.Written -= OnWritten;
}
