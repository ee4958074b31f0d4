using System.Numerics;
using Raylib_cs;
using RoboShift.Desktop;
using RoboShift.Desktop.Rendering;
using RoboShift.Desktop.UI;
using RoboShift.Game.Enemies;
using RoboShift.Game.Menu;
using RoboShift.Game.Progress;
using RoboShift.Game.Scenes.GamePlay;
using RoboShift.Game.Scenes.Highway;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;
using RoboShift.Platform.Input;
using RoboShift.Platform.Kits.HighwayKit;
using RoboShift.Platform.Kits.TouchInputKit;
using RoboShift.Platform.Kits.TrafficKit;
using RoboShift.Platform.Rendering;
using RoboShift.Platform.UI;
using EngineInput = RoboShift.Platform.Input.Input;

namespace RoboShift.Bench;

/// <summary>
/// How the game's frames look, in figures: every mode's first level, the menu and the three
/// highway roads, played headless for a few seconds and then drawn at each window size twice, the
/// world alone and with the HUD over it; and cars going up in flames and an enemy's fireball
/// beside the player, in a level and on the highway, drawn at moments through the blast. For each frame it prints the
/// share of pixels with a colour channel at 255 (burnt out) and the share near white (all three
/// over 240), and with --shots it saves the frames as PNGs to look at.
/// </summary>
public static class LookBench
{
    private sealed record Stage(string Name, Action<HeadlessHost> Start, float Seconds, Func<HeadlessHost, bool>? Event = null, float[]? After = null);

    private sealed record Reading(string Stage, string Size, string Part, double Clipped, double NearWhite);

    public static int Run(string[] args, TextWriter output)
    {
        var sizes = new List<(int W, int H)> { (1280, 720), (1920, 1080) };
        string? shots = null, only = null;
        for (int i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == "--size")
            {
                var parts = args[i + 1].ToLowerInvariant().Split('x');
                if (parts.Length != 2 || !int.TryParse(parts[0], out int w) || !int.TryParse(parts[1], out int h) || w < 64 || h < 64)
                {
                    output.WriteLine($"look: --size needs WIDTHxHEIGHT, not {args[i + 1]}");
                    return 2;
                }
                sizes = [(w, h)];
            }
            if (args[i] == "--shots") shots = args[i + 1];
            if (args[i] == "--only") only = args[i + 1];
        }
        if (!Window.DisplayAvailable())
        {
            output.WriteLine("look: no display (DISPLAY and WAYLAND_DISPLAY are unset); run it under xvfb-run with a screen of 1920x1080");
            return 1;
        }
        var stages = Stages();
        if (only != null) stages = stages.Where(s => s.Name.Contains(only, StringComparison.OrdinalIgnoreCase)).ToList();
        if (shots != null) Directory.CreateDirectory(shots);
        Log.EchoToConsole = false;
        var readings = new List<Reading>();
        output.WriteLine("clipped: pixels with a channel at 255; near white: all three channels over 240");
        foreach (var (w, h) in sizes)
        {
            if (!Window.Open(w, h, vsync: false, fullscreen: false))
            {
                output.WriteLine("look: could not open a window");
                return 1;
            }
            Raylib.SetTargetFPS(0);
            try
            {
                int rw = Raylib.GetScreenWidth(), rh = Raylib.GetScreenHeight();
                if (rw != w || rh != h) output.WriteLine($"  warning: asked for {w}x{h}, the display gave {rw}x{rh}");
                using var fonts = new FontSet();
                UiSystem.TextMeasurer = fonts;
                foreach (var stage in stages)
                    foreach (var r in Take(stage, rw, rh, fonts, shots))
                    {
                        readings.Add(r);
                        output.WriteLine($"  {r.Size,-9} {r.Stage,-26} {r.Part,-6} clipped {r.Clipped,6:F2}%  near white {r.NearWhite,6:F2}%");
                    }
            }
            finally
            {
                EngineInput.Source = null;
                UiSystem.TextMeasurer = new HeadlessTextMeasurer();
                GameStatics.ResetForNewRun();
                Raylib.CloseWindow();
            }
        }
        var world = readings.Where(r => r.Part == "world").ToList();
        if (world.Count == 0) return 1;
        var worst = world.MaxBy(r => r.Clipped)!;
        output.WriteLine($"worst world frame: {worst.Size} {worst.Stage} {worst.Clipped:F2}% clipped");
        return 0;
    }

    private static List<Stage> Stages()
    {
        string[] modes = ["robot level", "survival", "missions", "robot wars", "truck war", "jet"];
        var list = new List<Stage> { new("menu", h => Start(h, Game.Scenes.Menu.MenuScene.Name, Game.Scenes.Menu.MenuScene.Build), 4f) };
        for (int mode = 0; mode < modes.Length; mode++)
        {
            int m = mode;
            list.Add(new(modes[mode], h => Level(h, m), 8f));
        }
        // on the highway, four moments a quarter of a second apart: at 150 km/h that is 10 m each,
        // so between them the car passes one lamp's whole spacing
        foreach (var look in HighwayLook.All)
            list.Add(new("highway " + look.Name[7..].ToLowerInvariant(), h => Highway(h, look), 10f, After: [0f, 0.25f, 0.5f, 0.75f]));
        // a car goes up in front of the robot and beside it, then a highway car ahead of the player's
        float[] through = [0.05f, 0.2f, 0.5f, 1.0f];
        list.Add(new("blast ahead", h => Level(h, 0), 6f, h => CarBlast(h, ahead: 6f, side: 0f), through));
        list.Add(new("blast beside", h => Level(h, 0), 6f, h => CarBlast(h, ahead: 1.5f, side: 3.5f), through));
        // an enemy going down, or a rocket landing, 4 m to the robot's right
        list.Add(new("fireball beside", h => Level(h, 0), 6f, h => Fireball(h, ahead: 2f, side: 4f), through));
        list.Add(new("highway crash", h => Highway(h, HighwayLook.Sunny), 8f, HighwayBlast, through));
        list.Add(new("highway night crash", h => Highway(h, HighwayLook.Night), 8f, HighwayBlast, through));
        return list;
    }

    private static void Start(HeadlessHost host, string name, Action<Scene> build)
    {
        host.Register(name, build);
        host.LoadScene(name);
    }

    private static void Level(HeadlessHost host, int mode)
    {
        MainMenuManager.modeIndex = mode;
        MainMenuManager.LevelNum = 0;
        PlayerSelection.selectedPlayerIndex = 0;
        Start(host, GamePlayScene.Name, GamePlayScene.Build);
    }

    private static void Highway(HeadlessHost host, HighwayLook look)
    {
        MainMenuManager.isLevelBased = false;
        Start(host, look.Name, scene => HighwayScene.Build(scene, look));
        var traffic = SceneObject.FindObjectOfType<HighwayTraffic>()!;
        host.Engine.Scenes.ActiveScene.Add(new SceneObject("Cruise")).AddComponent<HighwayCruise>(c => c.Traffic = traffic);
    }

    /// <summary>Puts a city car on the road by the player, as seen from the camera, and blows it up.</summary>
    private static bool CarBlast(HeadlessHost host, float ahead, float side)
    {
        var player = TrafficManager.Instance?.Player;
        var camera = RenderSystem.Get().ActiveCamera;
        if (player == null || camera == null) return false;
        var car = SceneObject.FindObjectsOfType<DamageManager>().FirstOrDefault(d => d.isTrafficCar && !d.isDead);
        if (car == null) return false;
        var forward = camera.Transform.Forward;
        forward = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
        var right = Vector3.Cross(Vector3.UnitY, forward);
        var at = player.Position + forward * ahead + right * side;
        car.Transform.Position = new Vector3(at.X, 0f, at.Z);
        car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(right.X, right.Z));
        car.ApplyDamage(100_000);
        return true;
    }

    /// <summary>Sets off the fireball an enemy dies in, by the player as seen from the camera.</summary>
    private static bool Fireball(HeadlessHost host, float ahead, float side)
    {
        var player = TrafficManager.Instance?.Player;
        var camera = RenderSystem.Get().ActiveCamera;
        if (player == null || camera == null) return false;
        var forward = camera.Transform.Forward;
        forward = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
        var right = Vector3.Cross(Vector3.UnitY, forward);
        SceneObject.Instantiate(Platform.Kits.WeaponKit.WeaponCatalogue.Fireball, player.Position + forward * ahead + right * side + Vector3.UnitY, Quaternion.Identity);
        return true;
    }

    /// <summary>Wrecks a traffic car just ahead of the player's car.</summary>
    private static bool HighwayBlast(HeadlessHost host)
    {
        var p = Game.Highway.Kavo_PlayerHandler.instance;
        if (p == null) return false;
        float z = p.Transform.Position.Z;
        var car = SceneObject.FindObjectsOfType<HighwayTrafficCar>()
            .Where(c => c.SceneObject.ActiveSelf && c.Transform.Position.Z > z + 8f)
            .OrderBy(c => c.Transform.Position.Z).FirstOrDefault();
        var damage = car?.SceneObject.GetComponent<DamageManager>();
        if (car == null || damage == null) return false;
        // brought close, a lane over, where a crash the player causes happens
        var at = p.Transform.Position;
        car.Transform.Position = new Vector3(at.X + (at.X > 0f ? -3.5f : 3.5f), car.Transform.Position.Y, at.Z + 16f);
        damage.ApplyDamage(100_000);
        return true;
    }

    private static IEnumerable<Reading> Take(Stage stage, int width, int height, FontSet fonts, string? shots)
    {
        GameStatics.ResetForNewRun();
        HighwaySettings.Reset();
        using var host = HeadlessHost.Create(seed: 3, rethrowExceptions: false);
        TouchInputSystem.StartPutAway = true;
        EngineInput.Source = new ScriptedInput().SetScreenSize(width, height);
        stage.Start(host);
        var system = RenderSystem.Get();
        system.ScreenSize = new Vector2(width, height);
        using var renderer = new SceneRenderer();
        var painter = new UiPainter(fonts);
        var ui = new List<UiDrawCommand>();
        string size = $"{width}x{height}";
        string file = stage.Name.Replace(' ', '-');
        var readings = new List<Reading>();

        void Draw(bool hud)
        {
            Raylib.BeginDrawing();
            renderer.Draw(system, width, height);
            if (hud)
            {
                ui.Clear();
                UiSystem.Collect(ui);
                painter.Paint(ui);
            }
        }

        void Look(string label)
        {
            // a few frames drawn first: uploads, and the font sizes the HUD asks for
            for (int i = 0; i < 3; i++)
            {
                Draw(true);
                Raylib.EndDrawing();
            }
            foreach (var hud in new[] { false, true })
            {
                Draw(hud);
                Rlgl.DrawRenderBatchActive();
                var image = Raylib.LoadImageFromScreen();
                try
                {
                    var (clipped, white) = Measure(image);
                    string part = hud ? "hud" : "world";
                    readings.Add(new Reading(label, size, part, clipped, white));
                    if (shots != null) Raylib.ExportImage(image, Path.Combine(shots, $"{label.Replace(' ', '-')}-{size}-{part}.png"));
                }
                finally
                {
                    Raylib.UnloadImage(image);
                }
                Raylib.EndDrawing();
            }
        }

        host.StepSeconds(stage.Seconds);
        if (stage.Event == null && stage.After == null)
        {
            Look(stage.Name);
            return readings;
        }
        if (stage.Event != null && !stage.Event(host))
        {
            Console.WriteLine($"  {stage.Name}: nothing to blow up");
            return readings;
        }
        float done = 0f;
        foreach (float t in stage.After ?? [0f])
        {
            host.StepSeconds(t - done);
            done = t;
            Look($"{file} {t:0.00}s");
        }
        return readings;
    }

    /// <summary>The percentages of pixels with a channel at 255 and with all three over 240.</summary>
    public static unsafe (double Clipped, double NearWhite) Measure(Image image)
    {
        var colours = Raylib.LoadImageColors(image);
        try
        {
            int n = image.Width * image.Height;
            long clipped = 0, white = 0;
            for (int i = 0; i < n; i++)
            {
                var c = colours[i];
                if (c.R == 255 || c.G == 255 || c.B == 255) clipped++;
                if (c.R > 240 && c.G > 240 && c.B > 240) white++;
            }
            return (100.0 * clipped / n, 100.0 * white / n);
        }
        finally
        {
            Raylib.UnloadImageColors(colours);
        }
    }
}
