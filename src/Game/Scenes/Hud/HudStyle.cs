using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.TouchInputKit;
using RoboShift.Platform.Kits.UiAnimationKit;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Scenes.Hud;

/// <summary>The level's UI look: dark glass panels, one warm accent, large type, and the few pieces every overlay is made of.</summary>
public static class HudStyle
{
    public static readonly Color Glass = new(0.07f, 0.10f, 0.16f, 0.78f);
    public static readonly Color GlassLight = new(0.14f, 0.19f, 0.28f, 0.86f);
    public static readonly Color Window = new(0.09f, 0.12f, 0.19f, 0.96f);
    public static readonly Color Accent = new(1.00f, 0.70f, 0.16f);
    public static readonly Color AccentDark = new(0.80f, 0.48f, 0.06f);
    public static readonly Color Text = new(0.96f, 0.97f, 1.00f);
    public static readonly Color TextDim = new(0.70f, 0.76f, 0.86f);
    public static readonly Color Gold = new(1.00f, 0.82f, 0.22f);
    public static readonly Color Cyan = new(0.30f, 0.92f, 1.00f);
    public static readonly Color Danger = new(1.00f, 0.36f, 0.31f);
    public static readonly Color Good = new(0.35f, 0.85f, 0.45f);

    public static Canvas Canvas(Scene scene, string name, int order, bool active = true)
    {
        var canvas = UiFactory.Canvas(scene, name, order);
        canvas.SceneObject.SetActive(active);
        return canvas;
    }

    public static RectTransform Group(Transform parent, string name)
    {
        var rt = RectTransform.Create(name, parent).Stretch();
        return rt;
    }

    /// <summary>A round action button with an icon and an optional caption under it.</summary>
    public static UiButton RoundButton(Transform parent, string name, IconShape icon, Color color, UiAnchor anchor, float size, float x, float y, Action onClick, string caption = "")
    {
        var b = UiFactory.IconButton(parent, name, icon, color, Text, onClick);
        UiFactory.Rect(b).Anchor(anchor, size, size, x, y);
        b.GetComponent<UiImage>()!.Rounded = size / 2f;
        Caption(b.Transform, caption, size);
        return b;
    }

    /// <summary>A small dark tag under a round button, readable over any background.</summary>
    private static void Caption(Transform button, string caption, float size)
    {
        if (caption.Length == 0) return;
        var tag = UiFactory.Panel(button, "Caption", Glass, rounded: 9f);
        tag.RaycastTarget = false;
        UiFactory.Rect(tag).Anchor(UiAnchor.Bottom, MathF.Max(size, caption.Length * 10f + 16f), 20f, 0f, -16f);
        UiFactory.Label(tag.Transform, "Text", caption, 14f, Text, bold: true);
    }

    /// <summary>A wide text button.</summary>
    public static UiButton WideButton(Transform parent, string name, string caption, Color color, float width, float height, float x, float y, Action onClick)
    {
        var b = UiFactory.Button(parent, name, caption, color, Text, 30f, onClick);
        UiFactory.Rect(b).Center(width, height, x, y);
        return b;
    }

    /// <summary>An on-screen stick in the bottom-left corner that feeds the movement axes.</summary>
    public static OnScreenStick Stick(Transform parent, string name)
    {
        var bg = UiFactory.Panel(parent, name, new Color(1f, 1f, 1f, 0.12f), rounded: 90f);
        UiFactory.Rect(bg).Anchor(UiAnchor.BottomLeft, 180f, 180f, 60f, 50f);
        var ring = UiFactory.Panel(bg.Transform, "Ring", new Color(1f, 1f, 1f, 0.35f), rounded: 90f);
        ring.Outline = 3f;
        ring.RaycastTarget = false;
        var knob = UiFactory.Panel(bg.Transform, "Knob", new Color(1f, 1f, 1f, 0.75f), rounded: 36f);
        knob.RaycastTarget = false;
        UiFactory.Rect(knob).Center(72f, 72f);
        return bg.SceneObject.AddComponent<OnScreenStick>(s => s.Knob = UiFactory.Rect(knob));
    }

    /// <summary>A round button held down like a key: it holds the named virtual button while pressed.</summary>
    public static OnScreenButton HoldButton(Transform parent, string name, string buttonName, IconShape icon, Color color, UiAnchor anchor, float size, float x, float y, string caption = "")
    {
        var bg = UiFactory.Panel(parent, name, color, rounded: size / 2f);
        UiFactory.Rect(bg).Anchor(anchor, size, size, x, y);
        UiFactory.Rect(UiFactory.Icon(bg.Transform, "Icon", icon, Text)).Stretch(size * 0.24f, size * 0.24f, size * 0.24f, size * 0.24f);
        Caption(bg.Transform, caption, size);
        return bg.SceneObject.AddComponent<OnScreenButton>(b => b.ButtonName = buttonName);
    }

    /// <summary>A centred window that scales in when shown.</summary>
    public static UiImage WindowPanel(Transform parent, string name, float width, float height)
    {
        var w = UiFactory.Panel(parent, name, Window, rounded: 22f);
        UiFactory.Rect(w).Center(width, height);
        w.SceneObject.AddComponent<UiAnimator>();
        return w;
    }

    /// <summary>A hidden dialog: a dimming backdrop over the screen and a titled window on it.</summary>
    public static (SceneObject Root, Transform Window) Dialog(Transform parent, string name, string title, Color titleColour,
        float width, float height, float titleSize = 44f, float titleY = 26f)
    {
        var root = Group(parent, name);
        Backdrop(root.Transform);
        var w = WindowPanel(root.Transform, "Window", width, height);
        Title(w.Transform, "Title", title, titleSize, titleY).Color = titleColour;
        root.SceneObject.SetActive(false);
        return (root.SceneObject, w.Transform);
    }

    /// <summary>A dimming backdrop that also keeps clicks off the game behind a window.</summary>
    public static UiImage Backdrop(Transform parent, string name = "Backdrop") =>
        UiFactory.Panel(parent, name, new Color(0f, 0f, 0f, 0.55f));

    /// <summary>A pill with an icon and a number, for the purse.</summary>
    public static UiText Counter(Transform parent, string name, IconShape icon, Color iconColor, UiAnchor anchor, float x, float y)
    {
        var pill = UiFactory.Panel(parent, name, Glass, rounded: 22f);
        pill.RaycastTarget = false;
        UiFactory.Rect(pill).Anchor(anchor, 170f, 44f, x, y);
        var ic = UiFactory.Icon(pill.Transform, "Icon", icon, iconColor);
        UiFactory.Rect(ic).Anchor(UiAnchor.Left, 32f, 32f, 8f, 0f);
        var t = UiFactory.Label(pill.Transform, "Value", "0", 26f, Text, TextAlign.Left, bold: true);
        UiFactory.Rect(t).Stretch(50f, 0f, 10f, 0f);
        return t;
    }

    public static UiText Title(Transform parent, string name, string text, float size, float y, float width = 900f)
    {
        var t = UiFactory.Label(parent, name, text, size, Text, bold: true);
        UiFactory.Rect(t).Anchor(UiAnchor.Top, width, size * 1.5f, 0f, y);
        t.Wrap = true;
        return t;
    }

    /// <summary>The loading screen every scene change passes through: the title and a bar, on its own top canvas, hidden until used.</summary>
    public static (Transform Dialog, UiImage Bar) LoadingScreen(Scene scene)
    {
        var canvas = Canvas(scene, "LoadingCanvas", 90);
        var dialog = UiFactory.Panel(canvas.Transform, "LoadingDialog", new Color(0.05f, 0.07f, 0.11f, 1f));
        Title(dialog.Transform, "Title", "ROBOSHIFT", 64f, 240f).Color = Accent;
        Title(dialog.Transform, "Loading", "Loading...", 26f, 340f).Color = TextDim;
        var bar = UiFactory.FillBar(dialog.Transform, "LoadingBar", new Color(1f, 1f, 1f, 0.12f), Accent, rounded: 10f);
        UiFactory.Rect(bar.Transform.Parent!.SceneObject.GetComponent<UiImage>()!).Anchor(UiAnchor.Top, 520f, 22f, 0f, 400f);
        bar.FillAmount = 0f;
        dialog.SceneObject.SetActive(false);
        return (dialog.Transform, bar);
    }

    public static Vector2 Reference => new(1280f, 720f);
}
