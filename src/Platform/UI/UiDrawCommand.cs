using RoboShift.Platform.Core;

namespace RoboShift.Platform.UI;

/// <summary>What one UI draw command paints.</summary>
public enum UiDrawKind
{
    /// <summary>A filled rectangle, optionally rounded, optionally partly filled (fill method and amount).</summary>
    Rect,

    /// <summary>A run of text laid out in the rectangle.</summary>
    Text,

    /// <summary>A procedural icon drawn to fit the rectangle.</summary>
    Icon,

    /// <summary>A filled convex outline through <see cref="UiDrawCommand.Points"/> (screen pixels).</summary>
    Polygon,
}

/// <summary>How an image shows a fill amount below 1.</summary>
public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial,
}

/// <summary>Horizontal and vertical placement of text in its rectangle.</summary>
public enum TextAlign
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}

/// <summary>The procedural icons images can show.</summary>
public enum IconShape
{
    None,
    Circle,
    Ring,
    Triangle,
    ArrowLeft,
    ArrowRight,
    ArrowUp,
    ArrowDown,
    Pause,
    Play,
    Close,
    Check,
    Lock,
    Star,
    Coin,
    Diamond,
    Heart,
    Gear,
    Home,
    Restart,
    SpeakerOn,
    SpeakerOff,
    Cart,
    Video,
}

/// <summary>
/// One backend-neutral UI drawing step, in screen pixels, produced in draw order by the UI
/// each frame and painted by the desktop backend.
/// </summary>
public readonly record struct UiDrawCommand
{
    public UiDrawKind Kind { get; init; }
    public UiRect Rect { get; init; }
    public Color Color { get; init; }

    /// <summary>Corner radius in pixels for rounded panels (Rect).</summary>
    public float CornerRadius { get; init; }

    /// <summary>Outline width in pixels; 0 paints a filled shape.</summary>
    public float Outline { get; init; }

    public FillMethod Fill { get; init; }

    /// <summary>0..1, how much of the shape is painted when <see cref="Fill"/> is not None.</summary>
    public float FillAmount { get; init; }

    /// <summary>Horizontal fills start at the left (false) or right (true); vertical at the bottom (false) or top (true).</summary>
    public bool FillFromEnd { get; init; }

    public string? Text { get; init; }
    public float FontSize { get; init; }
    public TextAlign Align { get; init; }
    public bool Wrap { get; init; }

    /// <summary>Text is painted with the bold face.</summary>
    public bool Bold { get; init; }

    public IconShape Icon { get; init; }

    /// <summary>The corners of a polygon in screen pixels, in order round it; only the first <see cref="PointCount"/> count.</summary>
    public System.Numerics.Vector2[]? Points { get; init; }

    public int PointCount { get; init; }

    /// <summary>Painting is limited to this rectangle when set (scroll views, masks).</summary>
    public UiRect? Clip { get; init; }
}
