using RoboShift.Platform.Core;

namespace RoboShift.Platform.UI;

/// <summary>
/// Base of everything the pointer works: buttons, sliders, toggles and the on-screen controls.
/// A press on any graphic below the control (its own image, a label, an icon) goes to the
/// nearest control above that graphic. The control tints its target graphic to show its state.
/// </summary>
public abstract class UiSelectable : Behaviour
{
    private UiGraphic? target;
    private bool targetSearched;

    /// <summary>A control that is not interactable ignores the pointer and shows the disabled tint.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that is tinted; by default the image on the same object.</summary>
    public UiGraphic? TargetGraphic
    {
        get
        {
            if (target == null && !targetSearched)
            {
                targetSearched = true;
                target = GetComponent<UiImage>();
            }
            return target;
        }
        set
        {
            if (target != null && target != value) target.Tint = Color.White;
            target = value;
            targetSearched = true;
        }
    }

    /// <summary>
    /// Shown with the disabled tint while still taking clicks: for a control whose action cannot
    /// happen now but that should say why when pressed (a video button with no video ready).
    /// </summary>
    public bool LooksDisabled { get; set; }

    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.92f, 0.92f, 0.92f);
    public Color PressedColor { get; set; } = new(0.74f, 0.74f, 0.74f);
    public Color DisabledColor { get; set; } = new(0.72f, 0.72f, 0.72f, 0.55f);

    /// <summary>The state shown at the last UI update.</summary>
    public SelectionState State { get; private set; }

    /// <summary>Interactable itself and not inside a group that has interaction switched off.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        for (var t = Transform; t != null; t = t.Parent)
        {
            var g = t.SceneObject.GetComponent<UiGroup>();
            if (g != null && g.IsActiveAndEnabled && !g.Interactable) return false;
        }
        return true;
    }

    internal void ApplyState(SelectionState state)
    {
        State = state;
        var g = TargetGraphic;
        if (g == null) return;
        if (LooksDisabled && state != SelectionState.Pressed) state = SelectionState.Disabled;
        g.Tint = state switch
        {
            SelectionState.Highlighted => HighlightedColor,
            SelectionState.Pressed => PressedColor,
            SelectionState.Disabled => DisabledColor,
            _ => NormalColor,
        };
    }

    /// <summary>Called during layout before the control's children are placed, so it can move its parts.</summary>
    protected internal virtual void BeforeLayout() { }

    /// <summary>The pointer went down over the control.</summary>
    protected internal virtual void PointerDown(UiPointerEvent e) { }

    /// <summary>Every frame after the press while the button stays down, wherever the pointer is.</summary>
    protected internal virtual void PointerDrag(UiPointerEvent e) { }

    /// <summary>The press ended; <see cref="UiPointerEvent.OverTarget"/> says whether it ended over this control.</summary>
    protected internal virtual void PointerUp(UiPointerEvent e) { }

    /// <summary>Pressed and released over the same control.</summary>
    protected internal virtual void Clicked() { }

    /// <summary>A press by the player (pointer, Enter or the pad): the click is heard, then the control acts.</summary>
    internal void Press()
    {
        UiSounds.Click();
        Clicked();
    }

    protected override void OnDisable()
    {
        State = SelectionState.Normal;
        if (target != null) target.Tint = Color.White;
    }
}
