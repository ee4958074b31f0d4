using System.Numerics;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.UI;

/// <summary>
/// Reports a text that reads at less than <see cref="MinimumRatio"/> against what is behind it:
/// the panels under the middle and the ends of its lines, laid one over another the way the window
/// blends them, over <see cref="Scene"/> where they let the world show through. The ratio is the
/// usual one between relative luminances, (lighter + 0.05) / (darker + 0.05). A text caught fading
/// in or out with its window is skipped; it is judged at rest.
/// </summary>
public sealed class ContrastRule : IUiAuditRule
{
    public const float MinimumRatio = 4.5f;

    /// <summary>
    /// What the world behind the UI is taken to be: a sunlit street, about as light as the game's
    /// daylight ever gets under a panel (a white wall in full sun). A text with nothing behind it is read against this.
    /// </summary>
    public Color Scene { get; init; } = new(0.86f, 0.89f, 0.93f);

    public void Check(UiAuditView view, List<string> problems)
    {
        foreach (var item in view.Items)
        {
            if (item.Kind != UiAuditKind.Text || !view.IsVisible(item)) continue;
            // caught halfway through fading in or out with its window: it is read once it has landed
            if (item.Color.A < item.Graphic.Color.A * 0.95f) continue;
            var ink = item.Ink;
            float worst = float.MaxValue;
            Color worstBehind = default, shown = default;
            // the middle and a point near each end of the lines: a text across two panels is read on both
            foreach (var at in new[] { ink.Center, new Vector2(ink.X + ink.Width * 0.1f, ink.Center.Y), new Vector2(ink.X + ink.Width * 0.9f, ink.Center.Y) })
            {
                var behind = Backdrop(view, item, at);
                var text = Over(behind, item.Color);
                float r = Ratio(text, behind);
                if (r < worst) (worst, worstBehind, shown) = (r, behind, text);
            }
            if (worst < MinimumRatio - 0.005f)
                problems.Add($"low contrast: {UiAudit.Describe(item)} {worst:0.00}:1 ({Hex(shown)} on {Hex(worstBehind)})");
        }
    }

    /// <summary>The colour behind a point of a text: the panels under it blended bottom first over the scene.</summary>
    public Color Backdrop(UiAuditView view, UiAuditItem item, Vector2 point)
    {
        var under = new List<UiAuditItem>();
        foreach (var u in view.Behind(item, point))
        {
            // a ring (a selection outline) paints round the text, not under it
            if (u.Kind != UiAuditKind.Panel || u.Graphic is UiImage { Outline: > 0f }) continue;
            under.Add(u);
            // an opaque panel hides everything below it
            if (u.Color.A >= 0.999f) break;
        }
        var c = Scene.WithAlpha(1f);
        for (int i = under.Count - 1; i >= 0; i--) c = Over(c, under[i].Color);
        return c;
    }

    /// <summary>A colour of alpha <c>top.A</c> painted over an opaque one.</summary>
    public static Color Over(Color below, Color top)
    {
        float a = Math.Clamp(top.A, 0f, 1f);
        return new Color(below.R + (top.R - below.R) * a, below.G + (top.G - below.G) * a, below.B + (top.B - below.B) * a, 1f);
    }

    public static float Luminance(Color c)
    {
        static float Lin(float v)
        {
            v = Math.Clamp(v, 0f, 1f);
            return v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        }
        return 0.2126f * Lin(c.R) + 0.7152f * Lin(c.G) + 0.0722f * Lin(c.B);
    }

    public static float Ratio(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    private static string Hex(Color c)
    {
        var (r, g, b, _) = c.ToBytes();
        return $"#{r:X2}{g:X2}{b:X2}";
    }
}
