using System.Globalization;
using RoboShift.Platform.Core;
using RoboShift.Platform.UI;

namespace RoboShift.Platform.Kits.CharacterKit;

/// <summary>
/// Shows a character's health on a bar: an image's fill amount (health over maximum), a slider
/// whose range is 0..maximum, and an optional text with the whole-number health. It refreshes
/// every frame; <see cref="Refresh"/> does it at once. Without a target it looks for one on its
/// own object.
/// </summary>
public sealed class HealthDisplay : Behaviour
{
    public IHasHealth? Target;

    public UiImage? Fill;

    public UiSlider? Slider;

    public UiText? Label;

    /// <summary>The text pattern; {0} is the whole-number health, {1} the maximum.</summary>
    public string LabelFormat = "{0}";

    /// <summary>Shows <paramref name="target"/> from now on.</summary>
    public void Show(IHasHealth? target)
    {
        Target = target;
        Refresh();
    }

    public void Refresh()
    {
        var t = Target;
        if (t == null) return;
        float max = t.MaxHealth > 0f ? t.MaxHealth : 1f;
        if (Fill != null) Fill.FillAmount = Math.Clamp(t.Health / max, 0f, 1f);
        if (Slider != null)
        {
            if (Slider.MinValue != 0f) Slider.MinValue = 0f;
            if (Slider.MaxValue != max) Slider.MaxValue = max;
            Slider.SetValueWithoutNotify(Math.Clamp(t.Health, 0f, max));
        }
        if (Label != null)
        {
            // written only when a shown number changes: a frame with the same health makes no new text
            int whole = (int)MathF.Max(0f, t.Health), top = (int)max;
            if (whole == shownHealth && top == shownMax && (object)LabelFormat == shownFormat && (object)Label.Text == shownText) return;
            (shownHealth, shownMax, shownFormat) = (whole, top, LabelFormat);
            Label.Text = shownText = string.Format(CultureInfo.InvariantCulture, LabelFormat, whole, top);
        }
    }

    private int shownHealth = int.MinValue, shownMax = int.MinValue;
    private string? shownFormat, shownText;

    protected override void Start()
    {
        Target ??= GetComponent<IHasHealth>();
        Refresh();
    }

    protected override void LateUpdate() => Refresh();
}
