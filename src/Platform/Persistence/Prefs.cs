using RoboShift.Platform.Core;

namespace RoboShift.Platform.Persistence;

/// <summary>Shortcuts to the running engine's preference store, the way game components read and write it.</summary>
public static class Prefs
{
    private static PreferenceStore Store => Engine.Current.Preferences;

    public static int GetInt(string key) => Store.GetInt(key);

    public static int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static string GetString(string key) => Store.GetString(key);

    public static string GetString(string key, string defaultValue) => Store.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void Save() => Store.Save();

    /// <summary>A change of several keys written as one transaction when the scope closes.</summary>
    public static ChangeScope Change() => Store.Change();

    /// <summary>True while some value could not be written yet and lives only in memory.</summary>
    public static bool HasUnsavedChanges => Store.HasUnsavedChanges;
}
