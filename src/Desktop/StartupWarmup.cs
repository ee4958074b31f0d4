using System.Reflection;
using System.Runtime.CompilerServices;

namespace RoboShift.Desktop;

/// <summary>
/// Most of the first scene's build is the runtime compiling the game's code for the first time.
/// While the window opens (a few hundred milliseconds in which the main thread only waits), another
/// core compiles the code the menu is built from, so the build finds it ready.
/// </summary>
internal static class StartupWarmup
{
    // what the menu is made of, in the order its build first needs it
    private static readonly string[] Namespaces =
    [
        "RoboShift.Platform.Core", "RoboShift.Platform.UI", "RoboShift.Platform.Rendering", "RoboShift.Game.Content",
        "RoboShift.Game.Scenes.Menu", "RoboShift.Game.Scenes.Hud", "RoboShift.Game.Menu", "RoboShift.Game.Progress",
        "RoboShift.Platform.Physics", "Jitter2", "RoboShift.Platform.Audio", "RoboShift.Platform.Animation", "RoboShift.Platform.Kits",
    ];

    /// <summary>Starts the compiling on a core of its own (more cores only slowed the window's opening).</summary>
    public static void Begin(params Assembly[] assemblies) => new Thread(() => Compile(assemblies)) { IsBackground = true, Name = "warm-up" }.Start();

    private static void Compile(Assembly[] assemblies)
    {
        var types = assemblies.SelectMany(a => a.GetTypes()).Where(t => !t.ContainsGenericParameters && t.Namespace != null).ToArray();
        foreach (var ns in Namespaces)
        {
            foreach (var type in types)
            {
                if (!type.Namespace!.StartsWith(ns, StringComparison.Ordinal)) continue;
                foreach (var m in type.GetMethods(BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                {
                    if (m.IsAbstract || m.ContainsGenericParameters || m.GetMethodBody() == null) continue;
                    try { RuntimeHelpers.PrepareMethod(m.MethodHandle); }
                    catch (Exception) { /* a method the runtime will not compile ahead is compiled when first called, as ever */ }
                }
                foreach (var c in type.GetConstructors(BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                {
                    try { RuntimeHelpers.PrepareMethod(c.MethodHandle); }
                    catch (Exception) { }
                }
            }
        }
    }
}
