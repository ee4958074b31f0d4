using System.Reflection;

namespace RoboShift.Desktop;

/// <summary>The version of this build of the game, as replays name it: a replay plays only on the build that made it.</summary>
internal static class GameVersion
{
    public static string Current { get; } =
        typeof(Game.Autoplay.RunDigest).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(Game.Autoplay.RunDigest).Assembly.GetName().Version?.ToString()
        ?? "unknown";
}
