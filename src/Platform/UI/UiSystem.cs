using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Input;

namespace RoboShift.Platform.UI;

/// <summary>
/// Lays out every canvas for the current screen size, routes the pointer to the topmost control
/// under it, drives hover and press tints and slider drags, and hands the window the frame's draw
/// commands. Added by the first canvas that wakes.
/// </summary>
public sealed class UiSystem : EngineSystem
{
    private static ITextMeasurer textMeasurer = new HeadlessTextMeasurer();

    private readonly List<Canvas> canvases = new();
    private readonly List<UiLayoutEntry> entries = new();
    private readonly List<UiSelectable> selectables = new();
    private readonly List<UiFocusScope> scopes = new();
    private readonly bool[] pressStartedOverUi = new bool[Enum.GetValues<MouseButton>().Length];
    private UiSelectable? pressed;
    private UiSelectable? hovered;
    private Vector2 lastScreen = InputSystem.DefaultScreenSize;

    /// <summary>Measures text for best-fit sizing; the desktop puts in one backed by the real font.</summary>
    public static ITextMeasurer TextMeasurer
    {
        get => textMeasurer;
        set => textMeasurer = value ?? new HeadlessTextMeasurer();
    }

    /// <summary>The running engine's UI system, added (after the input system it reads) on first use.</summary>
    public static UiSystem Ensure()
    {
        var engine = Engine.Current;
        var existing = engine.GetSystem<UiSystem>();
        if (existing != null) return existing;
        InputSystem.Ensure();
        return engine.AddSystem(new UiSystem());
    }

    /// <summary>The running engine's UI system, if any canvas has woken.</summary>
    public static UiSystem? Current => Engine.CurrentOrNull?.GetSystem<UiSystem>();

    /// <summary>True while the pointer is over a graphic that catches it, so the game leaves the press to the UI.</summary>
    public static bool PointerOverUi => Current?.IsPointerOverUi ?? false;

    /// <summary>Appends the current frame's UI draw commands, bottom first; the window calls this after stepping.</summary>
    public static void Collect(List<UiDrawCommand> output) => Current?.Draw(output);

    public bool IsPointerOverUi { get; private set; }

    /// <summary>The topmost graphic under the pointer that catches it, at the start of this frame.</summary>
    public UiGraphic? PointerTarget { get; private set; }

    /// <summary>The keyboard and gamepad focus of the top-most screen or dialog.</summary>
    public UiFocusNavigator Navigator { get; } = new();

    /// <summary>True on a frame where Esc closed a dialog or went back a screen, so nothing else should act on it.</summary>
    public static bool CancelTaken => Current?.Navigator.CancelTaken ?? false;

    /// <summary>The control held down by the pointer, if any.</summary>
    public UiSelectable? PressedControl => pressed;

    /// <summary>Whether the press of <paramref name="button"/> now held began over the UI.</summary>
    public bool PressStartedOverUi(MouseButton button) => pressStartedOverUi[(int)button];

    /// <summary>Every graphic placed by the last layout, bottom first (what the audit looks over).</summary>
    internal IReadOnlyList<UiLayoutEntry> Entries => entries;

    /// <summary>The controls and the key scopes placed by the last layout, in draw order.</summary>
    internal List<UiSelectable> Selectables => selectables;

    internal List<UiFocusScope> Scopes => scopes;

    internal void AddCanvas(Canvas c)
    {
        if (!canvases.Contains(c)) canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c) => canvases.Remove(c);

    public override void BeginFrame()
    {
        var input = InputSystem.Ensure();
        Layout(input.ScreenSize);
        HandlePointer(input);
        Navigator.Update(input, scopes, selectables, this);
        RefreshStates();
    }

    /// <summary>Places every element for a screen of this size.</summary>
    public void Layout(Vector2 screen)
    {
        lastScreen = screen;
        entries.Clear();
        selectables.Clear();
        scopes.Clear();
        canvases.Sort((a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.sequence.CompareTo(b.sequence));
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsDestroyed || !canvas.IsActiveAndEnabled || IsNested(canvas)) continue;
            canvas.SetScreen(screen);
            float s = canvas.ScaleFactor;
            Visit(canvas.Transform, canvas.ScreenRect, new Vector2(s, s), 1f, true, null, root: true);
        }
    }

    private static bool IsNested(Canvas canvas)
    {
        for (var t = canvas.Transform.Parent; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<Canvas>();
            if (c != null && c.IsActiveAndEnabled) return true;
        }
        return false;
    }

    private void Visit(Transform t, UiRect parentRect, Vector2 unit, float alpha, bool blocks, UiRect? clip, bool root)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        var rt = obj.GetComponent<RectTransform>();
        var components = obj.Components;

        // controls first, so a slider can move its fill and handle before they are placed
        // index loops: these run for every UI object twice a frame, and a foreach over the interface would allocate
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UiSelectable sel && sel.IsActiveAndEnabled)
            {
                selectables.Add(sel);
                sel.BeforeLayout();
            }
            else if (components[i] is UiFocusScope scope && scope.IsActiveAndEnabled) scopes.Add(scope);
        }

        UiRect rect;
        Vector2 childUnit;
        if (root) { rect = parentRect; childUnit = unit; }
        else if (rt != null) rect = rt.Compute(parentRect, unit, out childUnit);
        else { rect = parentRect; childUnit = unit; }
        if (rt != null)
        {
            rt.ScreenRect = rect;
            rt.PixelsPerUnit = childUnit;
        }

        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UiGroup g && g.IsActiveAndEnabled)
            {
                alpha *= g.Alpha;
                blocks &= g.BlocksRaycasts;
            }
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UiGraphic gr && gr.IsActiveAndEnabled)
            {
                gr.ScreenRect = rect;
                entries.Add(new UiLayoutEntry(gr, rect, unit, alpha, blocks, clip));
            }
        }
        if (obj.GetComponent<UiMask>() is { IsActiveAndEnabled: true }) clip = clip is { } c0 ? c0.Intersect(rect) : rect;

        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], rect, childUnit, alpha, blocks, clip, root: false);
    }

    /// <summary>The topmost graphic at a screen point that catches the pointer, or null.</summary>
    public UiGraphic? HitTest(Vector2 point)
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (!e.Graphic.RaycastTarget || !e.BlocksRaycasts || e.Graphic.IsDestroyed) continue;
            if (e.Hit(point)) return e.Graphic;
        }
        return null;
    }

    /// <summary>The nearest enabled control at or above a graphic: the one a press on it goes to.</summary>
    public static UiSelectable? ControlFor(UiGraphic? graphic)
    {
        for (var t = graphic?.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is UiSelectable s && s.IsActiveAndEnabled) return s;
            }
            if (t.SceneObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true }) break;
        }
        return null;
    }

    private void HandlePointer(InputSystem input)
    {
        var pos = input.MousePosition;
        if (input.PointerCaptured)
        {
            // the hidden pointer turns the view: it is over nothing, and a press is the game's (fire)
            PointerTarget = null;
            IsPointerOverUi = false;
            hovered = null;
            Array.Clear(pressStartedOverUi);
            pressed = null;
            RefreshStates();
            return;
        }
        PointerTarget = HitTest(pos);
        IsPointerOverUi = PointerTarget != null;
        var under = ControlFor(PointerTarget);
        // a tick as the pointer comes onto a control that would take a press, once per arrival
        if (under != null && under != hovered && under.IsInteractable() && !input.GetMouseButton(MouseButton.Left)) UiSounds.Hover();
        hovered = under;

        for (int i = 0; i < pressStartedOverUi.Length; i++)
        {
            var b = (MouseButton)i;
            if (input.GetMouseButtonDown(b)) pressStartedOverUi[i] = IsPointerOverUi;
            else if (!input.GetMouseButton(b) && !input.GetMouseButtonUp(b)) pressStartedOverUi[i] = false;
        }

        if (pressed != null && (pressed.IsDestroyed || !pressed.IsActiveAndEnabled)) pressed = null;

        if (input.GetMouseButtonDown(MouseButton.Left))
        {
            pressed = under != null && under.IsInteractable() ? under : null;
            pressed?.PointerDown(new UiPointerEvent(pos, input.MouseDelta, MouseButton.Left, true));
        }
        else if (pressed != null && input.GetMouseButton(MouseButton.Left))
        {
            pressed.PointerDrag(new UiPointerEvent(pos, input.MouseDelta, MouseButton.Left, under == pressed));
        }
        else if (pressed != null)
        {
            // the button came up (or the press was lost between frames): a click needs the release over the same control
            var p = pressed;
            pressed = null;
            bool over = under == p;
            p.PointerUp(new UiPointerEvent(pos, input.MouseDelta, MouseButton.Left, over));
            if (over && p.IsInteractable()) p.Press();
        }

        RefreshStates();
    }

    private void RefreshStates()
    {
        foreach (var s in selectables)
        {
            if (s.IsDestroyed) continue;
            SelectionState state;
            if (!s.IsInteractable()) state = SelectionState.Disabled;
            else if (pressed == s) state = hovered == s ? SelectionState.Pressed : SelectionState.Highlighted;
            else if (hovered == s && pressed == null) state = SelectionState.Highlighted;
            else if (Navigator.FocusVisible && Navigator.Focused == s) state = SelectionState.Highlighted;
            else state = SelectionState.Normal;
            s.ApplyState(state);
        }
    }

    /// <summary>Lays out again (the game may have moved things during the frame) and appends the draw commands.</summary>
    public void Draw(List<UiDrawCommand> output)
    {
        Layout(lastScreen);
        RefreshStates();
        // the focus ring goes right over the focused control, so whatever is drawn above it (an advert) stays above
        var ringUnder = Navigator.FocusVisible ? Navigator.Focused?.TargetGraphic : null;
        foreach (var e in entries)
        {
            if (e.Graphic.IsDestroyed) continue;
            e.Graphic.Emit(output, e);
            if (e.Graphic == ringUnder) Navigator.Emit(output);
        }
    }

    public override void SceneUnloaded(Scene scene)
    {
        pressed = null;
        hovered = null;
        Navigator.Forget();
        canvases.RemoveAll(c => c.IsDestroyed);
    }
}
