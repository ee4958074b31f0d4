using RoboShift.Platform.Core;

namespace RoboShift.Platform.UI;

/// <summary>
/// Marks a screen or a dialog as a place the keyboard and the gamepad work in. The top-most
/// active scope (in draw order) gets the arrows, Enter and Esc: arrows move the focus through its
/// interactable controls, Enter presses the focused one (or <see cref="DefaultButton"/>), and Esc
/// presses <see cref="CancelButton"/>, the scope's own close or back control.
/// </summary>
public sealed class UiFocusScope : Behaviour
{
    /// <summary>Where the focus starts, and what Enter presses while nothing has the focus.</summary>
    public UiSelectable? DefaultButton { get; set; }

    /// <summary>The default when <see cref="DefaultButton"/> is hidden or locked (a buy control where a select one may be).</summary>
    public UiSelectable? AlternateDefault { get; set; }

    /// <summary>What Esc (or the pad's right face button) presses: the dialog's close, the screen's back.</summary>
    public UiSelectable? CancelButton { get; set; }

    /// <summary>
    /// Keeps Esc to itself even while its cancel control cannot be pressed yet (an advert counting
    /// down), so the Esc does not fall through to the game under it.
    /// </summary>
    public bool HoldsCancel { get; set; }
}
