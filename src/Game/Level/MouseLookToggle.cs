using RoboShift.Game.Progress;
using RoboShift.Platform.Core;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Level;

/// <summary>The pause window's "Mouse look" box: shows the setting each time the window opens and keeps a change at once.</summary>
public sealed class MouseLookToggle : Behaviour
{
    public UiToggle? toggle;

    protected override void OnEnable() => toggle?.SetIsOnWithoutNotify(GameSettings.MouseLook);

    protected override void Start() => toggle?.OnValueChanged.AddListener(on => GameSettings.MouseLook = on);
}
