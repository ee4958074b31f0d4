using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.VehicleKit;

namespace RoboShift.Game.Vehicles;

/// <summary>
/// Turns an on-screen pedal's hold into press and release calls, so a click, a touch and the
/// pedal's keys all reach the same handlers. The pedal is the one on this object unless set.
/// </summary>
public sealed class PedalPressRelay : Behaviour
{
    private bool held;

    public PedalButton? pedal;
    public Action? pressed;
    public Action? released;

    protected override void Awake() => pedal ??= GetComponent<PedalButton>();

    protected override void OnDisable() => held = false;

    protected override void Update()
    {
        bool now = pedal != null && pedal.IsActiveAndEnabled && pedal.Pressing;
        if (now == held) return;
        held = now;
        if (now) pressed?.Invoke();
        else released?.Invoke();
    }
}
