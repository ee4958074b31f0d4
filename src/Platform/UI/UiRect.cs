/*
 * Carries the pixel area that layout hands down the UI tree, hit tests query and masks narrow.
 */
using System.Numerics;

namespace RoboShift.Platform.UI;

/// <summary>An axis-aligned rectangle in screen pixels, origin at the top left, y down.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    /// <summary>
    /// A point on the edge shared by two touching rectangles is inside only one of them.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < XMax && p.Y >= Y && p.Y < YMax;

    public UiRect Intersect(UiRect o)
    {
        float x = MathF.Max(X, o.X), y = MathF.Max(Y, o.Y);
        float x2 = MathF.Min(XMax, o.XMax), y2 = MathF.Min(YMax, o.YMax);
        // Without overlap the size is zero, not negative: spans 0..10 and 20..30 give x 20, width
        // 0.
        return new UiRect(x, y, MathF.Max(0, x2 - x), MathF.Max(0, y2 - y));
    }
}
