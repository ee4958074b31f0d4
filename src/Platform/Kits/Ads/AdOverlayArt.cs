using RoboShift.Platform.Core;
using RoboShift.Platform.UI;

namespace RoboShift.Platform.Kits.Ads;

/// <summary>
/// The house ads the overlay shows, drawn from shapes: products of the game's own world (servo oil
/// for transforming joints, charge bars, chrome polish), never anything from outside it.
/// </summary>
public static class AdOverlayArt
{
    /// <summary>Product names, in the order the card variants are built.</summary>
    public static readonly string[] Products = { "Ferroglide Servo Oil", "Voltcrunch Charge Bars", "Chromeline Polish" };

    private static readonly string[] Slogans =
    {
        "Smooth shifts. Quiet joints. Every form.",
        "A full charge in every bite.",
        "Shine like it's your first transform.",
    };

    private static readonly string[] Calls = { "At every garage", "Now in turbo size", "Ask your mechanic" };

    /// <summary>The line the slim banner at the bottom of the screen shows.</summary>
    public const string BannerText = "Ferroglide Servo Oil: smooth shifts for every form";

    private static readonly Color Ink = new(0.12f, 0.13f, 0.18f);

    /// <summary>Builds one card's content (art on the left, name and slogan on the right) under <paramref name="card"/>.</summary>
    public static SceneObject BuildVariant(Transform card, int variant)
    {
        var root = RectTransform.Create("Variant" + variant, card).Stretch();
        var art = RectTransform.Create("Art", root.Transform).Fraction(0.05f, 0.14f, 0.45f, 0.82f);
        switch (variant)
        {
            case 0: OilCan(art.Transform); break;
            case 1: ChargeBar(art.Transform); break;
            default: PolishBottle(art.Transform); break;
        }

        var name = UiFactory.Label(root.Transform, "Product", Products[variant], 40f, Ink, TextAlign.Left, bold: true);
        UiFactory.Rect(name).Fraction(0.5f, 0.18f, 0.95f, 0.40f);
        name.Wrap = true;
        var slogan = UiFactory.Label(root.Transform, "Slogan", Slogans[variant], 26f, new Color(0.30f, 0.32f, 0.38f), TextAlign.Left);
        UiFactory.Rect(slogan).Fraction(0.5f, 0.42f, 0.95f, 0.60f);
        slogan.Wrap = true;

        // looks like a button on a real ad, but it is part of the picture and catches nothing
        var pill = UiFactory.Panel(root.Transform, "Call", Accent(variant), rounded: 22f);
        pill.RaycastTarget = false;
        UiFactory.Rect(pill).Fraction(0.5f, 0.64f, 0.86f, 0.76f);
        UiFactory.Label(pill.Transform, "Label", Calls[variant], 22f, Color.White, bold: true);
        return root.SceneObject;
    }

    /// <summary>The card's background for a variant.</summary>
    public static Color CardColor(int variant) => variant switch
    {
        0 => new Color(1f, 0.96f, 0.86f),
        1 => new Color(0.88f, 0.96f, 1f),
        _ => new Color(0.94f, 0.92f, 1f),
    };

    public static Color Accent(int variant) => variant switch
    {
        0 => new Color(0.93f, 0.52f, 0.12f),
        1 => new Color(0.16f, 0.62f, 0.86f),
        _ => new Color(0.55f, 0.38f, 0.86f),
    };

    private static void OilCan(Transform art)
    {
        var amber = new Color(0.93f, 0.52f, 0.12f);
        // the spout leans out of the top right corner of the can, the way a workshop oiler's does
        Shape(art, "Spout", IconShape.Triangle, new Color(0.55f, 0.57f, 0.62f), 0.58f, 0.02f, 0.80f, 0.22f);
        Shape(art, "Cap", IconShape.None, new Color(0.40f, 0.42f, 0.47f), 0.40f, 0.12f, 0.62f, 0.22f, rounded: 4f);
        Shape(art, "Can", IconShape.None, amber, 0.22f, 0.20f, 0.80f, 0.96f, rounded: 18f);
        Shape(art, "Band", IconShape.None, Color.White, 0.22f, 0.46f, 0.80f, 0.72f);
        var mark = UiFactory.Label(art, "Mark", "FG", 34f, new Color(0.62f, 0.30f, 0.02f), bold: true);
        UiFactory.Rect(mark).Fraction(0.22f, 0.46f, 0.80f, 0.72f);
        Shape(art, "Drop1", IconShape.Circle, new Color(0.98f, 0.74f, 0.2f), 0.84f, 0.26f, 0.94f, 0.36f);
        Shape(art, "Drop2", IconShape.Circle, new Color(0.98f, 0.74f, 0.2f), 0.88f, 0.42f, 0.95f, 0.49f);
        Shape(art, "Gear", IconShape.Gear, new Color(0.55f, 0.57f, 0.62f, 0.9f), 0.02f, 0.70f, 0.22f, 0.94f);
    }

    private static void ChargeBar(Transform art)
    {
        var blue = new Color(0.16f, 0.62f, 0.86f);
        Shape(art, "Terminal", IconShape.None, new Color(0.40f, 0.42f, 0.47f), 0.40f, 0.10f, 0.60f, 0.18f, rounded: 3f);
        Shape(art, "Cell", IconShape.None, new Color(0.20f, 0.22f, 0.28f), 0.25f, 0.16f, 0.75f, 0.96f, rounded: 14f);
        // three charge blocks, lit from the bottom up
        for (int i = 0; i < 3; i++)
        {
            float y0 = 0.70f - i * 0.24f;
            Shape(art, "Charge" + i, IconShape.None, blue, 0.31f, y0, 0.69f, y0 + 0.19f, rounded: 6f);
        }
        Shape(art, "Star1", IconShape.Star, new Color(1f, 0.82f, 0.2f), 0.78f, 0.10f, 0.96f, 0.28f);
        Shape(art, "Star2", IconShape.Star, new Color(1f, 0.82f, 0.2f), 0.04f, 0.62f, 0.18f, 0.76f);
    }

    private static void PolishBottle(Transform art)
    {
        var violet = new Color(0.55f, 0.38f, 0.86f);
        Shape(art, "Nozzle", IconShape.None, new Color(0.30f, 0.30f, 0.36f), 0.42f, 0.04f, 0.58f, 0.20f, rounded: 4f);
        Shape(art, "Bottle", IconShape.None, violet, 0.28f, 0.18f, 0.72f, 0.96f, rounded: 24f);
        Shape(art, "Label", IconShape.None, new Color(1f, 1f, 1f, 0.92f), 0.32f, 0.46f, 0.68f, 0.74f, rounded: 8f);
        Shape(art, "Gem", IconShape.Diamond, new Color(0.2f, 0.85f, 0.95f), 0.42f, 0.50f, 0.58f, 0.70f);
        Shape(art, "Sparkle1", IconShape.Star, new Color(1f, 0.95f, 0.6f), 0.76f, 0.12f, 0.92f, 0.28f);
        Shape(art, "Sparkle2", IconShape.Star, new Color(1f, 0.95f, 0.6f), 0.08f, 0.30f, 0.20f, 0.42f);
        Shape(art, "Sparkle3", IconShape.Star, new Color(1f, 0.95f, 0.6f), 0.80f, 0.66f, 0.90f, 0.76f);
    }

    private static void Shape(Transform parent, string name, IconShape icon, Color color, float x0, float y0, float x1, float y1, float rounded = 0f)
    {
        var img = UiFactory.Panel(parent, name, color, rounded);
        img.Icon = icon;
        img.RaycastTarget = false;
        UiFactory.Rect(img).Fraction(x0, y0, x1, y1);
    }
}
