using RoboShift.Game.Content;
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
        (Game.Scenes.PowersYard.PowersYardScene.Name, Game.Scenes.PowersYard.PowersYardScene.Build),
    ];

    // the exhibits come from the game, the screen over them shows off the window's UI, sound and input
    private static void BuildShowroom(Scene scene)
    {
        ShowroomScene.Build(scene);
        ShowroomUi.Build(scene);
    }

    public const string LevelScene = Game.Scenes.GamePlay.GamePlayScene.Name;
    public const string HighwayFreeScene = Game.Scenes.Highway.HighwayScene.SunnyName;

    /// <summary>The road a highway level's card names: sunny, rain or night.</summary>
    public static string HighwaySceneForLevel(int row)
    {
        var table = Game.Content.HighwayLevels.Table();
        return table[Math.Clamp(row, 0, table.Length - 1)].environment switch
        {
            Game.Content.RaceEnvironment.night => Game.Scenes.Highway.HighwayScene.NightName,
            Game.Content.RaceEnvironment.rain => Game.Scenes.Highway.HighwayScene.RainyName,
            _ => Game.Scenes.Highway.HighwayScene.SunnyName,
        };
    }

    /// <summary>Whether a scene is a level or a highway run, the scenes somebody plays through to an end.</summary>
    public static bool IsPlayable(string name) => IsHighway(name) || string.Equals(name, LevelScene, StringComparison.OrdinalIgnoreCase);

    public static bool IsHighway(string name) => Resolve(name) is { } known && Game.Highway.Kavo_MainMenuHandler.SceneNames.Contains(known);

    /// <summary>What the highway menu would hand a run: a numbered level, or a free run of a sub-mode (stored, as the menu stores it).</summary>
    public static void ChooseHighway(int? level, int? freeMode, int robot)
    {
        Game.Menu.MainMenuManager.isLevelBased = level != null;
        Game.Menu.MainMenuManager.Kavo_levelindex = level ?? 0;
        Game.Menu.PlayerSelection.selectedPlayerIndex = robot;
        if (freeMode is int m) Platform.Persistence.Prefs.SetInt(Game.Progress.PrefKeys.SelectedModeIndex, m);
    }

    /// <summary>Hands the command line's choice to the scene it starts: a highway run, or the level the menu would start.</summary>
    public static void Choose(DesktopOptions options)
    {
        if (options.HighwayLevel != null || options.HighwayFree != null) ChooseHighway(options.HighwayLevel, options.HighwayFree, options.Robot);
        else ChooseLevel(options.Mode, options.Level, options.Robot);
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
