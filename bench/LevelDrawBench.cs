/*
 * Measures how much slower the game's scene renderer and UI painter are than direct Raylib calls
 * for one frozen frame of a city level. Run opens a window, steps a headless host into play, then
 * flattens the renderer's batches into a list of meshes, materials and matrices, with ToRaylib
 * converting each mesh. Two local functions draw a frame each way, and Time turns repeated calls
 * into milliseconds per frame. Both read the same UI command list, which the game's frame refills
 * and BareUi only walks. The host is not stepped once the list is built, so the captured matrices
 * keep matching what the renderer draws.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RoboShift.Desktop;
using RoboShift.Desktop.Rendering;
using RoboShift.Desktop.UI;
using RoboShift.Game.Menu;
using RoboShift.Game.Progress;
using RoboShift.Game.Scenes.GamePlay;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;
using RoboShift.Platform.Rendering;
using RoboShift.Platform.UI;
using EMesh = RoboShift.Platform.Rendering.Mesh;
using RMaterial = Raylib_cs.Material;
using RMesh = Raylib_cs.Mesh;

namespace RoboShift.Bench;

/// <summary>
/// The robot-city level as the player sees it, drawn through the game's renderer, against a bare
/// Raylib loop drawing the same meshes at the same places with the same camera (one DrawMesh
/// each, Raylib's default material in the piece's colour). The level is played for a while, then
/// held still, so both loops draw exactly the same frame. With the UI, the game paints its HUD
/// through its painter and the bare loop paints the same rectangles and texts with Raylib's plain
/// shape and text calls. Rounds of the four loops alternate, so the machine's load falls on all.
/// </summary>
public static unsafe class LevelDrawBench
{
    public static int Run(string[] args, TextWriter output)
    {
        int frames = 600, width = 1280, height = 720;
        string? shots = null;
        // Stops one short of the end, so a flag given last without a value is ignored; when a flag
        // is repeated, the later value wins.
        for (int i = 0; i + 1 < args.Length; i++)
        {
            // TryParse writes 0 when it fails, so an unreadable count does not keep the 600; it
            // ends up as one frame per round below.
            if (args[i] == "--frames") int.TryParse(args[i + 1], out frames);
            if (args[i] == "--width") int.TryParse(args[i + 1], out width);
            if (args[i] == "--height") int.TryParse(args[i + 1], out height);
            if (args[i] == "--screenshots") shots = args[i + 1];
        }
        if (!Window.DisplayAvailable())
        {
            output.WriteLine("level draw bench: no display (DISPLAY and WAYLAND_DISPLAY are unset); run it under xvfb-run");
            return 1;
        }
        if (!Window.Open(width, height, vsync: false, fullscreen: false))
        {
            output.WriteLine("level draw bench: could not open a window");
            return 1;
        }
        // With vsync off and no frame cap, a timed frame holds work and presenting, not a wait for
        // the next tick.
        Raylib.SetTargetFPS(0);
        Log.EchoToConsole = false;
        string glRenderer = FrameTarget.RendererName();
        // Keyed by object identity, so a mesh shared by many batches is converted and uploaded
        // once. Declared outside the try so the finally block can unload whatever was made, even
        // after a failure halfway.
        var bareMeshes = new Dictionary<EMesh, RMesh>(ReferenceEqualityComparer.Instance);
        var bareMaterials = new Dictionary<RoboShift.Platform.Core.Color, RMaterial>();
        try
        {
            // Declared inside the try, so the fonts, and the host and renderer after them, are
            // disposed before the finally block closes the window and its GL context.
            using var fonts = new FontSet();
            UiSystem.TextMeasurer = fonts;
            GameStatics.ResetForNewRun();
            MainMenuManager.modeIndex = 0;
            using var host = HeadlessHost.Create(seed: 11);
            host.Register(GamePlayScene.Name, GamePlayScene.Build);
            var system = RenderSystem.Get();
            system.ScreenSize = new Vector2(width, height);
            host.LoadScene(GamePlayScene.Name);
            // into steady play: the opening dialogs gone, traffic on the streets
            host.StepSeconds(12f);
            var camera = system.ActiveCamera!;

            using var renderer = new SceneRenderer();
            var painter = new UiPainter(fonts);
            var ui = new List<UiDrawCommand>();
            UiSystem.Collect(ui);

            // what the bare loop draws: every piece the game's renderer draws this frame
            var pieces = new List<(RMesh Mesh, RMaterial Material, Matrix4x4 World)>();
            // One entry per instance, not per batch: a batch of 40 instances becomes 40 DrawMesh
            // calls in the bare loop.
            foreach (var b in system.CollectBatches(camera))
            {
                if (!bareMeshes.TryGetValue(b.Mesh, out var rm)) bareMeshes[b.Mesh] = rm = ToRaylib(b.Mesh);
                foreach (var piece in b.Instances)
                {
                    var colour = new RoboShift.Platform.Core.Color(piece.Color.X, piece.Color.Y, piece.Color.Z, piece.Color.W);
                    if (!bareMaterials.TryGetValue(colour, out var mat))
                    {
                        mat = Raylib.LoadMaterialDefault();
                        // Maps is a pointer, so the colour written here is seen by each copy of
                        // the material struct, those in the pieces list included.
                        mat.Maps[(int)MaterialMapIndex.Albedo].Color = colour.ToRaylib();
                        bareMaterials[colour] = mat;
                    }
                    pieces.Add((rm, mat, piece.World.ForRaylib()));
                }
            }
            var env = system.Environment;
            var clear = env.SkyHorizonColor.ToRaylib();
            // The cast comes before the division; 1280 / 720 in integers would give 1 instead of
            // about 1.78.
            float aspect = (float)width / height;
            var view = camera.ViewMatrix.ForRaylib();
            var projection = RaylibConvert.GlProjection(camera.FieldOfView, aspect, camera.Near, camera.Far).ForRaylib();
            // A single font serves the bare loop, and DrawTextEx scales its glyphs to each
            // command's size.
            var font = fonts.For(24f);

            void GameFrame(bool withUi, string? shot = null)
            {
                Raylib.BeginDrawing();
                renderer.Draw(system, width, height);
                if (withUi)
                {
                    // Collected afresh on each call, so the game's time includes gathering the
                    // commands as well as painting them, while the bare loop walks a ready list.
                    ui.Clear();
                    UiSystem.Collect(ui);
                    painter.Paint(ui);
                }
                if (shot != null) Window.SaveScreenshot(shot);
                Raylib.EndDrawing();
            }

            void BareFrame(bool withUi, string? shot = null)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(clear);
                // Rlgl applies its matrices when a batch is flushed, so anything pending goes out
                // before they change.
                Rlgl.DrawRenderBatchActive();
                Rlgl.MatrixMode(MatrixMode.Projection);
                // Saves the 2D projection that BeginDrawing set up; the matching pop below needs
                // projection mode selected again, or it would restore into the wrong matrix.
                Rlgl.PushMatrix();
                Rlgl.SetMatrixProjection(projection);
                Rlgl.MatrixMode(MatrixMode.ModelView);
                Rlgl.SetMatrixModelView(view);
                Rlgl.EnableDepthTest();
                foreach (var (mesh, material, world) in pieces) Raylib.DrawMesh(mesh, material, world);
                Rlgl.DrawRenderBatchActive();
                // From here the state goes back to 2D: no depth test, the saved projection and an
                // identity model view, so the HUD's pixel coordinates land where they should.
                Rlgl.DisableDepthTest();
                Rlgl.MatrixMode(MatrixMode.Projection);
                Rlgl.PopMatrix();
                Rlgl.MatrixMode(MatrixMode.ModelView);
                Rlgl.LoadIdentity();
                if (withUi) BareUi(ui, font);
                if (shot != null) Window.SaveScreenshot(shot);
                Raylib.EndDrawing();
            }

            if (shots != null)
            {
                // one frame of each loop saved, to see that both draw the same city
                Directory.CreateDirectory(shots);
                GameFrame(true, Path.Combine(shots, "level-game.png"));
                BareFrame(true, Path.Combine(shots, "level-bare.png"));
            }

            // warm every loop up (uploads, font atlases, JIT), then alternate rounds
            Time(() => GameFrame(true), 60);
            Time(() => BareFrame(true), 60);
            const int rounds = 10;
            // Rounded down to whole rounds: 605 frames give 60 per round and 600 in total, while 5
            // give 1 per round and 10 in total. The report prints the real total.
            int per = Math.Max(1, frames / rounds);
            double game = 0, bare = 0, gameUi = 0, bareUi = 0;
            for (int r = 0; r < rounds; r++)
            {
                game += Time(() => GameFrame(false), per);
                bare += Time(() => BareFrame(false), per);
                gameUi += Time(() => GameFrame(true), per);
                bareUi += Time(() => BareFrame(true), per);
            }
            // Each sum holds ten per-frame means over equally long rounds, so dividing by the
            // number of rounds gives the plain mean per frame.
            game /= rounds; bare /= rounds; gameUi /= rounds; bareUi /= rounds;
            // Counted in a separate run after the timing, and for this thread only; allocations
            // made on other threads do not show.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++) GameFrame(true);
            double allocated = (GC.GetAllocatedBytesForCurrentThread() - before) / 100.0;
            output.WriteLine($"level draw bench at {width}x{height}: robot city (mode 0, level 1) after 12 s of play, held still; {per * rounds} frames per loop");
            output.WriteLine($"  GL renderer {glRenderer}; load averages {File.ReadAllText("/proc/loadavg").Trim()}");
            output.WriteLine($"  game renderer      : {game:F2} ms/frame ({1000.0 / game:F0} fps), {renderer.LastDrawCalls} draw calls, {renderer.LastInstances} instances");
            output.WriteLine($"  bare Raylib meshes : {bare:F2} ms/frame ({1000.0 / bare:F0} fps), {pieces.Count} DrawMesh calls");
            output.WriteLine($"  ratio              : {game / bare:F2}");
            output.WriteLine($"  game renderer + UI : {gameUi:F2} ms/frame ({1000.0 / gameUi:F0} fps), {ui.Count} UI draw commands");
            output.WriteLine($"  bare meshes + UI   : {bareUi:F2} ms/frame ({1000.0 / bareUi:F0} fps)");
            // The verdict covers both ratios, not just the one printed on this line: 1.20 without
            // the UI and 1.30 with it reads as missed.
            output.WriteLine($"  ratio with UI      : {gameUi / bareUi:F2} (target <= 1.25 both: {(game / bare <= 1.25 && gameUi / bareUi <= 1.25 ? "met" : "missed")})");
            output.WriteLine($"  allocated per drawn frame with UI: {allocated:F0} bytes");
            // A missed target still returns 0; the exit code 1 is kept for having no display or no
            // window.
            return 0;
        }
        finally
        {
            // Meshes hold GL buffers, so they are unloaded while the window is still open.
            foreach (var m in bareMeshes.Values) Raylib.UnloadMesh(m);
            // The font set is already disposed here, so the static measurer must stop pointing at
            // it.
            UiSystem.TextMeasurer = new HeadlessTextMeasurer();
            GameStatics.ResetForNewRun();
            Raylib.CloseWindow();
        }
    }

    /// <summary>The HUD the plain way: rectangles as Raylib's rounded rectangles, texts in the same font, icons as their boxes.</summary>
    private static void BareUi(List<UiDrawCommand> commands, Font font)
    {
        foreach (var c in commands)
        {
            if (c.Color.A <= 0f) continue;
            var r = new Rectangle(c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height);
            var colour = c.Color.ToRaylib();
            float shortest = MathF.Min(r.Width, r.Height);
            switch (c.Kind)
            {
                case UiDrawKind.Rect or UiDrawKind.Icon:
                    // Raylib takes roundness as a share of half the shorter side, not a radius. A
                    // radius of 10 on a 200 by 40 box gives 10 * 2 / 40 = 0.5; a radius of 30
                    // gives 1.5, held to 1. The test on the shorter side keeps a flat box from
                    // dividing by zero.
                    if (c.CornerRadius > 0f && shortest > 0f) Raylib.DrawRectangleRounded(r, Math.Min(1f, c.CornerRadius * 2f / shortest), 8, colour);
                    else Raylib.DrawRectangleRec(r, colour);
                    break;
                case UiDrawKind.Text when !string.IsNullOrEmpty(c.Text):
                    Raylib.DrawTextEx(font, c.Text, new Vector2(r.X, r.Y), c.FontSize, 1f, colour);
                    break;
            }
        }
    }

    /// <summary>The same mesh in Raylib's own form, with the winding turned for GL as the game's upload turns it.</summary>
    private static RMesh ToRaylib(EMesh mesh)
    {
        var idx = mesh.Indices;
        int n = idx.Length;
        // Raylib's index buffer is 16-bit, so only meshes whose indices all fit a ushort keep
        // their indexed form; larger ones are unrolled below.
        if (mesh.Vertices.Length <= ushort.MaxValue)
        {
            var im = new RMesh(mesh.Vertices.Length, n / 3);
            im.AllocVertices();
            im.AllocNormals();
            im.AllocTexCoords();
            im.AllocIndices();
            // The target spans are sized by the vertex count, and CopyTo throws if its source is
            // longer, so normals and UVs must not outnumber the vertices.
            mesh.Vertices.CopyTo(im.VerticesAs<Vector3>());
            mesh.Normals.CopyTo(im.NormalsAs<Vector3>());
            mesh.UVs.CopyTo(im.TexCoordsAs<Vector2>());
            var ix = im.IndicesAs<ushort>();
            for (int t = 0; t + 2 < n; t += 3)
            {
                ix[t] = (ushort)idx[t];
                // The last two corners trade places: triangle 0, 1, 2 is stored as 0, 2, 1, which
                // faces the other way.
                ix[t + 1] = (ushort)idx[t + 2];
                ix[t + 2] = (ushort)idx[t + 1];
            }
            // Passed by reference because the upload writes the GL buffer ids into the struct; a
            // copy taken earlier would lack them. False asks for static buffers.
            Raylib.UploadMesh(ref im, false);
            return im;
        }
        // One vertex per index and no index buffer: 70,000 vertices with 300,000 indices become
        // 300,000 vertices in 100,000 triangles, shared corners being repeated.
        var m = new RMesh(n, n / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        var v = m.VerticesAs<Vector3>();
        var nn = m.NormalsAs<Vector3>();
        var uv = m.TexCoordsAs<Vector2>();
        for (int t = 0; t + 2 < n; t += 3)
        {
            int[] order = [idx[t], idx[t + 2], idx[t + 1]];
            for (int k = 0; k < 3; k++)
            {
                v[t + k] = mesh.Vertices[order[k]];
                nn[t + k] = mesh.Normals[order[k]];
                uv[t + k] = mesh.UVs[order[k]];
            }
        }
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    /// <summary>
    /// Mean wall-clock milliseconds per call, from one stopwatch around the whole run, so single
    /// slow frames are averaged in; a count of zero divides by 1 instead of failing.
    /// </summary>
    private static double Time(Action frame, int count)
    {
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < count; i++) frame();
        return sw.Elapsed.TotalMilliseconds / Math.Max(1, count);
    }
}
