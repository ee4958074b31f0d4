using System.Numerics;
using Raylib_cs;
using RoboShift.Platform.UI;
using RColor = Raylib_cs.Color;

namespace RoboShift.Desktop.UI;

/// <summary>
/// Partly filled rounded rectangles drawn as clipped polygons. Cutting the shape with a scissor
/// would end Raylib's batch at every bar and dial, which costs far more than a few triangles.
/// </summary>
internal sealed class FillShapes
{
    private readonly List<Vector2> shape = new();
    private readonly List<Vector2> scratch = new();
    private Vector2[] points = new Vector2[64];

    /// <summary>The part of the rounded rectangle on the filled side of a horizontal or vertical cut.</summary>
    public void Linear(UiRect r, float radius, bool horizontal, float amount, bool fromEnd, RColor color)
    {
        RoundedRect(r, radius);
        // keep the side of the line where dot(p, n) <= d
        Vector2 n;
        float d;
        if (horizontal)
        {
            float cut = fromEnd ? r.XMax - r.Width * amount : r.X + r.Width * amount;
            (n, d) = fromEnd ? (new Vector2(-1, 0), -cut) : (new Vector2(1, 0), cut);
        }
        else
        {
            // vertical fills grow up from the bottom unless they start at the end (the top)
            float cut = fromEnd ? r.Y + r.Height * amount : r.YMax - r.Height * amount;
            (n, d) = fromEnd ? (new Vector2(0, 1), cut) : (new Vector2(0, -1), -cut);
        }
        ClipInPlace(n, d);
        Fan(color);
    }

    /// <summary>A clockwise sweep from twelve o'clock (or anticlockwise from the end) of the rounded rectangle.</summary>
    public void Radial(UiRect r, float radius, float amount, bool fromEnd, RColor color)
    {
        var c = r.Center;
        float sweep = 360f * amount;
        float start = fromEnd ? -90f - sweep : -90f;
        // convex pieces of at most 90 degrees, each the rectangle cut by the two sides of its wedge
        int pieces = Math.Max(1, (int)MathF.Ceiling(sweep / 90f));
        for (int i = 0; i < pieces; i++)
        {
            float a0 = (start + sweep * i / pieces) * MathF.PI / 180f;
            float a1 = (start + sweep * (i + 1) / pieces) * MathF.PI / 180f;
            RoundedRect(r, radius);
            var e0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var e1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            // inside the wedge: to the clockwise side of e0 and the anticlockwise side of e1 (y down)
            var n0 = new Vector2(e0.Y, -e0.X);
            var n1 = new Vector2(-e1.Y, e1.X);
            ClipInPlace(n0, Vector2.Dot(n0, c));
            ClipInPlace(n1, Vector2.Dot(n1, c));
            Fan(color);
        }
    }

    private void RoundedRect(UiRect r, float radius)
    {
        shape.Clear();
        radius = Math.Clamp(radius, 0f, MathF.Min(r.Width, r.Height) / 2f);
        if (radius < 0.5f)
        {
            shape.Add(new Vector2(r.X, r.Y));
            shape.Add(new Vector2(r.XMax, r.Y));
            shape.Add(new Vector2(r.XMax, r.YMax));
            shape.Add(new Vector2(r.X, r.YMax));
            return;
        }
        int steps = ArcSegments.For(radius, 90f);
        (Vector2 centre, float from)[] corners =
        [
            (new Vector2(r.XMax - radius, r.Y + radius), -90f),
            (new Vector2(r.XMax - radius, r.YMax - radius), 0f),
            (new Vector2(r.X + radius, r.YMax - radius), 90f),
            (new Vector2(r.X + radius, r.Y + radius), 180f),
        ];
        foreach (var (centre, from) in corners)
        {
            for (int s = 0; s <= steps; s++)
            {
                float a = (from + 90f * s / steps) * MathF.PI / 180f;
                shape.Add(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
            }
        }
    }

    // Sutherland-Hodgman against one half-plane, keeping dot(p, n) <= d
    private void ClipInPlace(Vector2 n, float d)
    {
        scratch.Clear();
        for (int i = 0; i < shape.Count; i++)
        {
            var a = shape[i];
            var b = shape[(i + 1) % shape.Count];
            float da = Vector2.Dot(a, n) - d, db = Vector2.Dot(b, n) - d;
            if (da <= 0f) scratch.Add(a);
            if ((da < 0f && db > 0f) || (da > 0f && db < 0f)) scratch.Add(a + (b - a) * (da / (da - db)));
        }
        shape.Clear();
        shape.AddRange(scratch);
    }

    private void Fan(RColor color)
    {
        int n = shape.Count;
        if (n < 3) return;
        if (points.Length < n) points = new Vector2[n * 2];
        // Raylib wants the corners anticlockwise as seen on screen (y down)
        float area = 0f;
        for (int i = 0; i < n; i++)
        {
            var a = shape[i];
            var b = shape[(i + 1) % n];
            area += a.X * b.Y - b.X * a.Y;
        }
        for (int i = 0; i < n; i++) points[i] = area > 0f ? shape[n - 1 - i] : shape[i];
        Raylib.DrawTriangleFan(points, n, color);
    }
}
