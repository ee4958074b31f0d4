using System.Numerics;

namespace RoboShift.Platform.UI;

/// <summary>
/// A value between a minimum and a maximum that the player drags along the slider's rectangle.
/// Its fill (anchored from the start to the value) and handle (anchored at the value) follow it.
/// </summary>
public sealed class UiSlider : UiSelectable
{
    private float minValue;
    private float maxValue = 1f;
    private float value;

    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>Stretched from the start of the slider to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Kept at the value along the slider.</summary>
    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public bool WholeNumbers { get; set; }

    public float MinValue
    {
        get => minValue;
        set { minValue = value; Value = this.value; }
    }

    public float MaxValue
    {
        get => maxValue;
        set { maxValue = value; Value = this.value; }
    }

    /// <summary>The value, kept inside the range; listeners hear each change.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => maxValue > minValue ? (value - minValue) / (maxValue - minValue) : 0f;
        set => Value = minValue + Math.Clamp(value, 0f, 1f) * (maxValue - minValue);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    /// <summary>
    /// Moves the value by a share of its range, as the keys do; positive is to the right (or up)
    /// on screen whichever way the slider fills. Whole-number sliders move at least one.
    /// </summary>
    public void Nudge(float share)
    {
        if (Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom) share = -share;
        float step = share * (maxValue - minValue);
        if (WholeNumbers && MathF.Abs(step) < 1f) step = MathF.Sign(step);
        Value = value + step;
    }

    private void Set(float v, bool notify)
    {
        if (!float.IsFinite(v)) return;
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        if (v == value) return;
        value = v;
        SyncParts();
        if (notify) OnValueChanged.Invoke(v);
    }

    protected override void Awake() => SyncParts();

    protected internal override void BeforeLayout() => SyncParts();

    protected internal override void PointerDown(UiPointerEvent e) => DragTo(e.Position);

    protected internal override void PointerDrag(UiPointerEvent e) => DragTo(e.Position);

    private void DragTo(Vector2 p)
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        var r = rt.ScreenRect;
        float t = Direction switch
        {
            SliderDirection.LeftToRight => (p.X - r.X) / r.Width,
            SliderDirection.RightToLeft => (r.XMax - p.X) / r.Width,
            SliderDirection.TopToBottom => (p.Y - r.Y) / r.Height,
            _ => (r.YMax - p.Y) / r.Height,
        };
        if (!float.IsFinite(t)) return;
        NormalizedValue = t;
    }

    private void SyncParts()
    {
        float n = NormalizedValue;
        bool horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        bool reversed = Direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop;
        // y runs down the screen, so a slider growing upwards is the reversed vertical case
        float from = reversed ? 1f - n : 0f, to = reversed ? 1f : n, at = reversed ? 1f - n : n;
        if (FillRect != null)
        {
            FillRect.AnchorMin = horizontal ? new Vector2(from, 0) : new Vector2(0, from);
            FillRect.AnchorMax = horizontal ? new Vector2(to, 1) : new Vector2(1, to);
        }
        if (HandleRect != null)
        {
            HandleRect.AnchorMin = horizontal ? new Vector2(at, 0) : new Vector2(0, at);
            HandleRect.AnchorMax = horizontal ? new Vector2(at, 1) : new Vector2(1, at);
        }
    }
}
