using System.Globalization;
using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.UI;

namespace RoboShift.Platform.Kits.ProgressBarWidget;

/// <summary>
/// A bar from 0 to 100 percent made of UI images: a background, a fill that eases toward the set
/// value and changes colour as it falls, and an optional "75%" label. It can also hang above a
/// world object (an enemy's health bar), placed each frame at the object's point on screen.
/// </summary>
public sealed class ProgressBar : Behaviour
{
    private float value = 100f;
    private float target = 100f;
    private int labelShown = int.MinValue;
    private SceneObject? visual;
    private UiImage? back;
    private UiImage? fill;
    private UiText? label;

    /// <summary>
    /// Turns a world point into a screen pixel, or null when it is behind the camera. The window
    /// sets this once to the active camera's projection; a bar's own <see cref="Projector"/> wins.
    /// </summary>
    public static Func<Vector3, Vector2?>? DefaultProjector { get; set; }

    /// <summary>The percentage shown now, moving toward <see cref="TargetValue"/>.</summary>
    public float Value => value;

    /// <summary>The percentage last set.</summary>
    public float TargetValue => target;

    /// <summary>How fast the shown value catches up, in percent per second.</summary>
    public float FillSpeed { get; set; } = 150f;

    /// <summary>Ease on real time (true), so the bar moves while the game is paused, or on game time.</summary>
    public bool UseRealTime { get; set; } = true;

    /// <summary>Colour the fill from <see cref="FullColor"/> through <see cref="MidColor"/> to <see cref="EmptyColor"/> as it falls.</summary>
    public bool UseColorRamp { get; set; } = true;

    public Color FullColor { get; set; } = new(0.30f, 0.86f, 0.36f);
    public Color MidColor { get; set; } = new(1f, 0.80f, 0.18f);
    public Color EmptyColor { get; set; } = new(0.94f, 0.24f, 0.20f);

    /// <summary>The fill's colour when the ramp is off.</summary>
    public Color FillColor { get; set; } = new(0.30f, 0.86f, 0.36f);

    public Color BackgroundColor { get; set; } = new(0.08f, 0.09f, 0.12f, 0.78f);

    /// <summary>Corner radius of the background and fill, in reference units.</summary>
    public float Rounded { get; set; } = 5f;

    public bool ShowLabel { get; set; }

    /// <summary>Format of the label; {0} is the shown percentage.</summary>
    public string LabelFormat { get; set; } = "{0:0}%";

    public Color LabelColor { get; set; } = Color.White;

    // ---- hanging above a world object ----

    /// <summary>Place the bar each frame over <see cref="FollowTarget"/>'s point on screen.</summary>
    public bool FollowWorld { get; set; }

    /// <summary>
    /// The world object to hang over. When not set, the canvas the bar is on is followed if that
    /// canvas sits under a world object (an enemy carrying its own health canvas).
    /// </summary>
    public Transform? FollowTarget { get; set; }

    /// <summary>Added to the target's position before projecting (above the head).</summary>
    public Vector3 WorldOffset { get; set; } = new(0f, 2.2f, 0f);

    /// <summary>Added on screen after projecting, in reference units (y down).</summary>
    public Vector2 ScreenOffset { get; set; }

    /// <summary>This bar's projection; falls back to <see cref="DefaultProjector"/>.</summary>
    public Func<Vector3, Vector2?>? Projector { get; set; }

    /// <summary>False while a followed target is behind the camera or gone, and the bar is hidden.</summary>
    public bool IsOnScreen { get; private set; } = true;

    /// <summary>The fill image, whose fill amount is the shown value.</summary>
    public UiImage? Fill => fill;

    /// <summary>The label, when <see cref="ShowLabel"/> was on as the bar was built.</summary>
    public UiText? Label => label;

    /// <summary>Sets the percentage (clamped to 0..100); the bar eases toward it.</summary>
    public void SetValue(float percent) => SetValue(percent, false);

    /// <summary>Sets the percentage; with <paramref name="forceUpdate"/> the bar jumps there at once.</summary>
    public void SetValue(float percent, bool forceUpdate)
    {
        if (!float.IsFinite(percent)) return;
        target = Math.Clamp(percent, 0f, 100f);
        if (forceUpdate) value = target;
        Apply();
    }

    protected override void Awake()
    {
        var rt = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>().Center(160, 18);
        var root = rt.CreateChild("Bar").Stretch();
        visual = root.SceneObject;
        back = root.SceneObject.AddComponent<UiImage>(i =>
        {
            i.Color = BackgroundColor;
            i.Rounded = Rounded;
            i.RaycastTarget = false;
        });
        fill = UiFactory.Panel(root.Transform, "Fill", FillColor, Rounded);
        UiFactory.Rect(fill).Stretch(2, 2, 2, 2);
        fill.RaycastTarget = false;
        fill.FillMethod = FillMethod.Horizontal;
        if (ShowLabel)
        {
            label = UiFactory.Label(root.Transform, "Label", "", 16f, LabelColor, bold: true);
            label.BestFit = true;
        }
        Apply();
    }

    protected override void Update()
    {
        if (value == target) return;
        float dt = UseRealTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        value = Mathx.MoveTowards(value, target, MathF.Max(0f, FillSpeed) * dt);
        Apply();
    }

    protected override void LateUpdate()
    {
        if (FollowWorld) Follow();
    }

    private void Apply()
    {
        if (fill == null) return;
        fill.FillAmount = value / 100f;
        fill.Color = UseColorRamp ? Ramp(value / 100f) : FillColor;
        if (back != null) back.Color = BackgroundColor;
        if (label != null)
        {
            // rebuild the text only when the shown number changes, not every frame of an ease
            int shown = (int)MathF.Round(value);
            if (shown != labelShown)
            {
                labelShown = shown;
                label.Text = string.Format(CultureInfo.InvariantCulture, LabelFormat, value);
            }
        }
    }

    /// <summary>The fill colour at a fraction 0..1 of the bar.</summary>
    public Color Ramp(float fraction)
    {
        fraction = Mathx.Clamp01(fraction);
        return fraction >= 0.5f
            ? Color.Lerp(MidColor, FullColor, (fraction - 0.5f) * 2f)
            : Color.Lerp(EmptyColor, MidColor, fraction * 2f);
    }

    private void Follow()
    {
        var projector = Projector ?? DefaultProjector;
        var followed = FollowTarget ?? EnclosingWorldCanvas();
        if (projector == null || followed == null)
        {
            // nothing to place it by yet: leave the bar where the layout put it
            SetOnScreen(followed != null || FollowTarget == null);
            return;
        }
        if (followed.SceneObject.IsDestroyed || projector(followed.Position + WorldOffset) is not { } pixel)
        {
            SetOnScreen(false);
            return;
        }
        SetOnScreen(true);
        ParentFrame(out var parentRect, out var unit);
        var rt = UiFactory.Rect(this);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.AnchoredPosition = new Vector2((pixel.X - parentRect.X) / unit.X, (pixel.Y - parentRect.Y) / unit.Y) + ScreenOffset;
    }

    private void ParentFrame(out UiRect rect, out Vector2 unit)
    {
        var parent = Transform.Parent?.SceneObject;
        if (parent?.GetComponent<RectTransform>() is { } prt && parent.GetComponent<Canvas>() == null)
        {
            rect = prt.ScreenRect;
            unit = prt.PixelsPerUnit;
        }
        else
        {
            var canvas = GetComponentInParent<Canvas>();
            rect = canvas?.ScreenRect ?? default;
            float s = canvas?.ScaleFactor ?? 1f;
            unit = new Vector2(s, s);
        }
        if (unit.X <= 1e-6f || unit.Y <= 1e-6f) unit = Vector2.One;
    }

    // a canvas carried by a world object moves with it, so the bar hangs over that object
    private Transform? EnclosingWorldCanvas()
    {
        var canvas = GetComponentInParent<Canvas>();
        return canvas != null && canvas.Transform.Parent != null ? canvas.Transform : null;
    }

    private void SetOnScreen(bool on)
    {
        IsOnScreen = on;
        if (visual != null && visual.ActiveSelf != on) visual.SetActive(on);
    }
}
