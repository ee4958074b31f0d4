using System.Numerics;
using Raylib_cs;
using RoboShift.Desktop.Rendering;
using RoboShift.Desktop.UI;
using RoboShift.Platform.Rendering;
using RoboShift.Platform.UI;

namespace RoboShift.Desktop;

/// <summary>
/// Draws the screen the layout audit is looking at into a window, as the game draws it, and saves
/// it as a PNG when the audit found something there: pictures of the screens to fix.
/// </summary>
internal sealed class AuditCamera : IDisposable
{
    private readonly string folder;
    private readonly int width, height;
    private readonly FontSet fonts;
    private readonly SceneRenderer renderer;
    private readonly UiPainter painter;
    private readonly List<UiDrawCommand> commands = new();

    private AuditCamera(string folder, int width, int height)
    {
        this.folder = folder;
        this.width = width;
        this.height = height;
        fonts = new FontSet();
        renderer = new SceneRenderer();
        painter = new UiPainter(fonts);
    }

    /// <summary>The window's fonts, which also measure the texts while the window is open.</summary>
    public FontSet Fonts => fonts;

    public static AuditCamera? Open(string folder, int width, int height)
    {
        Directory.CreateDirectory(folder);
        if (!Window.DisplayAvailable() || !Window.Open(width, height, vsync: false, fullscreen: false))
        {
            Console.WriteLine("ui audit: no window for the pictures; auditing without them");
            return null;
        }
        return new AuditCamera(folder, width, height);
    }

    /// <summary>When set, the screens whose names hold this text are pictured, clean or not, and no others.</summary>
    public string? Only { get; set; }

    public void Take(string screen, List<string>[] problems)
    {
        if (Only != null ? !screen.Contains(Only, StringComparison.OrdinalIgnoreCase) : problems.All(p => p.Count == 0)) return;
        var ui = UiSystem.Current;
        if (ui == null) return;
        RenderSystem.Get().ScreenSize = new Vector2(width, height);
        ui.Layout(new Vector2(width, height));
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        renderer.Draw(RenderSystem.Find(), width, height);
        commands.Clear();
        UiSystem.Collect(commands);
        painter.Paint(commands);
        string name = new string(screen.Select(c => char.IsLetterOrDigit(c) ? char.ToLowerInvariant(c) : '-').ToArray());
        while (name.Contains("--")) name = name.Replace("--", "-");
        Window.SaveScreenshot(Path.Combine(folder, $"{name.Trim('-')}-{width}x{height}.png"));
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        renderer.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
    }
}
