namespace RoboShift.Platform.Persistence;

// Temporary in-memory version so the engine builds; the SQLite store replaces this file.
public sealed class PreferenceStore : IDisposable
{
    private readonly Dictionary<string, int> ints = new();
    private readonly Dictionary<string, string> strings = new();

    public static PreferenceStore Open(string dataDirectory) => new();

    public int GetInt(string key) => GetInt(key, 0);
    public int GetInt(string key, int defaultValue) => ints.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetInt(string key, int value) => ints[key] = value;
    public string GetString(string key) => GetString(key, "");
    public string GetString(string key, string defaultValue) => strings.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetString(string key, string value) => strings[key] = value;
    public void Save() { }
    public void Dispose() { }
}
