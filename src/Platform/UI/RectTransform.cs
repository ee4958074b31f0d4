using System.Numerics;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.UI;

/// <summary>
/// Where a UI element sits inside its parent's rectangle. Anchors and pivot are fractions of the
/// parent, with (0, 0) at the top left and y growing downwards, the same way screen pixels run.
/// Positions and sizes are in reference units (the canvas's 1280x720 space) and become pixels
/// through the canvas scale and the transforms' local scale.
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>Lower corner of the anchor box, as a fraction of the parent (0, 0 = top left).</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Upper corner of the anchor box, as a fraction of the parent (1, 1 = bottom right).</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of this rectangle that sits at the anchored position and that scaling grows from.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from its place in the anchor box, in reference units (y down).</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size beyond the anchor box, in reference units: the whole size when the anchors meet.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>The rectangle in screen pixels from the last layout.</summary>
    public UiRect ScreenRect { get; internal set; }

    /// <summary>Screen pixels per reference unit for this element's children, from the last layout.</summary>
    public Vector2 PixelsPerUnit { get; internal set; } = Vector2.One;

    /// <summary>The size of the rectangle in reference units, from the last layout.</summary>
    public Vector2 Size => new(ScreenRect.Width / MathF.Max(PixelsPerUnit.X, 1e-6f), ScreenRect.Height / MathF.Max(PixelsPerUnit.Y, 1e-6f));

    /// <summary>
    /// Places the rectangle in <paramref name="parent"/> (pixels) where <paramref name="unit"/> pixels
    /// make one reference unit. The object's local scale then grows it about its pivot, and its
    /// children inherit that scale, so a panel can scale in as a whole.
    /// </summary>
    public UiRect Compute(UiRect parent, Vector2 unit, out Vector2 childUnit)
    {
        float ax0 = parent.X + AnchorMin.X * parent.Width, ax1 = parent.X + AnchorMax.X * parent.Width;
        float ay0 = parent.Y + AnchorMin.Y * parent.Height, ay1 = parent.Y + AnchorMax.Y * parent.Height;
        float w = ax1 - ax0 + SizeDelta.X * unit.X;
        float h = ay1 - ay0 + SizeDelta.Y * unit.Y;
        float px = ax0 + (ax1 - ax0) * Pivot.X + AnchoredPosition.X * unit.X;
        float py = ay0 + (ay1 - ay0) * Pivot.Y + AnchoredPosition.Y * unit.Y;
        var scale = Transform.LocalScale;
        w *= scale.X;
        h *= scale.Y;
        childUnit = new Vector2(unit.X * scale.X, unit.Y * scale.Y);
        return new UiRect(px - Pivot.X * w, py - Pivot.Y * h, w, h);
    }

    // ---- layout helpers for builders ----

    /// <summary>Fills the parent, less the given margins in reference units.</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = new Vector2((left - right) / 2f, (top - bottom) / 2f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        return this;
    }

    /// <summary>A fixed-size rectangle centred in the parent, moved by (x, y) (y down).</summary>
    public RectTransform Center(float width, float height, float x = 0, float y = 0) =>
        Anchor(UiAnchor.Center, width, height, x, y);

    /// <summary>
    /// A fixed-size rectangle pinned to a corner, edge midpoint or the centre of the parent. The
    /// insets push it inwards from the edges it is pinned to (20, 20 at the top right is 20 units
    /// in from the right and from the top); on a centred axis they move it right or down.
    /// </summary>
    public RectTransform Anchor(UiAnchor anchor, float width, float height, float insetX = 0, float insetY = 0)
    {
        var p = AnchorPoint(anchor);
        AnchorMin = p;
        AnchorMax = p;
        Pivot = p;
        SizeDelta = new Vector2(width, height);
        AnchoredPosition = new Vector2(Inward(p.X, insetX), Inward(p.Y, insetY));
        return this;
    }

    /// <summary>Spans the parent's width at a fixed height, pinned to the top (0), middle (0.5) or bottom (1).</summary>
    public RectTransform StretchWidth(float anchorY, float height, float insetY = 0, float left = 0, float right = 0)
    {
        AnchorMin = new Vector2(0, anchorY);
        AnchorMax = new Vector2(1, anchorY);
        Pivot = new Vector2(0.5f, anchorY);
        SizeDelta = new Vector2(-(left + right), height);
        AnchoredPosition = new Vector2((left - right) / 2f, Inward(anchorY, insetY));
        return this;
    }

    /// <summary>Spans the parent's height at a fixed width, pinned to the left (0), middle (0.5) or right (1).</summary>
    public RectTransform StretchHeight(float anchorX, float width, float insetX = 0, float top = 0, float bottom = 0)
    {
        AnchorMin = new Vector2(anchorX, 0);
        AnchorMax = new Vector2(anchorX, 1);
        Pivot = new Vector2(anchorX, 0.5f);
        SizeDelta = new Vector2(width, -(top + bottom));
        AnchoredPosition = new Vector2(Inward(anchorX, insetX), (top - bottom) / 2f);
        return this;
    }

    /// <summary>Anchors to a fraction box of the parent with no extra size (layout by proportion).</summary>
    public RectTransform Fraction(float minX, float minY, float maxX, float maxY)
    {
        AnchorMin = new Vector2(minX, minY);
        AnchorMax = new Vector2(maxX, maxY);
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
        return this;
    }

    /// <summary>Makes a child UI object with its own rect transform under this one.</summary>
    public RectTransform CreateChild(string name) => Create(name, Transform);

    /// <summary>Makes a UI object with a rect transform, under <paramref name="parent"/> when given.</summary>
    public static RectTransform Create(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        var rt = obj.AddComponent<RectTransform>();
        if (parent != null) obj.Transform.SetParent(parent, false);
        return rt;
    }

    public static Vector2 AnchorPoint(UiAnchor anchor)
    {
        int i = (int)anchor;
        return new Vector2((i % 3) / 2f, (i / 3) / 2f);
    }

    // an inset at the far edge (fraction 1) has to push the other way to go inwards
    private static float Inward(float fraction, float inset) => fraction >= 1f ? -inset : inset;
}
