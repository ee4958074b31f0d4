using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Input;

namespace RoboShift.Platform.UI;

/// <summary>
/// The keyboard and gamepad side of the UI, one for every screen and dialog: in the top-most
/// active <see cref="UiFocusScope"/>, the arrows and the d-pad move a visible focus to the nearest
/// interactable control that way, Tab steps through them in order, Enter or the pad's bottom face
/// button presses the focused control (or the scope's default), and Esc or the right face button
/// presses the scope's cancel control. Left and right nudge a focused slider. The focus ring shows
/// from the first key and goes away as soon as the mouse moves or clicks.
/// </summary>
public sealed class UiFocusNavigator
{
    private readonly List<UiSelectable> candidates = new();
    // where the focus was on each screen or dialog when another came over it, to go back to
    private readonly Dictionary<UiFocusScope, UiSelectable> left = new();
    private UiFocusScope? scope;
    private UiSystem? ui;

    /// <summary>The control the keys work on, or null.</summary>
    public UiSelectable? Focused { get; private set; }

    /// <summary>True once a navigation key was used and until the pointer is used again: the ring is drawn.</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>The top-most active scope at the last frame, or null when no screen asks for the keys.</summary>
    public UiFocusScope? Scope => scope;

    /// <summary>
    /// While true (the game is listening for a key to bind), the navigator leaves every key alone.
    /// </summary>
    public bool KeysCaptured { get; set; }

    /// <summary>True on a frame where Esc (or the pad's cancel) closed a dialog or went back a screen.</summary>
    public bool CancelTaken { get; private set; }

    /// <summary>True on a frame where Enter (or the pad's bottom face button) pressed a control.</summary>
    public bool SubmitTaken { get; private set; }

    /// <summary>The ring's colour.</summary>
    public Color FocusColor { get; set; } = new(1.00f, 0.86f, 0.30f);

    /// <summary>How far a slider moves for one left or right press, as a share of its range.</summary>
    public float SliderStep { get; set; } = 0.1f;

    internal void Update(InputSystem input, List<UiFocusScope> scopes, List<UiSelectable> selectables, UiSystem ui)
    {
        this.ui = ui;
        CancelTaken = SubmitTaken = false;
        var top = TopScope(scopes);
        if (top != scope)
        {
            if (scope != null && Focused != null) left[scope] = Focused;
            scope = top;
            Focused = null;
            // back on a screen after a window over it closed: the ring goes to what opened the window
            if (scope != null && left.TryGetValue(scope, out var back))
            {
                left.Remove(scope);
                if (Candidate(back)) Focused = back;
            }
        }
        if (input.MouseDelta != Vector2.Zero || input.GetMouseButtonDown(MouseButton.Left) || input.GetMouseButtonDown(MouseButton.Right))
            FocusVisible = false;
        if (scope == null)
        {
            Focused = null;
            return;
        }
        // the controls are only gathered (a hit test each) on a frame that needs them
        bool keys = !KeysCaptured && NavigationKey(input);
        if (Focused != null && !Candidate(Focused)) Focused = null;
        if (!keys && !(FocusVisible && Focused == null)) return;
        Gather(selectables);
        // a keyboard player who opens a dialog or a new screen keeps a ring, on its default
        if (FocusVisible && Focused == null) ShowFocus();
        if (!keys) return;

        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        Vector2? dir = null;
        if (Down(input, Key.Up, GamepadButton.DpadUp)) dir = new Vector2(0f, -1f);
        else if (Down(input, Key.Down, GamepadButton.DpadDown)) dir = new Vector2(0f, 1f);
        else if (Down(input, Key.Left, GamepadButton.DpadLeft)) dir = new Vector2(-1f, 0f);
        else if (Down(input, Key.Right, GamepadButton.DpadRight)) dir = new Vector2(1f, 0f);

        if (dir is { } d)
        {
            if (!FocusVisible || Focused == null) ShowFocus();
            else if (d.Y == 0f && Focused is UiSlider slider) slider.Nudge(MathF.Sign(d.X) * SliderStep);
            else Move(d);
        }
        else if (input.GetKeyDown(Key.Tab))
        {
            if (!FocusVisible || Focused == null) ShowFocus();
            else Step(shift ? -1 : 1);
        }

        if (Down(input, Key.Enter, GamepadButton.South) && !input.GetKey(Key.LeftAlt) && !input.GetKey(Key.RightAlt))
        {
            var target = FocusVisible && Focused != null ? Focused : Usable(scope.DefaultButton) ?? Usable(scope.AlternateDefault);
            if (target != null)
            {
                SubmitTaken = true;
                target.Press();
            }
        }
        else if (Down(input, Key.Escape, GamepadButton.East))
        {
            var cancel = Usable(scope.CancelButton);
            CancelTaken = cancel != null || scope.HoldsCancel;
            cancel?.Press();
        }
    }

    /// <summary>Puts the focus on a control and shows the ring, as if the keys had moved it there.</summary>
    public void Focus(UiSelectable? control)
    {
        Focused = control;
        FocusVisible = control != null;
    }

    internal void Emit(List<UiDrawCommand> output)
    {
        if (!FocusVisible || Focused == null || Focused.IsDestroyed || !Focused.IsActiveAndEnabled) return;
        var rt = Focused.GetComponent<RectTransform>();
        if (rt == null || rt.ScreenRect.Width <= 0f) return;
        var r = rt.ScreenRect;
        float unit = MathF.Max(0.5f, MathF.Min(rt.PixelsPerUnit.X, rt.PixelsPerUnit.Y));
        float pad = 5f * unit;
        var ring = new UiRect(r.X - pad, r.Y - pad, r.Width + 2f * pad, r.Height + 2f * pad);
        var image = Focused.GetComponent<UiImage>();
        float corner = (image?.Rounded ?? 0f) * unit + pad;
        output.Add(new UiDrawCommand { Kind = UiDrawKind.Rect, Rect = ring, Color = FocusColor, CornerRadius = corner, Outline = 4f * unit });
    }

    internal void Forget()
    {
        scope = null;
        Focused = null;
        left.Clear();
    }

    private static UiFocusScope? TopScope(List<UiFocusScope> scopes)
    {
        for (int i = scopes.Count - 1; i >= 0; i--)
        {
            var s = scopes[i];
            if (!s.IsDestroyed && s.IsActiveAndEnabled) return s;
        }
        return null;
    }

    private void Gather(List<UiSelectable> selectables)
    {
        candidates.Clear();
        foreach (var s in selectables) if (Candidate(s)) candidates.Add(s);
    }

    private bool Candidate(UiSelectable s) => IsCandidate(s, scope!, ui);

    /// <summary>Interactable, placed, in the scope and not covered by something that takes the pointer: a control the keys can go to.</summary>
    internal static bool IsCandidate(UiSelectable s, UiFocusScope scope, UiSystem? ui)
    {
        if (s.IsDestroyed || !s.IsActiveAndEnabled || !s.IsInteractable()) return false;
        var rt = s.GetComponent<RectTransform>();
        if (rt == null || rt.ScreenRect.Width <= 0f || rt.ScreenRect.Height <= 0f) return false;
        return Inside(s.Transform, scope.Transform) && Reachable(s, ui);
    }

    private static readonly Key[] NavigationKeys = [Key.Up, Key.Down, Key.Left, Key.Right, Key.Tab, Key.Enter, Key.Escape];
    private static readonly GamepadButton[] NavigationButtons =
        [GamepadButton.DpadUp, GamepadButton.DpadDown, GamepadButton.DpadLeft, GamepadButton.DpadRight, GamepadButton.South, GamepadButton.East];

    private static bool NavigationKey(InputSystem input)
    {
        foreach (var k in NavigationKeys) if (input.GetKeyDown(k)) return true;
        foreach (var b in NavigationButtons) if (input.GetGamepadButtonDown(b)) return true;
        return false;
    }

    private static bool Inside(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent) if (p == root) return true;
        return false;
    }

    private UiSelectable? Usable(UiSelectable? s) =>
        s != null && !s.IsDestroyed && s.IsInteractable() && s.SceneObject.ActiveInHierarchy && Reachable(s, ui) ? s : null;

    // only what the pointer could press: a control under a full-screen advert or another window is out of reach
    private static bool Reachable(UiSelectable s, UiSystem? ui)
    {
        var rt = s.GetComponent<RectTransform>();
        if (ui == null || rt == null) return true;
        var hit = ui.HitTest(rt.ScreenRect.Center);
        return hit == null || UiSystem.ControlFor(hit) == s;
    }

    private static bool Down(InputSystem input, Key key, GamepadButton pad) => input.GetKeyDown(key) || input.GetGamepadButtonDown(pad);

    private void ShowFocus()
    {
        FocusVisible = true;
        if (Focused != null) return;
        Focused = StartOf(scope!, candidates);
    }

    /// <summary>Where the ring starts in a scope: its default, else the top-left control, where a reader starts.</summary>
    internal static UiSelectable? StartOf(UiFocusScope scope, List<UiSelectable> candidates)
    {
        var preferred = scope.DefaultButton;
        if (preferred == null || !candidates.Contains(preferred)) preferred = scope.AlternateDefault;
        if (preferred != null && candidates.Contains(preferred)) return preferred;
        UiSelectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in candidates)
        {
            var p = Centre(c);
            float score = p.Y * 4f + p.X;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        return best;
    }

    private void Move(Vector2 dir)
    {
        var next = Neighbour(Focused!, dir, candidates);
        if (next != null) Focused = next;
    }

    /// <summary>The control an arrow goes to from <paramref name="focused"/>, or null when there is none that way.</summary>
    internal static UiSelectable? Neighbour(UiSelectable focused, Vector2 dir, List<UiSelectable> candidates)
    {
        if (dir.X == 0f && RowNeighbour(focused, MathF.Sign(dir.Y), candidates) is { } row) return row;
        if (dir.Y == 0f && AlongRow(focused, MathF.Sign(dir.X), candidates) is { } inRow) return inRow;
        var from = Centre(focused);
        UiSelectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in candidates)
        {
            if (c == focused) continue;
            var v = Centre(c) - from;
            float along = Vector2.Dot(v, dir);
            if (along <= 1f) continue;
            float across = MathF.Abs(v.X * dir.Y - v.Y * dir.X);
            // straight ahead beats closer but off to the side
            float score = along + across * 2.5f;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        return best;
    }

    /// <summary>
    /// Up and down go a row at a time, as a reader's eye does: to the nearest row of controls that
    /// way (controls whose middles are level, within half the height of the smaller), then to the
    /// one in that row nearest across. A control beside a row of sliders or a column of toggles
    /// is never skipped for one straight above or below further on.
    /// </summary>
    private static UiSelectable? RowNeighbour(UiSelectable focused, int down, List<UiSelectable> candidates)
    {
        var from = Rect(focused);
        UiSelectable? rowStart = null;
        float rowY = 0f;
        foreach (var c in candidates)
        {
            if (c == focused) continue;
            var r = Rect(c);
            float dy = (r.Center.Y - from.Center.Y) * down;
            // past the focused control's own row
            if (dy <= MathF.Min(r.Height, from.Height) / 2f) continue;
            if (rowStart == null || dy < rowY) { rowStart = c; rowY = dy; }
        }
        if (rowStart == null) return null;
        var row = Rect(rowStart);
        UiSelectable? best = null;
        float bestAcross = float.MaxValue;
        foreach (var c in candidates)
        {
            if (c == focused) continue;
            var r = Rect(c);
            if (MathF.Abs(r.Center.Y - row.Center.Y) > MathF.Min(r.Height, row.Height) / 2f) continue;
            // how far apart they are across: nothing when one spans the other's middle
            float across = MathF.Max(0f, MathF.Max(r.X - from.Center.X, from.Center.X - r.XMax));
            if (across < bestAcross || (across == bestAcross && r.X < Rect(best!).X)) { best = c; bestAcross = across; }
        }
        return best;
    }

    /// <summary>Left and right keep to the row while it has a control that way: the nearest one.</summary>
    private static UiSelectable? AlongRow(UiSelectable focused, int right, List<UiSelectable> candidates)
    {
        var from = Rect(focused);
        UiSelectable? best = null;
        float bestDx = float.MaxValue;
        foreach (var c in candidates)
        {
            if (c == focused) continue;
            var r = Rect(c);
            if (MathF.Abs(r.Center.Y - from.Center.Y) > MathF.Min(r.Height, from.Height) / 2f) continue;
            float dx = (r.Center.X - from.Center.X) * right;
            if (dx > 1f && dx < bestDx) { best = c; bestDx = dx; }
        }
        return best;
    }

    private static UiRect Rect(UiSelectable s) => s.GetComponent<RectTransform>()!.ScreenRect;

    /// <summary>The controls in reading order: rows from the top, each left to right, rows as up and down see them.</summary>
    internal static List<List<UiSelectable>> Rows(List<UiSelectable> candidates)
    {
        var rows = new List<List<UiSelectable>>();
        foreach (var c in candidates.OrderBy(c => Rect(c).Center.Y))
        {
            var r = Rect(c);
            var last = rows.Count > 0 ? rows[^1] : null;
            if (last != null && MathF.Abs(r.Center.Y - Rect(last[0]).Center.Y) <= MathF.Min(r.Height, Rect(last[0]).Height) / 2f) last.Add(c);
            else rows.Add([c]);
        }
        foreach (var row in rows) row.Sort((a, b) => Rect(a).Center.X.CompareTo(Rect(b).Center.X));
        return rows;
    }

    private void Step(int by)
    {
        if (candidates.Count == 0) return;
        int i = Focused != null ? candidates.IndexOf(Focused) : -1;
        i = ((i + by) % candidates.Count + candidates.Count) % candidates.Count;
        Focused = candidates[i];
    }

    private static Vector2 Centre(UiSelectable s) => s.GetComponent<RectTransform>()!.ScreenRect.Center;
}
