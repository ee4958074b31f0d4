using System.Text.Json;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.Kits.Analytics;

/// <summary>
/// Records progression events (start, complete, fail, with a text) as JSON lines in
/// analytics.jsonl in the data directory, and logs each one. Nothing leaves the machine.
/// </summary>
public static class AnalyticsService
{
    public const string FileName = "analytics.jsonl";

    /// <summary>Raised after each event is recorded (status, text).</summary>
    public static event Action<ProgressionStatus, string>? EventRecorded;

    public static bool IsInitialized { get; private set; }

    public static void Initialize()
    {
        IsInitialized = true;
        Log.Info("analytics: initialised");
    }

    public static string FilePath => Path.Combine(Engine.Current.DataDirectory, FileName);

    public static void NewProgressionEvent(ProgressionStatus status, string text)
    {
        string statusName = status switch
        {
            ProgressionStatus.Start => "start",
            ProgressionStatus.Complete => "complete",
            _ => "fail",
        };
        string line = JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["time"] = DateTime.UtcNow.ToString("o"),
            ["event"] = "progression",
            ["status"] = statusName,
            ["text"] = text,
        });
        try
        {
            File.AppendAllText(FilePath, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"analytics: cannot write {FilePath}: {e.Message}");
        }
        Log.Info($"analytics: {statusName} \"{text}\"");
        EventRecorded?.Invoke(status, text);
    }
}
