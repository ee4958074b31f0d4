using System.Numerics;
using RoboShift.Platform.Input;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Autoplay;

/// <summary>
/// Clicks on-screen buttons the way a player does: the pointer goes to the middle of the button,
/// the left button goes down on one frame and up on the next. A button hidden under another
/// window is not clicked, because the pointer would land on what covers it.
/// </summary>
public sealed class ScreenClicker(ScriptedInput keys)
{
    private UiButton? pressing;

    /// <summary>Whether a click is on its way (the button is down and comes up next frame).</summary>
    public bool Busy => pressing != null;

    /// <summary>Call once a frame before the engine steps: lets go of a button pressed last frame.</summary>
    public void BeforeFrame()
    {
        if (pressing == null) return;
        keys.Release(MouseButton.Left);
        pressing = null;
    }

    /// <summary>Presses the button if the pointer can reach it; true when the click has started.</summary>
    public bool Click(UiButton button)
    {
        if (pressing != null || !button.IsActiveAndEnabled || !button.Interactable) return false;
        var rect = button.GetComponent<RectTransform>();
        var ui = UiSystem.Current;
        if (rect == null || ui == null || rect.ScreenRect.Width <= 0f || rect.ScreenRect.Height <= 0f) return false;
        Vector2 at = rect.ScreenRect.Center;
        if (UiSystem.ControlFor(ui.HitTest(at)) != button) return false;
        keys.MoveMouse(at).Press(MouseButton.Left);
        pressing = button;
        return true;
    }
}
