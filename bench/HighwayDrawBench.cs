/*
 * Measures drawn highway frames against plain cubes in one window. For every look, Run builds a
 * fresh host and scene, lets HighwayCruise drive until traffic is running, then warms up GameFrame
 * so that the renderer can report how many instances it drew. That number fixes the cube count of
 * BareFrame, and Time runs the two in alternating rounds. GameFrame also steps the engine, so its
 * figure holds simulation as well as drawing.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RoboShift.Desktop;
using RoboShift.Desktop.Rendering;
using RoboShift.Desktop.UI;
using RoboShift.Game.Menu;
using RoboShift.Game.Progress;
using RoboShift.Game.Scenes.Highway;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;
using RoboShift.Platform.Kits.HighwayKit;
using RoboShift.Platform.Rendering;
using RoboShift.Platform.UI;

namespace RoboShift.Bench;

/// <summary>
/// The highway drawn: a whole frame of each highway scene in full traffic (engine step, 3D pass,
/// driving HUD) against a bare Raylib loop drawing as many cubes as the scene drew mesh instances,
/// in the same window and run. Needs a display; use xvfb-run on a headless box.
/// </summary>
public static class HighwayDrawBench
{
    public static int Run(TextWriter output)
    {
        const int width = 1280, height = 720, frames = 300;
        // The display is checked first, so no window is attempted without one; either failure
        // returns 1 before there is anything to clean up.
        if (!Window.DisplayAvailable() || !Window.Open(width, height, vsync: false, fullscreen: false))
        {
            output.WriteLine("highway draw bench: no display; run it under xvfb-run");
            return 1;
        }
        // With vsync off too, nothing holds a frame back, so the times show work and not waiting.
        Raylib.SetTargetFPS(0);
        Log.EchoToConsole = false;
        try
        {
            using var fonts = new FontSet();
            UiSystem.TextMeasurer = fonts;
            output.WriteLine($"highway draw bench at {width}x{height}, {frames} frames each, alternating in rounds");
            foreach (var look in HighwayLook.All)
            {
                GameStatics.ResetForNewRun();
                HighwaySettings.Reset();
                MainMenuManager.isLevelBased = false;
                using var host = HeadlessHost.Create(seed: 21);
                host.Register(look.Name, scene => HighwayScene.Build(scene, look));
                host.LoadScene(look.Name);
                var traffic = SceneObject.FindObjectOfType<HighwayTraffic>()!;
                host.Engine.Scenes.ActiveScene.Add(new SceneObject("Cruise")).AddComponent<HighwayCruise>(c => c.Traffic = traffic);
                var system = RenderSystem.Get();
                system.ScreenSize = new Vector2(width, height);
                using var renderer = new SceneRenderer();
                var painter = new UiPainter(fonts);
                var ui = new List<UiDrawCommand>();
                host.StepSeconds(12f);

                void GameFrame()
                {
                    host.Engine.Step(1f / 60f);
                    Raylib.BeginDrawing();
                    renderer.Draw(system, width, height);
                    ui.Clear();
                    UiSystem.Collect(ui);
                    painter.Paint(ui);
                    Raylib.EndDrawing();
                }
                // This warm-up must come before the next line, which reads the instance count its
                // last frame left behind.
                Time(GameFrame, 60);
                // The count stays fixed while the traffic moves on, so the instances reported at
                // the end can differ from it. At least one cube keeps the bare loop from being
                // empty.
                int cubes = Math.Max(1, renderer.LastInstances);
                var bareCamera = new Camera3D { Position = new Vector3(0, 40, -30), Target = new Vector3(0, 0, 40), Up = Vector3.UnitY, FovY = 60f, Projection = CameraProjection.Perspective };
                void BareFrame()
                {
                    Raylib.BeginDrawing();
                    Raylib.ClearBackground(new Raylib_cs.Color(200, 220, 240, 255));
                    Raylib.BeginMode3D(bareCamera);
                    // Cubes fill rows of 50, 2 m apart, through integer division: cube 120 is
                    // column 20 of row 2, at x = -10, z = 4.
                    for (int i = 0; i < cubes; i++) Raylib.DrawCube(new Vector3((i % 50 - 25) * 2f, 0.5f, i / 50 * 2f), 1f, 1f, 1f, Raylib_cs.Color.SkyBlue);
                    Raylib.EndMode3D();
                    Raylib.EndDrawing();
                }
                Time(BareFrame, 30);
                double game = 0, bare = 0;
                const int rounds = 5;
                for (int r = 0; r < rounds; r++)
                {
                    game += Time(GameFrame, frames / rounds);
                    bare += Time(BareFrame, frames / rounds);
                }
                // Time already gives ms per frame, and the rounds are equally long (60 frames), so
                // a plain mean is enough.
                game /= rounds;
                bare /= rounds;
                output.WriteLine($"  {look.Name,-13}: game {game:F2} ms/frame ({1000.0 / game:F0} fps, {renderer.LastDrawCalls} draw calls, {renderer.LastInstances} instances, {traffic.ActiveCount} cars); bare {cubes} cubes {bare:F2} ms/frame; ratio {game / bare:F2}");
            }
            return 0;
        }
        finally
        {
            // The fonts are disposed when the try block ends, so the shared measurer must stop
            // pointing at them. The renderer is disposed by then too, while the window is still
            // open.
            UiSystem.TextMeasurer = new HeadlessTextMeasurer();
            Raylib.CloseWindow();
            GameStatics.ResetForNewRun();
        }
    }

    private static double Time(Action frame, int count)
    {
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < count; i++) frame();
        return sw.Elapsed.TotalMilliseconds / Math.Max(1, count);
    }
}
