/*
 * Builds a new list of draw commands from the window size and time, keeping no state between
 * calls. The order of the list matters: shadows, tracks and backs are added before whatever has to
 * appear over them. The panel sits at fixed pixel positions from the top left; the pause button
 * and the full screen hint follow the window size, and the slider alone moves with time.
 */
using RoboShift.Platform.Core;
using RoboShift.Platform.UI;

namespace RoboShift.Desktop.UI;

/// <summary>
/// A fixed panel of UI commands painted over the showroom until the real UI is wired in: it
/// shows every kind of thing the painter can draw. Remove once the scene has its own canvas.
/// </summary>
internal static class DemoUi
{
    public static readonly Color PanelColor = new(0.09f, 0.11f, 0.17f);
    public static readonly Color Accent = new(1f, 0.55f, 0.10f);
    private static readonly Color Track = new(0.22f, 0.25f, 0.33f);
    private static readonly Color Soft = new(0.78f, 0.82f, 0.90f);

    /// <summary>The demonstration commands for a window of the given size.</summary>
    public static List<UiDrawCommand> Build(float width, float height, float time)
    {
        var list = new List<UiDrawCommand>();
        // The inner column starts 28 pixels inside the panel and is w - 56 = 324 wide, which
        // leaves the same margin on both sides.
        float x = 32f, y = 32f, w = 380f;
        // The shadow is the panel's own shape moved 4 right and 6 down, and has to come before the
        // panel so that only its edge shows.
        list.Add(Rect(new UiRect(x + 4, y + 6, w, 520), new Color(0, 0, 0, 0.25f), 20f));
        list.Add(Rect(new UiRect(x, y, w, 520), PanelColor, 20f));
        list.Add(Text(new UiRect(x + 28, y + 24, w - 56, 44), "Showroom", 36f, Color.White, TextAlign.TopLeft));
        list.Add(Text(new UiRect(x + 28, y + 76, w - 56, 60),
            "Every mesh kind lit by the sun, a fountain of particles and fog on the far pillars.", 18f, Soft, TextAlign.TopLeft, wrap: true));

        // a button with its label
        var button = new UiRect(x + 28, y + 146, w - 56, 56);
        list.Add(Rect(button, Accent, 14f));
        list.Add(Text(button, "DRIVE", 24f, Color.White, TextAlign.Center));

        // a slider: track, filled part, knob
        var track = new UiRect(x + 28, y + 236, w - 56, 10);
        // Swings between 0.15 and 0.85 about every 7.9 seconds (2 pi / 0.8), so it stays a valid
        // fill amount and the knob never reaches the ends of the track.
        float value = 0.5f + 0.35f * MathF.Sin(time * 0.8f);
        list.Add(Text(new UiRect(x + 28, y + 212, w - 56, 20), "Music volume", 16f, Soft, TextAlign.TopLeft));
        list.Add(Rect(track, Track, 5f));
        // Takes the full track rectangle and lets FillAmount set the filled part, so the fill
        // lines up with the track beneath it.
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Rect, Rect = track, Color = Accent, CornerRadius = 5f, Fill = FillMethod.Horizontal, FillAmount = value });
        // At value 0.5 the knob's centre is 60 + 324 * 0.5 = 222. The 26 pixel icon is moved back
        // by 13 to centre it there, and up by 8 because the track's middle is 5 below its top and
        // 5 - 13 = -8.
        float kx = track.X + track.Width * value;
        list.Add(Icon(new UiRect(kx - 13, track.Y - 8, 26, 26), IconShape.Circle, Color.White));

        // a half-filled bar
        list.Add(Text(new UiRect(x + 28, y + 272, w - 56, 20), "Boost", 16f, Soft, TextAlign.TopLeft));
        var bar = new UiRect(x + 28, y + 298, w - 56, 22);
        list.Add(Rect(bar, Track, 11f));
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Rect, Rect = bar, Color = new Color(0.25f, 0.85f, 0.45f), CornerRadius = 11f, Fill = FillMethod.Horizontal, FillAmount = 0.5f });
        list.Add(Text(bar, "50%", 15f, Color.White, TextAlign.Center));

        // radial fill with its ring behind
        var dial = new UiRect(x + 28, y + 344, 84, 84);
        // A corner radius of 42 is half the 84 pixel side, which rounds the square into a circle,
        // and the outline leaves a ring 10 wide. The coloured arc below uses the same numbers so
        // that it covers this ring exactly.
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Rect, Rect = dial, Color = Track, CornerRadius = 42f, Outline = 10f });
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Rect, Rect = dial, Color = new Color(0.2f, 0.8f, 1f), CornerRadius = 42f, Outline = 10f, Fill = FillMethod.Radial, FillAmount = 0.7f });
        list.Add(Text(dial, "70", 22f, Color.White, TextAlign.Center));
        list.Add(Text(new UiRect(x + 128, y + 356, w - 156, 60), "Shield charge\nready in 3 s", 18f, Soft, TextAlign.Left));

        // a row of icons
        (IconShape icon, Color color)[] row =
        [
            (IconShape.Coin, new Color(1f, 0.78f, 0.12f)),
            (IconShape.Diamond, new Color(0.2f, 0.9f, 1f)),
            (IconShape.Heart, new Color(1f, 0.3f, 0.35f)),
            (IconShape.Star, new Color(1f, 0.88f, 0.2f)),
            (IconShape.Gear, Soft),
            (IconShape.SpeakerOn, Soft),
            (IconShape.Cart, Soft),
            (IconShape.Lock, Soft),
        ];
        // Icons 34 wide at steps of 41 leave gaps of 7. Eight of them span 7 * 41 + 34 = 321, just
        // inside the 324 pixel column, so a ninth would need a smaller step.
        for (int i = 0; i < row.Length; i++)
            list.Add(Icon(new UiRect(x + 28 + i * 41, y + 456, 34, 34), row[i].icon, row[i].color));

        // a round pause button in the top right corner, as a level screen has
        var pause = new UiRect(width - 88, 28, 60, 60);
        // Radius 30 on a 60 pixel square gives a circle, and the 28 pixel icon is inset by 16 to
        // centre it (16 + 28 + 16 = 60).
        list.Add(Rect(pause, PanelColor.WithAlpha(0.85f), 30f));
        list.Add(Icon(new UiRect(pause.X + 16, pause.Y + 16, 28, 28), IconShape.Pause, Color.White));
        // The box starts at the window's left edge and is 24 narrower than the window, so
        // right-aligned text ends 24 pixels from the right edge.
        list.Add(Text(new UiRect(0, height - 44, width - 24, 30), "F11 full screen", 16f, new Color(1, 1, 1, 0.8f), TextAlign.BottomRight));
        return list;
    }

    /// <summary>
    /// Leaves the fill and outline settings at their defaults, so the filled and ring-shaped pieces
    /// above build their commands directly.
    /// </summary>
    private static UiDrawCommand Rect(UiRect r, Color c, float radius) =>
        new() { Kind = UiDrawKind.Rect, Rect = r, Color = c, CornerRadius = radius };

    private static UiDrawCommand Icon(UiRect r, IconShape icon, Color c) =>
        new() { Kind = UiDrawKind.Icon, Rect = r, Color = c, Icon = icon };

    private static UiDrawCommand Text(UiRect r, string text, float size, Color c, TextAlign align, bool wrap = false) =>
        new() { Kind = UiDrawKind.Text, Rect = r, Text = text, FontSize = size, Color = c, Align = align, Wrap = wrap };
}
