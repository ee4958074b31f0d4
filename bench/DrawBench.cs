/*
 * Compares two ways of putting the same cubes on screen. Run opens the window, loads the scene
 * made by BuildScene and BuildUi, then times GameFrame and BareFrame in turn through Time.
 * CubePositions and Palette feed both sides, so cube i has the same place and colour in each. The
 * window must be open before the fonts and the renderer are created, and they are released before
 * it closes. Exit code 1 means nothing could be measured, while 0 says only that the bench ran.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RoboShift.Desktop;
using RoboShift.Desktop.Rendering;
using RoboShift.Desktop.UI;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;
using RoboShift.Platform.Rendering;
using RoboShift.Platform.UI;
using EColor = RoboShift.Platform.Core.Color;
using ECamera = RoboShift.Platform.Rendering.Camera;
using EMaterial = RoboShift.Platform.Rendering.Material;
using EMesh = RoboShift.Platform.Rendering.Mesh;

namespace RoboShift.Bench;

/// <summary>
/// Frame time of the game's own drawing (2,000 lit cubes through the scene renderer plus 200 UI
/// elements through the painter) against a bare Raylib loop drawing the same cubes with its
/// default shader, in the same window and run. Needs a display; use xvfb-run on a headless box.
/// </summary>
public static class DrawBench
{
    private const int Columns = 50, Rows = 40, Spacing = 2;
    private const int UiElements = 200;

    public static int Run(string[] args, TextWriter output)
    {
        int frames = 600, width = 1280, height = 720;
        // Stopping one short of the end means a flag in last place, with no value after it, is
        // ignored.
        for (int i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == "--frames") int.TryParse(args[i + 1], out frames);
        }
        if (!Window.DisplayAvailable())
        {
            output.WriteLine("draw bench: no display (DISPLAY and WAYLAND_DISPLAY are unset); run it under xvfb-run");
            return 1;
        }
        if (!Window.Open(width, height, vsync: false, fullscreen: false))
        {
            output.WriteLine("draw bench: could not open a window");
            return 1;
        }
        // Zero lifts Raylib's frame cap. With vsync off as well, the times show work done and not
        // waiting for the display.
        Raylib.SetTargetFPS(0);
        Log.EchoToConsole = false;
        try
        {
            using var host = HeadlessHost.Create(seed: 3);
            host.Register("Bench", BuildScene);
            host.LoadScene("Bench");
            var system = RenderSystem.Get();
            system.ScreenSize = new Vector2(width, height);

            using var fonts = new FontSet();
            // The measurer is static, so text layout uses these fonts until the finally block puts
            // a headless one back.
            UiSystem.TextMeasurer = fonts;
            using var renderer = new SceneRenderer();
            var painter = new UiPainter(fonts);
            var ui = new List<UiDrawCommand>();
            var positions = CubePositions().ToArray();
            var colours = positions.Select((_, i) => Palette(i).ToRaylib()).ToArray();
            var cam = ECamera.Main!;
            var bareCamera = new Camera3D
            {
                // the bare loop's own right-handed camera; mirrored in X it shows the same cubes
                Position = Mirror(cam.Transform.Position),
                Target = Mirror(cam.Transform.Position + cam.Transform.Forward),
                Up = Vector3.UnitY,
                FovY = cam.FieldOfView,
                Projection = CameraProjection.Perspective,
            };

            // the game's whole frame: step, 3D pass, then the canvas laid out and painted on top
            void GameFrame()
            {
                // The step is a fixed 1/60 second however long the frame took, so every run
                // simulates the same stretch of time.
                host.Engine.Step(1f / 60f);
                Raylib.BeginDrawing();
                renderer.Draw(system, width, height);
                // One list serves all frames, so it is emptied before each collection. What the
                // last frame leaves in it is the command count in the report.
                ui.Clear();
                UiSystem.Collect(ui);
                painter.Paint(ui);
                Raylib.EndDrawing();
            }

            // Neither steps the engine nor paints UI, so the ratio charges both of those to the
            // game's side.
            void BareFrame()
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(200, 220, 240, 255));
                Raylib.BeginMode3D(bareCamera);
                for (int i = 0; i < positions.Length; i++) Raylib.DrawCube(Mirror(positions[i]), 1f, 1f, 1f, colours[i]);
                Raylib.EndMode3D();
                Raylib.EndDrawing();
            }

            // warm both paths up (uploads, font atlases, JIT), then alternate so drift hits both alike
            Time(GameFrame, 60);
            Time(BareFrame, 60);
            double game = 0, bare = 0;
            const int rounds = 10;
            for (int r = 0; r < rounds; r++)
            {
                // Integer division gives each round an equal share: with --frames 605 a round runs
                // 60 frames, and the report states 600.
                game += Time(GameFrame, frames / rounds);
                bare += Time(BareFrame, frames / rounds);
            }
            // The sums hold one per-frame mean for each round. The rounds are equally long, so
            // dividing by their number gives the overall mean.
            game /= rounds;
            bare /= rounds;
            double ratio = game / bare;
            output.WriteLine($"draw bench at {width}x{height}, {positions.Length} cubes, {UiElements} UI elements ({ui.Count} draw commands), {frames / rounds * rounds} frames each");
            output.WriteLine($"  game renderer + UI : {game:F2} ms/frame ({1000.0 / game:F0} fps), {renderer.LastDrawCalls} mesh draw calls, {renderer.LastInstances} instances");
            output.WriteLine($"  bare Raylib cubes  : {bare:F2} ms/frame ({1000.0 / bare:F0} fps)");
            // Both conditions must hold, the second being 1000 / 60 = 16.67 ms or less. A miss
            // changes this text but not the exit code.
            output.WriteLine($"  ratio game / bare  : {ratio:F2} (target <= 1.5, and >= 60 fps: {(ratio <= 1.5 && game <= 1000.0 / 60 ? "met" : "missed")})");
            return 0;
        }
        finally
        {
            // The using variables of the try block are already disposed here, so the static
            // measurer is moved off the released font set, and the window closes last.
            UiSystem.TextMeasurer = new HeadlessTextMeasurer();
            Raylib.CloseWindow();
        }
    }

    private static double Time(Action frame, int count)
    {
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < count; i++) frame();
        // The guard covers a count of zero, where no frame runs and the result is close to zero.
        return sw.Elapsed.TotalMilliseconds / Math.Max(1, count);
    }

    /// <summary>
    /// Flips X only, so (3, 1, 4) becomes (-3, 1, 4). Camera and cubes must both go through it, or
    /// the bare loop would show another view.
    /// </summary>
    private static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    /// <summary>
    /// Goes row by row, with x from -50 to 48 and z from 0 to 78, while the height cycles through
    /// 0.5, 1 and 1.5. Row 1, column 1 gives (1 + 1) % 3 = 2, so that cube sits at (-48, 1.5, 2).
    /// The order matters because colours are handed out by index.
    /// </summary>
    private static IEnumerable<Vector3> CubePositions()
    {
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Columns; c++)
                yield return new Vector3((c - Columns / 2f) * Spacing, 0.5f + (r + c) % 3 * 0.5f, r * Spacing);
    }

    private static EColor Palette(int i) => (i % 4) switch
    {
        0 => new EColor(0.95f, 0.3f, 0.25f),
        1 => new EColor(0.25f, 0.55f, 0.95f),
        2 => new EColor(1f, 0.8f, 0.2f),
        _ => new EColor(0.3f, 0.85f, 0.45f),
    };

    private static void BuildScene(Scene scene)
    {
        var env = new SceneObject("Env");
        env.AddComponent<SceneEnvironment>(e => { e.FogStart = 60f; e.FogEnd = 200f; });
        scene.Add(env);
        var sun = new SceneObject("Sun");
        sun.Transform.LocalRotation = Mathx.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>();
        scene.Add(sun);
        // Four materials are shared by 500 cubes each. Their order is that of Palette, which keeps
        // the colours in step with the bare loop.
        var materials = Enumerable.Range(0, 4).Select(i => new EMaterial(Palette(i), "M" + i)).ToArray();
        int n = 0;
        foreach (var p in CubePositions())
        {
            var o = new SceneObject("Cube");
            o.Transform.LocalPosition = p;
            var mat = materials[n++ % 4];
            o.AddComponent<MeshRenderer>(r => { r.Mesh = EMesh.UnitCube; r.SharedMaterial = mat; });
            scene.Add(o);
        }
        var cam = new SceneObject("Cam");
        cam.Transform.LocalPosition = new Vector3(0, 45, -30);
        // The aim point is z = 80 * 0.45 = 36, a little short of the middle of the field.
        cam.Transform.LookAt(new Vector3(0, 0, Rows * Spacing * 0.45f));
        cam.AddComponent<ECamera>(c => { c.FieldOfView = 70f; c.Far = 400f; });
        scene.Add(cam);
        BuildUi(scene);
    }

    // rounded panels (every other one a radial fill), labels and icons in a 20 x 10 grid
    private static void BuildUi(Scene scene)
    {
        var canvas = UiFactory.Canvas(scene, "Bench Canvas");
        var icons = Enum.GetValues<IconShape>().Where(s => s != IconShape.None).ToArray();
        var panel = new EColor(0.1f, 0.12f, 0.2f, 0.85f);
        for (int i = 0; i < UiElements; i++)
        {
            // Integer division picks the row: element 45 is column 5 of row 2, at x = 20 + 5 * 62
            // = 330 and y = 20 + 2 * 68 = 156. The last one starts at (1198, 632), so tiles of 56
            // a side still fit a 1280 x 720 window.
            float x = 20 + i % 20 * 62, y = 20 + i / 20 * 68;
            UiGraphic g = (i % 3) switch
            {
                0 => UiFactory.Panel(canvas.Transform, "Panel", panel, rounded: 12f),
                1 => UiFactory.Label(canvas.Transform, "Label", "Lv " + i, 18f + i % 4 * 6, EColor.White),
                _ => UiFactory.Icon(canvas.Transform, "Icon", icons[i % icons.Length], EColor.Yellow),
            };
            // The type test passes over the labels, since only a UiImage has a fill to set.
            if (g is UiImage img && i % 2 == 1)
            {
                img.FillMethod = FillMethod.Radial;
                img.FillAmount = 0.6f;
            }
            UiFactory.Rect(g).Anchor(UiAnchor.TopLeft, 56, 56, x, y);
        }
    }
}
