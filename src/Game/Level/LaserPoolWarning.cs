using RoboShift.Platform.Core;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Level;

/// <summary>
/// Says so while an enemy car's beam drains the blue bar: a blinking warning beside the bar, its
/// fill flashing, and the bar's danger level once it is low, so the player steps out of the beam
/// before the bar runs out.
/// </summary>
public sealed class LaserPoolWarning : Behaviour
{
    public const string DrainText = "BEAM! Get out of the red line";
    public const string LowText = "BLUE BAR LOW! Get out of the beam";

    /// <summary>The warning stays up this long after the last drop.</summary>
    public const float HoldSeconds = 0.8f;

    public const float LowAt = 50f;

    public SceneObject? panel;
    public UiText? text;
    public UiImage? fill;

    private float last = float.NaN;
    private float left;
    private Color fillColour;

    /// <summary>Whether the warning is up.</summary>
    public bool Showing => left > 0f;

    protected override void Start()
    {
        if (fill != null) fillColour = fill.Color;
        Show(false);
    }

    protected override void Update()
    {
        var mm = MainManager.Instance;
        if (mm == null) return;
        float pool = mm.carHealth;
        if (!float.IsNaN(last) && pool < last) left = HoldSeconds;
        last = pool;
        left = MathF.Max(0f, left - Time.UnscaledDeltaTime);
        Show(Showing);
        if (!Showing || text == null) return;
        text.Text = pool <= LowAt ? LowText : DrainText;
        // blinks four times a second
        bool on = (int)(Time.RealTime * 8f) % 2 == 0;
        // it blinks between cyan and white, each clear on the dark panel
        text.Color = on ? new Color(0.3f, 0.92f, 1f) : Color.White;
        if (fill != null) fill.Color = on ? Color.White : fillColour;
    }

    private void Show(bool show)
    {
        var shown = panel ?? text?.SceneObject;
        if (shown != null && shown.ActiveSelf != show) shown.SetActive(show);
        if (!show && fill != null && fillColour.A > 0f) fill.Color = fillColour;
    }
}
