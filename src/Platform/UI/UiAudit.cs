using System.Numerics;
using System.Text;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.UI;

/// <summary>
/// Looks over what the UI lays out on the screen right now and reports what a player would find
/// broken: two visible texts or controls on top of each other, a text that does not fit its box
/// or runs off the screen, and a control partly covered by something that takes the press in its
/// place (an advert banner over a button). It runs on the layout alone, headless, at any screen size.
/// More checks plug in as <see cref="IUiAuditRule"/>s.
/// </summary>
public static class UiAudit
{
    /// <summary>The checks every audit runs.</summary>
    public static readonly IReadOnlyList<IUiAuditRule> StandardRules = [new OverlapRule(), new FitRule(), new CoveredRule(), new KeysRule()];

    /// <summary>
    /// Lays the UI out for <paramref name="screen"/> and runs the rules over it; each problem is one
    /// line naming the elements by their path in the scene.
    /// </summary>
    public static List<string> Check(Vector2 screen, IEnumerable<IUiAuditRule>? rules = null, ITextMeasurer? measurer = null)
    {
        var problems = new List<string>();
        var ui = UiSystem.Current;
        if (ui == null) return problems;
        ui.Layout(screen);
        var view = new UiAuditView(ui.Entries, screen, measurer ?? UiSystem.TextMeasurer) { System = ui };
        foreach (var rule in rules ?? StandardRules) rule.Check(view, problems);
        return problems;
    }

    /// <summary>Where the element sits in the scene, for a report a developer can find it by.</summary>
    public static string PathOf(Component c)
    {
        var names = new List<string>();
        for (var t = c.Transform; t != null; t = t.Parent) names.Add(t.SceneObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    /// <summary>"text \"PLAY\" (MenuCanvas/MainMenu/PLAY/Label)", "button (…/Back)", "icon (…)".</summary>
    public static string Describe(UiAuditItem item)
    {
        var sb = new StringBuilder();
        if (item.Kind == UiAuditKind.Text) sb.Append("text \"").Append(((UiText)item.Graphic).Text.Replace("\n", " ")).Append("\" (");
        else sb.Append(item.Kind == UiAuditKind.Control ? "button (" : "icon (");
        sb.Append(PathOf(item.Kind == UiAuditKind.Control ? item.Control! : item.Graphic)).Append(')');
        return sb.ToString();
    }

    private sealed class OverlapRule : IUiAuditRule
    {
        public void Check(UiAuditView view, List<string> problems)
        {
            var shown = view.Items.Where(i => i.Kind != UiAuditKind.Panel && view.IsVisible(i)).ToList();
            for (int a = 0; a < shown.Count; a++)
            {
                for (int b = a + 1; b < shown.Count; b++)
                {
                    var x = shown[a];
                    var y = shown[b];
                    if (x.Kind == UiAuditKind.Icon && y.Kind == UiAuditKind.Icon) continue;
                    if (view.Related(x, y)) continue;
                    if (!UiAuditView.Overlaps(x.Ink, y.Ink, view.Tolerance)) continue;
                    if (view.HiddenBetween(x, y, x.Ink.Intersect(y.Ink))) continue;
                    problems.Add($"overlap: {Describe(x)} and {Describe(y)}");
                }
            }
        }
    }

    private sealed class FitRule : IUiAuditRule
    {
        public void Check(UiAuditView view, List<string> problems)
        {
            var screen = new UiRect(0, 0, view.Screen.X, view.Screen.Y);
            foreach (var item in view.Items)
            {
                if (item.Kind == UiAuditKind.Panel || !view.IsVisible(item)) continue;
                float tol = view.Tolerance;
                if (item.Kind == UiAuditKind.Text && item.Clip == null)
                {
                    if (item.Ink.Width > item.Rect.Width + tol || item.Ink.Height > item.Rect.Height + tol)
                        problems.Add($"does not fit: {Describe(item)} needs {item.Ink.Width:0}x{item.Ink.Height:0} in {item.Rect.Width:0}x{item.Rect.Height:0}");
                }
                var r = item.Kind == UiAuditKind.Text ? item.Ink : item.Rect;
                if (r.X < -tol || r.Y < -tol || r.XMax > screen.XMax + tol || r.YMax > screen.YMax + tol)
                    problems.Add($"off the screen: {Describe(item)} at {r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0}");
            }
        }
    }

    /// <summary>
    /// In the screen or window that has the keys, the arrows go through the controls in reading
    /// order: right and left to the next control along the row, down and up into the next row, so
    /// nothing is skipped and every control the pointer could press is reached from where the ring
    /// starts.
    /// </summary>
    private sealed class KeysRule : IUiAuditRule
    {
        private static readonly Vector2[] Arrows = [new(0, -1), new(0, 1), new(-1, 0), new(1, 0)];

        public void Check(UiAuditView view, List<string> problems)
        {
            var ui = view.System;
            if (ui == null) return;
            UiFocusScope? scope = null;
            for (int i = ui.Scopes.Count - 1; i >= 0 && scope == null; i--)
                if (ui.Scopes[i] is { IsDestroyed: false, IsActiveAndEnabled: true } s) scope = s;
            if (scope == null) return;
            var candidates = ui.Selectables.Where(s => UiFocusNavigator.IsCandidate(s, scope, ui)).Distinct().ToList();
            var start = UiFocusNavigator.StartOf(scope, candidates);
            if (start == null) return;

            var reached = new HashSet<UiSelectable> { start };
            var queue = new Queue<UiSelectable>([start]);
            while (queue.Count > 0)
            {
                var from = queue.Dequeue();
                foreach (var d in Arrows)
                    if (UiFocusNavigator.Neighbour(from, d, candidates) is { } next && reached.Add(next)) queue.Enqueue(next);
            }
            foreach (var c in candidates)
                if (!reached.Contains(c)) problems.Add($"out of the arrows' reach: button ({PathOf(c)}) in {PathOf(scope)}");

            var rows = UiFocusNavigator.Rows(candidates);
            for (int r = 0; r < rows.Count; r++)
            {
                var row = rows[r];
                for (int i = 0; i < row.Count; i++)
                {
                    var c = row[i];
                    if (i + 1 < row.Count && UiFocusNavigator.Neighbour(c, new Vector2(1, 0), candidates) != row[i + 1])
                        problems.Add($"skipped by the arrows: right from button ({PathOf(c)}) misses button ({PathOf(row[i + 1])})");
                    if (r + 1 < rows.Count && UiFocusNavigator.Neighbour(c, new Vector2(0, 1), candidates) is var down && (down == null || !rows[r + 1].Contains(down)))
                        problems.Add($"skipped by the arrows: down from button ({PathOf(c)}) misses the row of button ({PathOf(rows[r + 1][0])})");
                    if (r > 0 && UiFocusNavigator.Neighbour(c, new Vector2(0, -1), candidates) is var up && (up == null || !rows[r - 1].Contains(up)))
                        problems.Add($"skipped by the arrows: up from button ({PathOf(c)}) misses the row of button ({PathOf(rows[r - 1][0])})");
                }
            }
        }
    }

    private sealed class CoveredRule : IUiAuditRule
    {
        public void Check(UiAuditView view, List<string> problems)
        {
            foreach (var item in view.Items)
            {
                if (item.Kind != UiAuditKind.Control || !view.IsVisible(item)) continue;
                if (!item.Control!.IsInteractable()) continue;
                foreach (var above in view.Items)
                {
                    if (above.Order <= item.Order || !above.CatchesPointer) continue;
                    if (view.Related(item, above) || UiSystem.ControlFor(above.Graphic) == item.Control) continue;
                    if (!UiAuditView.Overlaps(item.Rect, above.Rect, view.Tolerance)) continue;
                    problems.Add($"covered: {Describe(item)} is partly under {UiAuditView.Name(above)}");
                    break;
                }
            }
        }
    }
}

/// <summary>One more check the audit can run over a laid-out screen (text contrast, touch sizes, ...).</summary>
public interface IUiAuditRule
{
    void Check(UiAuditView view, List<string> problems);
}

/// <summary>What an audited element is to the player.</summary>
public enum UiAuditKind
{
    /// <summary>A plain rectangle: a panel, a backdrop, a bar.</summary>
    Panel,

    /// <summary>A procedural icon.</summary>
    Icon,

    /// <summary>A text.</summary>
    Text,

    /// <summary>A control the player presses: the rectangle of its own image.</summary>
    Control,
}

/// <summary>
/// One painted element of the audited screen, in draw order. <see cref="Ink"/> is where it actually
/// paints: for a text, the lines as laid out in their box; for the rest, the box.
/// </summary>
public sealed record UiAuditItem(UiAuditKind Kind, UiGraphic Graphic, UiSelectable? Control, int Order, UiRect Rect, UiRect Ink,
    Color Color, bool CatchesPointer, UiRect? Clip, float FontSize);

/// <summary>The laid-out screen as the rules see it.</summary>
public sealed class UiAuditView
{
    private readonly Dictionary<UiGraphic, bool> visible = new();

    internal UiAuditView(IReadOnlyList<UiLayoutEntry> entries, Vector2 screen, ITextMeasurer measurer)
    {
        Screen = screen;
        Measurer = measurer;
        var items = new List<UiAuditItem>();
        var controls = new HashSet<UiSelectable>();
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            var g = e.Graphic;
            if (g.IsDestroyed) continue;
            var colour = g.Color.WithAlpha(g.Color.A * e.Alpha);
            bool catches = g.RaycastTarget && e.BlocksRaycasts;
            var control = OwnControl(g);
            if (g is UiText text)
            {
                if (string.IsNullOrEmpty(text.Text)) continue;
                float size = FontSizeFor(text, e);
                items.Add(new UiAuditItem(UiAuditKind.Text, g, null, i, e.Rect, TextInk(text, e.Rect, size, measurer), colour, catches, e.Clip, size));
            }
            else if (g is UiImage image)
            {
                var kind = image.Icon != IconShape.None ? UiAuditKind.Icon : UiAuditKind.Panel;
                items.Add(new UiAuditItem(kind, g, null, i, e.Rect, e.Rect, colour, catches, e.Clip, 0f));
            }
            // a control is its target graphic's box, placed where that graphic is drawn
            if (control != null && controls.Add(control))
                items.Add(new UiAuditItem(UiAuditKind.Control, g, control, i, e.Rect, e.Rect, colour, catches, e.Clip, 0f));
        }
        Items = items;
        Tolerance = MathF.Max(1f, Canvas.ScaleFor(screen, new Vector2(1280, 720)));
    }

    /// <summary>Every painted element, bottom first.</summary>
    public IReadOnlyList<UiAuditItem> Items { get; }

    /// <summary>The screen size audited, in pixels.</summary>
    public Vector2 Screen { get; }

    public ITextMeasurer Measurer { get; }

    /// <summary>The UI laid out, for the rules that follow the keys.</summary>
    internal UiSystem? System { get; init; }

    /// <summary>How many pixels two boxes may share before they count as overlapping: one reference unit.</summary>
    public float Tolerance { get; }

    /// <summary>
    /// Whether the player can see the element: painted, not faded out, on the screen, not clipped
    /// away, and not wholly under a panel or window drawn above it.
    /// </summary>
    public bool IsVisible(UiAuditItem item)
    {
        if (visible.TryGetValue(item.Graphic, out var known) && item.Kind != UiAuditKind.Control) return known;
        bool v = Compute(item);
        if (item.Kind != UiAuditKind.Control) visible[item.Graphic] = v;
        return v;
    }

    private bool Compute(UiAuditItem item)
    {
        var box = item.Kind == UiAuditKind.Text ? item.Ink : item.Rect;
        if (box.Width <= 0.5f || box.Height <= 0.5f) return false;
        if (item.Kind != UiAuditKind.Control && item.Color.A < 0.05f) return false;
        if (item.Kind == UiAuditKind.Control && item.Color.A < 0.05f && !item.CatchesPointer) return false;
        var on = box.Intersect(new UiRect(0, 0, Screen.X, Screen.Y));
        if (on.Width <= 0.5f || on.Height <= 0.5f) return false;
        if (item.Clip is { } clip)
        {
            var c = box.Intersect(clip);
            if (c.Width <= 0.5f || c.Height <= 0.5f) return false;
        }
        foreach (var above in Items)
        {
            if (above.Order <= item.Order || above.Kind is UiAuditKind.Text or UiAuditKind.Control) continue;
            if (!Hides(above, item)) continue;
            if (Related(item, above)) continue;
            if (Contains(above.Rect, box)) return false;
        }
        return true;
    }

    /// <summary>
    /// True when the part of <paramref name="lower"/> that <paramref name="area"/> marks out is
    /// hidden by a window drawn over it but under <paramref name="upper"/>: a dialog over a screen
    /// hides the screen's texts where it lies, so they do not clash with the dialog's own.
    /// </summary>
    public bool HiddenBetween(UiAuditItem a, UiAuditItem b, UiRect area)
    {
        var (lower, upper) = a.Order <= b.Order ? (a, b) : (b, a);
        foreach (var p in Items)
        {
            if (p.Order <= lower.Order || p.Order > upper.Order || p.Kind != UiAuditKind.Panel) continue;
            if (!Hides(p, lower) || Related(lower, p)) continue;
            if (Contains(p.Rect, area)) return true;
        }
        return false;
    }

    // an opaque window hides what it covers; a dimming backdrop leaves what is under it in sight,
    // but out of reach, so it hides only the controls
    private static bool Hides(UiAuditItem cover, UiAuditItem item) =>
        cover.Color.A >= OpaqueAlpha || (item.Kind == UiAuditKind.Control && cover.CatchesPointer);

    /// <summary>From this alpha up a panel hides what is under it.</summary>
    public const float OpaqueAlpha = 0.8f;

    /// <summary>
    /// True when one element belongs to the other (a button's own label, a panel's own text), so
    /// they are meant to share their place.
    /// </summary>
    public bool Related(UiAuditItem a, UiAuditItem b)
    {
        var ta = a.Kind == UiAuditKind.Control ? a.Control!.Transform : a.Graphic.Transform;
        var tb = b.Kind == UiAuditKind.Control ? b.Control!.Transform : b.Graphic.Transform;
        if (ta == tb || Below(ta, tb) || Below(tb, ta)) return true;
        var picture = PictureOf(ta);
        return picture != null && picture == PictureOf(tb);
    }

    private static Transform? PictureOf(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p.SceneObject.GetComponent<UiPicture>() is { IsActiveAndEnabled: true }) return p;
        return null;
    }

    /// <summary>The elements drawn under a point of this one, top first: what a text is read against.</summary>
    public IEnumerable<UiAuditItem> Behind(UiAuditItem item, Vector2 point)
    {
        for (int i = Items.Count - 1; i >= 0; i--)
        {
            var under = Items[i];
            if (under.Order >= item.Order || under.Kind == UiAuditKind.Control) continue;
            if (under.Ink.Contains(point)) yield return under;
        }
    }

    internal static string Name(UiAuditItem item) => item.Kind switch
    {
        UiAuditKind.Panel => "panel (" + UiAudit.PathOf(item.Graphic) + ")",
        _ => UiAudit.Describe(item),
    };

    public static bool Overlaps(UiRect a, UiRect b, float tolerance)
    {
        var i = a.Intersect(b);
        return i.Width > tolerance && i.Height > tolerance;
    }

    private static bool Contains(UiRect outer, UiRect inner) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;

    private static bool Below(Transform t, Transform ancestor)
    {
        for (var p = t.Parent; p != null; p = p.Parent) if (p == ancestor) return true;
        return false;
    }

    // the control whose own image this is (the graphic it tints)
    private static UiSelectable? OwnControl(UiGraphic g)
    {
        foreach (var c in g.SceneObject.Components)
            if (c is UiSelectable s && s.IsActiveAndEnabled && s.TargetGraphic == g) return s;
        return null;
    }

    private static float FontSizeFor(UiText text, in UiLayoutEntry e)
    {
        float pixels = text.FontSize * e.Unit.Y;
        if (text.BestFit && !text.Wrap) pixels = text.FitSize(pixels, text.MinFontSize * e.Unit.Y, e.Rect.Width);
        return pixels;
    }

    /// <summary>Where a text's lines land in its box, laid out the way the window paints them.</summary>
    public static UiRect TextInk(UiText text, UiRect r, float size, ITextMeasurer measurer)
    {
        var lines = UiTextLines.Split(text.Text, size, text.Wrap ? r.Width : float.PositiveInfinity, measurer, text.Bold);
        float width = 0f;
        foreach (var l in lines) width = MathF.Max(width, l.Length == 0 ? 0f : measurer.Measure(l, size, text.Bold).X);
        float height = size + (lines.Count - 1) * size * 1.2f;
        int h = text.Align switch
        {
            TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => 0,
            TextAlign.Top or TextAlign.Center or TextAlign.Bottom => 1,
            _ => 2,
        };
        int v = text.Align switch
        {
            TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => 0,
            TextAlign.Left or TextAlign.Center or TextAlign.Right => 1,
            _ => 2,
        };
        float x = h == 0 ? r.X : h == 1 ? r.X + (r.Width - width) / 2f : r.XMax - width;
        float y = v == 0 ? r.Y : v == 1 ? r.Y + (r.Height - height) / 2f : r.YMax - height;
        return new UiRect(x, y, width, height);
    }
}

/// <summary>How a text breaks into lines: at newlines and, when it wraps, between words that would pass the width.</summary>
public static class UiTextLines
{
    public static List<string> Split(string text, float size, float maxWidth, ITextMeasurer measurer, bool bold = false)
    {
        var lines = new List<string>();
        Split(text, size, maxWidth, measurer, bold, lines);
        return lines;
    }

    /// <summary>As <see cref="Split(string, float, float, ITextMeasurer, bool)"/>, into <paramref name="lines"/> (cleared first), so a painter can reuse one list.</summary>
    public static void Split(string text, float size, float maxWidth, ITextMeasurer measurer, bool bold, List<string> lines)
    {
        lines.Clear();
        // most texts are one line that fits: no split, no new strings
        if (!text.Contains('\n') && (float.IsPositiveInfinity(maxWidth) || measurer.Measure(text, size, bold).X <= maxWidth))
        {
            lines.Add(text);
            return;
        }
        foreach (var para in text.Split('\n'))
        {
            if (float.IsPositiveInfinity(maxWidth) || measurer.Measure(para, size, bold).X <= maxWidth)
            {
                lines.Add(para);
                continue;
            }
            string current = "";
            foreach (var w in para.Split(' '))
            {
                string candidate = current.Length == 0 ? w : current + " " + w;
                if (current.Length > 0 && measurer.Measure(candidate, size, bold).X > maxWidth)
                {
                    lines.Add(current);
                    current = w;
                }
                else current = candidate;
            }
            lines.Add(current);
        }
    }
}
