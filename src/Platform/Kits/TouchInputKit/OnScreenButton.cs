using RoboShift.Platform.Core;
using RoboShift.Platform.UI;

namespace RoboShift.Platform.Kits.TouchInputKit;

/// <summary>A button drawn on the screen that holds the named virtual button down for as long as it is pressed.</summary>
public sealed class OnScreenButton : UiSelectable
{
    /// <summary>The virtual button this feeds, for example "Fire1" or "Jump".</summary>
    public string ButtonName { get; set; } = TouchInputSystem.Fire1;

    public bool IsHeld { get; private set; }

    protected override void OnEnable() => TouchInputSystem.Ensure().Add(this);

    protected override void OnDisable()
    {
        base.OnDisable();
        IsHeld = false;
        Engine.Current.GetSystem<TouchInputSystem>()?.Remove(this);
    }

    protected internal override void PointerDown(UiPointerEvent e) => IsHeld = true;

    protected internal override void PointerUp(UiPointerEvent e) => IsHeld = false;
}
