using RoboShift.Platform.Core;

namespace RoboShift.Platform.UI;

/// <summary>
/// Something a canvas paints: an image or a text. Its colour is multiplied by the tint a control
/// puts on it (hover, press) and by the alpha of any enclosing <see cref="UiGroup"/>.
/// </summary>
public abstract class UiGraphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic. A graphic that cannot lets presses through to what lies below.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Set by the control that owns this graphic to show its state.</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>The rectangle in screen pixels from the last layout.</summary>
    public UiRect ScreenRect { get; internal set; }

    internal abstract void Emit(List<UiDrawCommand> output, in UiLayoutEntry entry);
}
