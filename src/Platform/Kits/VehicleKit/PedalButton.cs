using PlatformInput = RoboShift.Platform.Input.Input;
using RoboShift.Platform.Core;
using RoboShift.Platform.Input;
using RoboShift.Platform.UI;

namespace RoboShift.Platform.Kits.VehicleKit;

/// <summary>
/// An on-screen pedal (gas, brake, a steering side, the handbrake). It is pressed while the pointer
/// holds it, while one of its bound keys is held, or while code holds it down through
/// <see cref="Pressing"/>; <see cref="Input"/> then climbs toward 1 at <see cref="Sensitivity"/>
/// per second and, once let go, falls back to 0 at <see cref="Gravity"/> per second. It takes the
/// pointer itself, or watches a button on the same object if that one was added first.
/// </summary>
public sealed class PedalButton : UiSelectable
{
    private float? sensitivity, gravity;
    private bool pointerHeld, codeHeld, keyHeld;

    /// <summary>Keys that hold the pedal down, so a keyboard works the on-screen controls.</summary>
    public Key[] Keys { get; set; } = [];

    /// <summary>Input gained per second while pressed; the settings' pedal sensitivity unless set.</summary>
    public float Sensitivity
    {
        get => sensitivity ?? VehicleSettings.Instance.PedalSensitivity;
        set => sensitivity = value;
    }

    /// <summary>Input lost per second once released; the settings' pedal gravity unless set.</summary>
    public float Gravity
    {
        get => gravity ?? VehicleSettings.Instance.PedalGravity;
        set => gravity = value;
    }

    /// <summary>
    /// Held down now. Setting it holds or releases the pedal from code (a nitro button presses
    /// gas this way); releasing also drops a pointer hold, while a held key keeps it down.
    /// </summary>
    public bool Pressing
    {
        get => pointerHeld || codeHeld || keyHeld || SiblingPressed();
        set
        {
            codeHeld = value;
            if (!value) pointerHeld = false;
        }
    }

    /// <summary>0..1, eased toward the pressed state.</summary>
    public float Input { get; private set; }

    /// <summary>Shown while the pedal is pressed, so a key press is seen on screen too.</summary>
    public SceneObject? PressedGlow { get; set; }

    protected internal override void PointerDown(UiPointerEvent e) => pointerHeld = true;

    protected internal override void PointerUp(UiPointerEvent e) => pointerHeld = false;

    protected override void OnDisable()
    {
        base.OnDisable();
        pointerHeld = codeHeld = keyHeld = false;
        Input = 0f;
        PressedGlow?.SetActive(false);
    }

    protected override void Update()
    {
        keyHeld = false;
        foreach (var k in Keys) keyHeld |= PlatformInput.GetKey(k);
        bool down = Pressing;
        float dt = Time.DeltaTime;
        Input = down ? MathF.Min(1f, Input + Sensitivity * dt) : MathF.Max(0f, Input - Gravity * dt);
        if (PressedGlow != null && PressedGlow.ActiveSelf != down) PressedGlow.SetActive(down);
    }

    /// <summary>A button added before this pedal gets the pointer; follow its press.</summary>
    private bool SiblingPressed()
    {
        var pressed = Engine.Current.GetSystem<UiSystem>()?.PressedControl;
        return pressed != null && pressed != this && pressed.SceneObject == SceneObject;
    }
}
