using RoboShift.Desktop.Scenes;
using RoboShift.Game.Scenes;
using RoboShift.Platform.Core;

namespace RoboShift.Desktop;

/// <summary>Every scene the game can load, in build order; the first is where the game starts.</summary>
internal static class GameScenes
{
    public static readonly IReadOnlyList<(string Name, Action<Scene> Build)> All =
    [
        (ShowroomScene.Name, BuildShowroom),
    ];

    // the exhibits come from the game, the screen over them shows off the window's UI, sound and input
    private static void BuildShowroom(Scene scene)
    {
        ShowroomScene.Build(scene);
        ShowroomUi.Build(scene);
    }

    public static void RegisterAll(SceneManager scenes)
    {
        foreach (var (name, build) in All) scenes.Register(name, build);
    }
}
