using RoboShift.Game.Scenes;
using RoboShift.Platform.Core;

namespace RoboShift.Desktop;

/// <summary>Every scene the game can load, in build order; the first is where the game starts.</summary>
internal static class GameScenes
{
    public static readonly IReadOnlyList<(string Name, Action<Scene> Build)> All =
    [
        (ShowroomScene.Name, ShowroomScene.Build),
        (VehicleYardScene.Name, VehicleYardScene.Build),
    ];

    public static void RegisterAll(SceneManager scenes)
    {
        foreach (var (name, build) in All) scenes.Register(name, build);
    }
}
