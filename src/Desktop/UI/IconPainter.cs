/*
 * Draws an icon as a handful of filled Raylib shapes inside a given rectangle. Paint stores the
 * top left corner and side of the centred square in origin and size, then runs the case for the
 * icon. The cases call small helpers that take positions and lengths as fractions of that square
 * and turn them into pixels, so the helpers depend on Paint having set both fields first. Within a
 * case the order of calls matters, since later shapes cover earlier ones.
 */
using System.Numerics;
using Raylib_cs;
using RoboShift.Platform.UI;
using RColor = Raylib_cs.Color;

namespace RoboShift.Desktop.UI;

/// <summary>
/// Draws the procedural icons from plain shapes, each fitted to the largest square in its
/// rectangle. Shapes are built on a unit square (0..1, y down) and scaled, so they stay sharp at
/// any size.
/// </summary>
internal sealed class IconPainter
{
    /// <summary>
    /// Overwritten for each icon, so one instance can serve many icons in turn but not two at once.
    /// </summary>
    private Vector2 origin;
    private float size;

    public void Paint(IconShape icon, UiRect rect, RColor color)
    {
        size = MathF.Min(rect.Width, rect.Height);
        if (size <= 0f) return;
        // Half of the spare length goes on each side: a 40 by 20 rectangle at (0, 0) gives size 20
        // and origin (10, 0).
        origin = new Vector2(rect.X + (rect.Width - size) / 2f, rect.Y + (rect.Height - size) / 2f);
        var dark = Shade(color, 0.72f);
        var light = Shade(color, 1.25f);
        switch (icon)
        {
            case IconShape.Circle: Circle(0.5f, 0.5f, 0.45f, color); break;
            case IconShape.Ring: Ring(0.5f, 0.5f, 0.30f, 0.45f, 0f, 360f, color); break;
            case IconShape.Triangle: Tri(P(0.5f, 0.08f), P(0.95f, 0.9f), P(0.05f, 0.9f), color); break;
            case IconShape.ArrowLeft: Arrow(new Vector2(-1, 0), color); break;
            case IconShape.ArrowRight: Arrow(new Vector2(1, 0), color); break;
            case IconShape.ArrowUp: Arrow(new Vector2(0, -1), color); break;
            case IconShape.ArrowDown: Arrow(new Vector2(0, 1), color); break;
            case IconShape.Pause:
                Box(0.2f, 0.12f, 0.2f, 0.76f, color);
                Box(0.6f, 0.12f, 0.2f, 0.76f, color);
                break;
            case IconShape.Play: Tri(P(0.2f, 0.08f), P(0.9f, 0.5f), P(0.2f, 0.92f), color); break;
            case IconShape.Close:
                Line(0.15f, 0.15f, 0.85f, 0.85f, 0.16f, color);
                Line(0.85f, 0.15f, 0.15f, 0.85f, 0.16f, color);
                break;
            case IconShape.Check:
                Line(0.1f, 0.52f, 0.38f, 0.8f, 0.16f, color);
                Line(0.38f, 0.8f, 0.92f, 0.22f, 0.16f, color);
                // The two strokes have square ends, so a disc of half their thickness (0.08
                // against 0.16) fills the notch at the elbow.
                Circle(0.38f, 0.8f, 0.08f, color);
                break;
            case IconShape.Lock:
                // With y down, 180 to 360 degrees is the upper half of the ring. The boxes carry
                // its band (x from 0.23 to 0.33 on the left) down into the body, which starts at y
                // = 0.45.
                Ring(0.5f, 0.42f, 0.17f, 0.27f, 180f, 360f, color);
                Box(0.23f, 0.40f, 0.1f, 0.08f, color);
                Box(0.67f, 0.40f, 0.1f, 0.08f, color);
                Rounded(0.15f, 0.45f, 0.7f, 0.5f, 0.2f, color);
                Circle(0.5f, 0.65f, 0.07f, dark);
                Box(0.47f, 0.66f, 0.06f, 0.16f, dark);
                break;
            case IconShape.Star: Star(0.5f, 0.53f, 0.48f, 0.2f, color); break;
            case IconShape.Coin:
                Circle(0.5f, 0.5f, 0.46f, dark);
                Circle(0.5f, 0.5f, 0.38f, color);
                Star(0.5f, 0.52f, 0.22f, 0.1f, light);
                break;
            case IconShape.Diamond:
                Tri(P(0.2f, 0.1f), P(0.8f, 0.1f), P(0.95f, 0.35f), color);
                Tri(P(0.2f, 0.1f), P(0.95f, 0.35f), P(0.05f, 0.35f), color);
                Tri(P(0.05f, 0.35f), P(0.95f, 0.35f), P(0.5f, 0.95f), dark);
                Tri(P(0.35f, 0.35f), P(0.65f, 0.35f), P(0.5f, 0.95f), color);
                Tri(P(0.35f, 0.1f), P(0.5f, 0.35f), P(0.2f, 0.35f), light);
                break;
            case IconShape.Heart:
                Circle(0.3f, 0.36f, 0.23f, color);
                Circle(0.7f, 0.36f, 0.23f, color);
                Tri(P(0.08f, 0.45f), P(0.92f, 0.45f), P(0.5f, 0.92f), color);
                Box(0.3f, 0.3f, 0.4f, 0.2f, color);
                break;
            case IconShape.Gear:
                for (int i = 0; i < 8; i++)
                {
                    // each tooth stands on the rim, pivoting about the centre
                    var rec = new Rectangle(origin.X + 0.5f * size, origin.Y + 0.5f * size, 0.18f * size, 0.2f * size);
                    // The second argument is the point of the tooth that sits on the icon's
                    // centre. An unrotated tooth reaches from 0.48 to 0.28 above it and so
                    // overlaps the ring, whose outer edge is at 0.36.
                    Raylib.DrawRectanglePro(rec, new Vector2(0.09f * size, 0.48f * size), i * 45f, color);
                }
                Ring(0.5f, 0.5f, 0.15f, 0.36f, 0f, 360f, color);
                break;
            case IconShape.Home:
                Tri(P(0.5f, 0.06f), P(0.95f, 0.48f), P(0.05f, 0.48f), color);
                Box(0.18f, 0.46f, 0.64f, 0.46f, color);
                Box(0.42f, 0.62f, 0.16f, 0.3f, dark);
                break;
            case IconShape.Restart:
                // Angles grow clockwise from three o'clock, so this arc leaves a gap from 250 to
                // 320 degrees, around the top at 270, where the arrowhead sits.
                Ring(0.5f, 0.52f, 0.26f, 0.4f, -40f, 250f, color);
                Tri(P(0.52f, 0.0f), P(0.78f, 0.13f), P(0.52f, 0.3f), color);
                break;
            case IconShape.SpeakerOn:
                Speaker(color);
                Ring(0.5f, 0.5f, 0.15f, 0.22f, -50f, 50f, color);
                Ring(0.5f, 0.5f, 0.32f, 0.39f, -50f, 50f, color);
                break;
            case IconShape.SpeakerOff:
                Speaker(color);
                Line(0.62f, 0.35f, 0.92f, 0.65f, 0.1f, color);
                Line(0.92f, 0.35f, 0.62f, 0.65f, 0.1f, color);
                break;
            case IconShape.Cart:
                Line(0.02f, 0.15f, 0.18f, 0.15f, 0.08f, color);
                Line(0.16f, 0.14f, 0.3f, 0.68f, 0.08f, color);
                Tri(P(0.22f, 0.28f), P(0.95f, 0.28f), P(0.85f, 0.6f), color);
                Tri(P(0.22f, 0.28f), P(0.85f, 0.6f), P(0.3f, 0.6f), color);
                Line(0.3f, 0.7f, 0.85f, 0.7f, 0.07f, color);
                Circle(0.36f, 0.85f, 0.08f, color);
                Circle(0.8f, 0.85f, 0.08f, color);
                break;
            case IconShape.Video:
                Rounded(0.04f, 0.24f, 0.62f, 0.52f, 0.1f, color);
                Tri(P(0.62f, 0.5f), P(0.96f, 0.24f), P(0.96f, 0.76f), color);
                break;
        }
    }

    /// <summary>
    /// Scales the three colour channels and keeps alpha. Clamping comes before the cast because a
    /// lightened channel may not fit a byte: 220 * 1.25 = 275 becomes 255, while 200 * 0.72 gives
    /// 144.
    /// </summary>
    private static RColor Shade(RColor c, float k) =>
        new((byte)Math.Clamp(c.R * k, 0, 255), (byte)Math.Clamp(c.G * k, 0, 255), (byte)Math.Clamp(c.B * k, 0, 255), c.A);

    private Vector2 P(float x, float y) => origin + new Vector2(x, y) * size;

    private void Circle(float x, float y, float r, RColor c) => Raylib.DrawCircleSector(P(x, y), r * size, 0f, 360f, ArcSegments.For(r * size, 360f, min: 8), c);

    private void Ring(float x, float y, float inner, float outer, float from, float to, RColor c) =>
        Raylib.DrawRing(P(x, y), inner * size, outer * size, from, to, ArcSegments.For(outer * size, to - from, min: 4), c);

    private void Box(float x, float y, float w, float h, RColor c) => Raylib.DrawRectangleRec(Rect(x, y, w, h), c);

    private void Rounded(float x, float y, float w, float h, float r, RColor c)
    {
        // Raylib takes roundness as the radius over half the shorter side, from 0 to 1. The lock
        // body's 0.2 on a side of 0.5 gives 0.8.
        float shortest = MathF.Min(w, h);
        Raylib.DrawRectangleRounded(Rect(x, y, w, h), Math.Clamp(r * 2f / shortest, 0f, 1f), 8, c);
    }

    private Rectangle Rect(float x, float y, float w, float h)
    {
        var p = P(x, y);
        return new Rectangle(p.X, p.Y, w * size, h * size);
    }

    private void Line(float x0, float y0, float x1, float y1, float thick, RColor c) => Raylib.DrawLineEx(P(x0, y0), P(x1, y1), thick * size, c);

    /// <summary>Raylib fills a triangle only with its corners in one order; this takes any.</summary>
    private static void Tri(Vector2 a, Vector2 b, Vector2 c, RColor color)
    {
        // The cross product is positive when the corners run clockwise on a y-down screen. Raylib
        // would not show those, so two corners change places; the area covered stays the same.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f) (b, c) = (c, b);
        Raylib.DrawTriangle(a, b, c, color);
    }

    /// <summary>
    /// Ten triangles fan out from the centre, 36 degrees each, their rim corners alternating
    /// between the outer and inner radius. Step 0 runs from the top tip at -90 degrees to the notch
    /// at -54, and step 9 ends back on that tip.
    /// </summary>
    private void Star(float x, float y, float outer, float inner, RColor c)
    {
        var centre = P(x, y);
        for (int i = 0; i < 10; i++)
        {
            float a0 = (-90f + i * 36f) * MathF.PI / 180f;
            float a1 = (-90f + (i + 1) * 36f) * MathF.PI / 180f;
            float r0 = (i % 2 == 0 ? outer : inner) * size;
            float r1 = (i % 2 == 0 ? inner : outer) * size;
            Tri(centre, centre + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * r0, centre + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * r1, c);
        }
    }

    /// <summary>
    /// The direction must have length 1, as the offsets are multiples of it. For the right arrow
    /// the tip is at x = 0.95, the base of the head at 0.52 and the tail at 0.08.
    /// </summary>
    private void Arrow(Vector2 dir, RColor c)
    {
        var side = new Vector2(-dir.Y, dir.X);
        var centre = new Vector2(0.5f, 0.5f);
        Vector2 Q(Vector2 v) => P(v.X, v.Y);
        var tip = centre + dir * 0.45f;
        var baseMid = centre + dir * 0.02f;
        Tri(Q(tip), Q(baseMid + side * 0.42f), Q(baseMid - side * 0.42f), c);
        var tail = centre - dir * 0.42f;
        var a = Q(tail);
        // The shaft runs 0.02 into the head, so no seam shows between the two.
        var b = Q(baseMid + dir * 0.02f);
        Raylib.DrawLineEx(a, b, 0.26f * size, c);
    }

    /// <summary>
    /// The cone is a four-sided shape split into two triangles, starting inside the box. It ends at
    /// x = 0.5, which leaves the right half for the waves or the cross.
    /// </summary>
    private void Speaker(RColor c)
    {
        Box(0.06f, 0.36f, 0.18f, 0.28f, c);
        Tri(P(0.2f, 0.36f), P(0.5f, 0.1f), P(0.5f, 0.9f), c);
        Tri(P(0.2f, 0.36f), P(0.5f, 0.9f), P(0.2f, 0.64f), c);
    }
}
