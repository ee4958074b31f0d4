/*
 * Walks a frame's draw commands in list order, so later ones land on top, and hands each to the
 * method for its kind. Those methods set the scissor from the command's clip before drawing, then
 * turn the command into Raylib calls, with FillShapes cutting partial fills, ArcSegments choosing
 * how finely curves are split, and FontSet supplying fonts and metrics. The current scissor is
 * remembered between commands and closed at the end of the pass, so one Paint must finish before
 * another begins.
 */
using System.Numerics;
using Raylib_cs;
using RoboShift.Desktop.Rendering;
using RoboShift.Platform.UI;
using RColor = Raylib_cs.Color;

namespace RoboShift.Desktop.UI;

/// <summary>
/// Paints the UI's draw commands over the 3D view, in order: rounded panels with their fills,
/// text from the TrueType fonts, and the procedural icons. Clip rectangles become scissor tests.
/// </summary>
internal sealed class UiPainter
{
    private readonly FontSet fonts;
    private readonly IconPainter icons = new();
    private readonly FillShapes fills = new();
    /// <summary>
    /// Refilled through Layout for each text and read straight afterwards in PaintText; its
    /// contents mean nothing between commands.
    /// </summary>
    private readonly List<string> lines = new();
    /// <summary>
    /// The scissor Raylib currently has open, or null for none. Only SetScissor may change it, or
    /// the begin and end calls stop pairing up.
    /// </summary>
    private UiRect? scissor;

    public UiPainter(FontSet fonts) => this.fonts = fonts;

    public void Paint(IReadOnlyList<UiDrawCommand> commands)
    {
        // Must come before any shape is drawn, so that shapes and text share one texture and stay
        // in one batch.
        fonts.UseForShapes();
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            if (c.Color.A <= 0f) continue;
            switch (c.Kind)
            {
                case UiDrawKind.Rect: PaintRect(c); break;
                case UiDrawKind.Text: PaintText(c); break;
                case UiDrawKind.Icon: PaintIcon(c); break;
                case UiDrawKind.Polygon: PaintPolygon(c); break;
            }
        }
        // Closes the last clip, so whatever is drawn after the UI is not cut by it.
        SetScissor(null);
    }

    private void PaintRect(in UiDrawCommand c)
    {
        var r = c.Rect;
        if (r.Width <= 0f || r.Height <= 0f) return;
        var color = c.Color.ToRaylib();
        float amount = Math.Clamp(c.FillAmount, 0f, 1f);
        // A full fill is the same picture as no fill, so it takes the plain path and skips the
        // cutting below.
        if (c.Fill == FillMethod.None || amount >= 1f)
        {
            SetScissor(c.Clip);
            Shape(r, c.CornerRadius, c.Outline, color);
            return;
        }
        if (amount <= 0f) return;
        if (c.Outline > 0f && c.Fill != FillMethod.Radial)
        {
            // an outline cut part way is rare enough to afford the scissor
            SetScissor(Clip(LinearPart(r, c.Fill, amount, c.FillFromEnd), c.Clip));
            Shape(r, c.CornerRadius, c.Outline, color);
            return;
        }
        SetScissor(c.Clip);
        if (c.Fill == FillMethod.Radial)
        {
            // Round means the corner radius reaches half the shorter side, with half a pixel of
            // slack: a 40 by 40 dial passes from radius 19.75.
            bool round = c.CornerRadius * 2f >= MathF.Min(r.Width, r.Height) - 0.5f;
            // A quarter fill sweeps 90 degrees: from -90 to 0, or from -180 to -90 when filled
            // from the end.
            float sweep = 360f * amount;
            // clockwise from twelve o'clock, or back the other way from the end
            float start = c.FillFromEnd ? -90f - sweep : -90f;
            if (round)
            {
                float radius = MathF.Min(r.Width, r.Height) / 2f;
                int segments = ArcSegments.For(radius, sweep, min: 3);
                if (c.Outline > 0f) Raylib.DrawRing(r.Center, radius - c.Outline, radius, start, start + sweep, segments, color);
                else Raylib.DrawCircleSector(r.Center, radius, start, start + sweep, segments, color);
            }
            else fills.Radial(r, c.CornerRadius, amount, c.FillFromEnd, color);
            return;
        }
        fills.Linear(r, c.CornerRadius, c.Fill == FillMethod.Horizontal, amount, c.FillFromEnd, color);
    }

    /// <summary>
    /// Keeps the same side as FillShapes.Linear. With Y 100, height 40 and amount 0.25, a vertical
    /// fill covers 130 to 140, or 100 to 110 from the end.
    /// </summary>
    private static UiRect LinearPart(UiRect r, FillMethod fill, float amount, bool fromEnd)
    {
        if (fill == FillMethod.Horizontal)
        {
            float w = r.Width * amount;
            return fromEnd ? new UiRect(r.XMax - w, r.Y, w, r.Height) : new UiRect(r.X, r.Y, w, r.Height);
        }
        float h = r.Height * amount;
        return fromEnd ? new UiRect(r.X, r.Y, r.Width, h) : new UiRect(r.X, r.YMax - h, r.Width, h);
    }

    private static void Shape(UiRect r, float radius, float outline, RColor color)
    {
        var rec = new Rectangle(r.X, r.Y, r.Width, r.Height);
        float shortest = MathF.Min(r.Width, r.Height);
        radius = Math.Clamp(radius, 0f, shortest / 2f);
        // Raylib takes roundness as a share of half the shorter side, not pixels: radius 10 on a
        // 100 by 40 panel gives 20 / 40 = 0.5.
        float roundness = shortest > 0f ? radius * 2f / shortest : 0f;
        int segments = ArcSegments.For(radius, 90f);
        if (outline > 0f)
        {
            if (roundness > 0f) Raylib.DrawRectangleRoundedLinesEx(Inset(rec, outline / 2f), roundness, segments, outline, color);
            else Raylib.DrawRectangleLinesEx(rec, outline, color);
        }
        else if (roundness > 0f) Raylib.DrawRectangleRounded(rec, roundness, segments, color);
        else Raylib.DrawRectangleRec(rec, color);
    }

    /// <summary>
    /// Sizes stop at zero, so an outline thicker than the rectangle cannot turn it inside out.
    /// </summary>
    private static Rectangle Inset(Rectangle r, float d) => new(r.X + d, r.Y + d, MathF.Max(0f, r.Width - 2f * d), MathF.Max(0f, r.Height - 2f * d));

    private void PaintIcon(in UiDrawCommand c)
    {
        if (c.Icon == IconShape.None) return;
        SetScissor(c.Clip);
        icons.Paint(c.Icon, c.Rect, c.Color.ToRaylib());
    }

    private void PaintPolygon(in UiDrawCommand c)
    {
        var pts = c.Points;
        // The array may be longer than the polygon, or null; only points present in both counts
        // are read.
        int n = Math.Min(c.PointCount, pts?.Length ?? 0);
        if (n < 3) return;
        SetScissor(c.Clip);
        var color = c.Color.ToRaylib();
        // corners come either way round; a fan wound the other way is dropped by face culling,
        // so each triangle is given in the order the screen's y-down axes draw
        float area = 0f;
        // Sums twice the signed area; with y down, a positive result means the corners run
        // clockwise on screen, and the loop below then swaps the last two of each triangle.
        for (int i = 0; i < n; i++)
        {
            var a = pts![i];
            var b = pts[(i + 1) % n];
            area += a.X * b.Y - b.X * a.Y;
        }
        // Fans out from the first corner, so n corners give n - 2 triangles; this fills convex
        // outlines correctly, but a dented one may spill outside its edge.
        for (int i = 1; i < n - 1; i++)
        {
            if (area < 0f) Raylib.DrawTriangle(pts![0], pts[i], pts[i + 1], color);
            else Raylib.DrawTriangle(pts![0], pts[i + 1], pts[i], color);
        }
    }

    private void PaintText(in UiDrawCommand c)
    {
        if (string.IsNullOrEmpty(c.Text) || c.FontSize <= 0f) return;
        SetScissor(c.Clip);
        float size = c.FontSize;
        var font = fonts.For(size, c.Bold);
        float spacing = fonts.Spacing(size);
        var r = c.Rect;
        // An infinite width leaves newlines as the only line breaks.
        Layout(c.Text, size, c.Bold, c.Wrap ? r.Width : float.PositiveInfinity);
        float lineHeight = FontSet.LineHeight(size);
        // The last line adds only its font size, as in FontSet.Measure: three lines at size 20
        // take 20 + 2 * 24 = 68 pixels.
        float blockHeight = size + (lines.Count - 1) * lineHeight;
        float y = VerticalAlign(c.Align) switch
        {
            0 => r.Y,
            1 => r.Y + (r.Height - blockHeight) / 2f,
            _ => r.YMax - blockHeight,
        };
        var color = c.Color.ToRaylib();
        int h = HorizontalAlign(c.Align);
        foreach (var line in lines)
        {
            // Empty lines draw nothing but still move y down, which keeps blank lines in the text.
            if (line.Length > 0)
            {
                float w = Raylib.MeasureTextEx(font, line, size, spacing).X;
                float x = h == 0 ? r.X : h == 1 ? r.X + (r.Width - w) / 2f : r.XMax - w;
                // whole pixels keep the glyph edges sharp
                Raylib.DrawTextEx(font, line, new Vector2(MathF.Round(x), MathF.Round(y)), size, spacing, color);
            }
            y += lineHeight;
        }
    }

    /// <summary>Splits text into lines at newlines and, when wrapping, between words that would pass <paramref name="maxWidth"/>.</summary>
    private void Layout(string text, float size, bool bold, float maxWidth) =>
        UiTextLines.Split(text, size, maxWidth, fonts, bold, lines);

    private static int HorizontalAlign(TextAlign a) => a switch
    {
        TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => 0,
        TextAlign.Top or TextAlign.Center or TextAlign.Bottom => 1,
        _ => 2,
    };

    private static int VerticalAlign(TextAlign a) => a switch
    {
        TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => 0,
        TextAlign.Left or TextAlign.Center or TextAlign.Right => 1,
        _ => 2,
    };

    private static UiRect? Clip(UiRect r, UiRect? clip) => clip is { } c ? r.Intersect(c) : r;

    private void SetScissor(UiRect? rect)
    {
        // Changing the scissor makes Raylib flush its batch, so neighbouring commands with an
        // equal clip share one.
        if (rect == scissor) return;
        if (scissor != null) Raylib.EndScissorMode();
        scissor = rect;
        if (rect is { } r)
        {
            // Rounds outwards to whole pixels so no partly covered edge is lost: 10.4 to 20.2
            // becomes x 10, width 11. An empty intersection is held at size zero.
            int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
            Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(r.XMax) - x), Math.Max(0, (int)MathF.Ceiling(r.YMax) - y));
        }
    }
}
