using System.Reflection;

namespace RoboShift.Platform.Core;

/// <summary>
/// Assets loaded by path, the way a game reaches its settings records. An asset is either
/// registered by code or declared by a public static parameterless method marked
/// <see cref="ResourceAssetAttribute"/> in any loaded assembly that references the platform, so
/// a record is found wherever the game runs (the window, a test, a benchmark) without a start-up
/// step. Each path is made once per run and the same object is handed out after that.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, Func<object?>> makers = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, object> loaded = new(StringComparer.Ordinal);
    private static readonly HashSet<string> scannedAssemblies = new(StringComparer.Ordinal);
    private static readonly object gate = new();

    /// <summary>Declares the asset stored under a path; a later declaration replaces it (and forgets a loaded copy).</summary>
    public static void Register(string path, Func<object?> make)
    {
        lock (gate)
        {
            makers[path] = make;
            loaded.Remove(path);
        }
    }

    /// <summary>The asset under a path, or null when there is none.</summary>
    public static object? Load(string path)
    {
        lock (gate)
        {
            if (loaded.TryGetValue(path, out var asset)) return asset;
            if (!makers.ContainsKey(path)) ScanAssemblies();
            if (!makers.TryGetValue(path, out var make)) return null;
            asset = make();
            if (asset != null) loaded[path] = asset;
            return asset;
        }
    }

    /// <summary>The asset under a path when it is a <typeparamref name="T"/>, else null.</summary>
    public static T? Load<T>(string path) where T : class => Load(path) as T;

    /// <summary>Forgets every loaded asset, so the next load makes a fresh one (a fresh run, or a test).</summary>
    public static void UnloadAll()
    {
        lock (gate) loaded.Clear();
    }

    private static void ScanAssemblies()
    {
        var platformName = typeof(Resources).Assembly.GetName().Name;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            var name = assembly.FullName ?? "";
            if (assembly.IsDynamic || !scannedAssemblies.Add(name)) continue;
            if (assembly != typeof(Resources).Assembly
                && !assembly.GetReferencedAssemblies().Any(r => r.Name == platformName)) continue;
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
            foreach (var type in types)
            {
                foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.Static))
                {
                    var mark = method.GetCustomAttribute<ResourceAssetAttribute>();
                    if (mark == null || method.GetParameters().Length != 0 || method.ReturnType == typeof(void)) continue;
                    // code registrations win over declarations
                    if (!makers.ContainsKey(mark.Path)) makers[mark.Path] = () => method.Invoke(null, null);
                }
            }
        }
    }
}
