using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.UI;

namespace RoboShift.Platform.Kits.TouchInputKit;

/// <summary>
/// A thumb stick drawn on the screen: a press inside the round base grabs the knob, dragging
/// moves it up to the rim, and its offset feeds "Horizontal" and "Vertical" (up is positive).
/// Letting go springs it back to the middle.
/// </summary>
public sealed class OnScreenStick : UiSelectable
{
    private bool grabbed;

    /// <summary>The knob, a child anchored at the base's centre; it is moved by its anchored position.</summary>
    public RectTransform? Knob { get; set; }

    /// <summary>How far the knob travels, as a fraction of the base's half width.</summary>
    public float Range { get; set; } = 1f;

    /// <summary>The stick's deflection, each axis -1..1, y up.</summary>
    public Vector2 Value { get; private set; }

    public bool IsHeld => grabbed;

    protected override void OnEnable() => TouchInputSystem.Ensure().Add(this);

    protected override void OnDisable()
    {
        base.OnDisable();
        Release();
        Engine.Current.GetSystem<TouchInputSystem>()?.Remove(this);
    }

    protected internal override void PointerDown(UiPointerEvent e)
    {
        var rect = GetComponent<RectTransform>()?.ScreenRect;
        if (rect is not { } r || r.Width <= 0) return;
        // the base is round: a press in its square's corners is not a grab
        grabbed = Vector2.Distance(e.Position, r.Center) <= r.Width / 2f;
        if (grabbed) MoveTo(e.Position, r);
    }

    protected internal override void PointerDrag(UiPointerEvent e)
    {
        if (!grabbed) return;
        var rect = GetComponent<RectTransform>()?.ScreenRect;
        if (rect is { } r) MoveTo(e.Position, r);
    }

    protected internal override void PointerUp(UiPointerEvent e) => Release();

    private void MoveTo(Vector2 p, UiRect r)
    {
        float radius = MathF.Max(1e-3f, r.Width / 2f * Range);
        var offset = p - r.Center;
        if (offset.Length() > radius) offset = Vector2.Normalize(offset) * radius;
        Value = new Vector2(offset.X / radius, -offset.Y / radius);
        if (Knob != null)
        {
            var unit = GetComponent<RectTransform>()!.PixelsPerUnit;
            Knob.AnchoredPosition = new Vector2(offset.X / unit.X, offset.Y / unit.Y);
        }
    }

    private void Release()
    {
        grabbed = false;
        Value = Vector2.Zero;
        if (Knob != null) Knob.AnchoredPosition = Vector2.Zero;
    }
}
