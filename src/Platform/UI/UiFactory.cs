using System.Numerics;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.UI;

/// <summary>
/// One-line builders for the UI pieces scenes make by the hundred: canvases, panels, labels,
/// buttons, icon buttons, fill bars, sliders and toggles. Each piece fills its parent until the
/// caller places it with the layout helpers on its <see cref="RectTransform"/>.
/// </summary>
public static class UiFactory
{
    /// <summary>A screen-space canvas at the top of the scene.</summary>
    public static Canvas Canvas(Scene scene, string name = "Canvas", int sortOrder = 0)
    {
        var obj = new SceneObject(name);
        var canvas = obj.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        scene.Add(obj);
        return canvas;
    }

    /// <summary>The rect transform of a UI piece (every piece made here has one).</summary>
    public static RectTransform Rect(Component piece) =>
        piece.GetComponent<RectTransform>() ?? piece.SceneObject.AddComponent<RectTransform>().Stretch();

    public static UiImage Panel(Transform parent, string name, Color color, float rounded = 0f)
    {
        var rt = RectTransform.Create(name, parent).Stretch();
        return rt.SceneObject.AddComponent<UiImage>(i =>
        {
            i.Color = color;
            i.Rounded = rounded;
        });
    }

    /// <summary>A label; it does not catch the pointer.</summary>
    public static UiText Label(Transform parent, string name, string text, float fontSize, Color color, TextAlign align = TextAlign.Center, bool bold = false)
    {
        var rt = RectTransform.Create(name, parent).Stretch();
        // on a solid plate of its own (a gold card, a green button) the label takes ink that reads on it
        if (parent.SceneObject.GetComponent<UiImage>() is { Icon: IconShape.None } plate) color = ReadableOn(plate.Color, color);
        return rt.SceneObject.AddComponent<UiText>(t =>
        {
            t.Text = text;
            t.FontSize = fontSize;
            t.Color = color;
            t.Align = align;
            t.Bold = bold;
        });
    }

    public static UiImage Icon(Transform parent, string name, IconShape icon, Color color)
    {
        var img = Panel(parent, name, color);
        img.Icon = icon;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A rounded button with a centred caption (found again as the child named "Label").</summary>
    public static UiButton Button(Transform parent, string name, string caption, Color color, Color textColor, float fontSize = 28f, Action? onClick = null)
    {
        var bg = Panel(parent, name, color, rounded: 14f);
        if (!string.IsNullOrEmpty(caption)) Label(bg.Transform, "Label", caption, fontSize, textColor, bold: true);
        return AddButton(bg, onClick);
    }

    /// <summary>The ink a caption on a bright button falls back to when the one asked for would not read.</summary>
    public static readonly Color DarkInk = new(0.07f, 0.09f, 0.14f);

    /// <summary>
    /// <paramref name="wanted"/>, or dark ink when that reads at under 4.5:1 on an opaque
    /// <paramref name="fill"/> (white on a bright green or gold button); the fill of a see-through
    /// button depends on what is behind it, so its ink is left as asked.
    /// </summary>
    public static Color ReadableOn(Color fill, Color wanted)
    {
        if (fill.A < 0.9f || ContrastRule.Ratio(fill, wanted) >= ContrastRule.MinimumRatio) return wanted;
        return ContrastRule.Ratio(fill, DarkInk) > ContrastRule.Ratio(fill, wanted) ? DarkInk.WithAlpha(wanted.A) : wanted;
    }

    /// <summary>A round-cornered square button showing an icon.</summary>
    public static UiButton IconButton(Transform parent, string name, IconShape icon, Color color, Color iconColor, Action? onClick = null)
    {
        var bg = Panel(parent, name, color, rounded: 14f);
        Rect(Icon(bg.Transform, "Icon", icon, iconColor)).Stretch(14, 14, 14, 14);
        return AddButton(bg, onClick);
    }

    private static UiButton AddButton(UiImage bg, Action? onClick)
    {
        var button = bg.SceneObject.AddComponent<UiButton>();
        if (onClick != null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A bar with a background and a fill image; returns the fill, whose fill amount is the bar's value.</summary>
    public static UiImage FillBar(Transform parent, string name, Color back, Color fill, FillMethod method = FillMethod.Horizontal, float rounded = 6f)
    {
        var bg = Panel(parent, name, back, rounded);
        bg.RaycastTarget = false;
        var f = Panel(bg.Transform, "Fill", fill, rounded);
        f.RaycastTarget = false;
        f.FillMethod = method;
        return f;
    }

    /// <summary>A horizontal slider: a track, a fill from the left to the value, and a round handle.</summary>
    public static UiSlider Slider(Transform parent, string name, float min, float max, float value, Color track, Color fill, Color handle)
    {
        var bg = Panel(parent, name, track, rounded: 8f);
        var fillImage = Panel(bg.Transform, "Fill", fill, rounded: 8f);
        fillImage.RaycastTarget = false;
        var knob = RectTransform.Create("Handle", bg.Transform);
        knob.AnchorMin = new Vector2(0, 0);
        knob.AnchorMax = new Vector2(0, 1);
        // a little taller than the track, so it reads as something to grab
        knob.SizeDelta = new Vector2(36, 12);
        knob.SceneObject.AddComponent<UiImage>(i =>
        {
            i.Color = handle;
            i.Icon = IconShape.Circle;
            i.RaycastTarget = false;
        });
        return bg.SceneObject.AddComponent<UiSlider>(s =>
        {
            s.FillRect = Rect(fillImage);
            s.HandleRect = knob;
            s.MinValue = min;
            s.MaxValue = max;
            s.SetValueWithoutNotify(value);
        });
    }

    /// <summary>A box with a check icon shown while on.</summary>
    public static UiToggle Toggle(Transform parent, string name, bool isOn, Color box, Color check)
    {
        var bg = Panel(parent, name, box, rounded: 8f);
        var mark = Icon(bg.Transform, "Check", IconShape.Check, check);
        Rect(mark).Stretch(6, 6, 6, 6);
        return bg.SceneObject.AddComponent<UiToggle>(t =>
        {
            t.Checkmark = mark;
            t.SetIsOnWithoutNotify(isOn);
        });
    }
}
