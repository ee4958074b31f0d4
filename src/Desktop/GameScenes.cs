using RoboShift.Desktop.Scenes;
using RoboShift.Game.Scenes;
using RoboShift.Platform.Core;

namespace RoboShift.Desktop;

/// <summary>Every scene the game can load, in build order; the first is where the game starts.</summary>
internal static class GameScenes
{
    public static readonly IReadOnlyList<(string Name, Action<Scene> Build)> All =
    [
        (Game.Scenes.Menu.MenuScene.Name, Game.Scenes.Menu.MenuScene.Build),
        (Game.Scenes.GamePlay.GamePlayScene.Name, Game.Scenes.GamePlay.GamePlayScene.Build),
        (Game.Scenes.Highway.HighwayScene.SunnyName, Game.Scenes.Highway.HighwayScene.BuildSunny),
        (Game.Scenes.Highway.HighwayScene.NightName, Game.Scenes.Highway.HighwayScene.BuildNight),
        (Game.Scenes.Highway.HighwayScene.RainyName, Game.Scenes.Highway.HighwayScene.BuildRainy),
        (ShowroomScene.Name, BuildShowroom),
        (Game.Scenes.KitYard.KitYardScene.Name, Game.Scenes.KitYard.KitYardScene.Build),
        (ModelParadeScene.Name, ModelParadeScene.Build),
        (CharacterYardScene.Name, CharacterYardScene.Build),
        (ShatterYardScene.Name, ShatterYardScene.Build),
        (VehicleYardScene.Name, VehicleYardScene.Build),
        (Game.Scenes.ArenaYard.ArenaYardScene.Name, Game.Scenes.ArenaYard.ArenaYardScene.Build),
        (Game.Scenes.DroneYard.DroneYardScene.Name, Game.Scenes.DroneYard.DroneYardScene.Build),
    ];

    // the exhibits come from the game, the screen over them shows off the window's UI, sound and input
    private static void BuildShowroom(Scene scene)
    {
        ShowroomScene.Build(scene);
        ShowroomUi.Build(scene);
    }

    /// <summary>What the menu would hand a level: the mode, level and robot it starts with.</summary>
    public static void ChooseLevel(int mode, int level, int robot)
    {
        Game.Menu.MainMenuManager.modeIndex = mode;
        Game.Menu.MainMenuManager.LevelNum = level;
        Game.Menu.PlayerSelection.selectedPlayerIndex = robot;
    }

    /// <summary>The scene's name as the game knows it, whatever the case it was typed in; null when there is none.</summary>
    public static string? Resolve(string name)
    {
        foreach (var (known, _) in All)
            if (string.Equals(known, name, StringComparison.OrdinalIgnoreCase)) return known;
        return null;
    }

    public static void RegisterAll(SceneManager scenes)
    {
        foreach (var (name, build) in All) scenes.Register(name, build);
    }
}
