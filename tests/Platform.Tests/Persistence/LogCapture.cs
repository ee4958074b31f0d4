using RoboShift.Platform.Core;

namespace RoboShift.Platform.Tests.Persistence;

/// <summary>Collects the error lines written to the engine log while it is alive.</summary>
public sealed class LogCapture : IDisposable
{
    public LogCapture() => Log.Written += OnWritten;

    public List<string> Errors { get; } = new();

    private void OnWritten(LogLevel level, string message)
    {
        if (level == LogLevel.Error) Errors.Add(message);
    }

    public void Dispose() => Log.Written -= OnWritten;
}
