using RoboShift.Game.Progress;
using RoboShift.Platform.Core;
using RoboShift.Platform.Input;
using RoboShift.Platform.Kits.Ads;

namespace RoboShift.Game.Level;

/// <summary>
/// Holds the pointer for mouse look while the level is played: captured with the setting on,
/// and let go whenever the player needs a pointer or is not playing: the pause window, the
/// low-health offer, a mission offer, an advert, the end of the level and its panels, the window
/// losing the focus, and leaving the level. Decided after every frame's windows have opened or
/// closed, so it holds from the next frame.
/// </summary>
public sealed class MouseLookCapture : Behaviour
{
    public MainManager? manager;

    /// <summary>Whether the pointer should be captured now.</summary>
    public static bool Wanted(MainManager? mm)
    {
        if (!Application.CanCapturePointer || !Application.HasFocus || !GameSettings.MouseLook) return false;
        if (mm == null || mm.IsDestroyed || !mm.IsActiveAndEnabled) return false;
        // any hold on the clock is a window the player answers with the pointer (pause, offer, result)
        if (Time.TimeScale <= 0f || Engine.Current.Clock.Held || InputSystem.Ensure().GameInputBlocked || AdService.Showing != null) return false;
        if (mm.isCompleted || mm.isFailed || mm.isMissionCompleted) return false;
        if (mm.pausePanel is { ActiveSelf: true } || mm.missionAssignPanel is { ActiveInHierarchy: true }) return false;
        return true;
    }

    protected override void LateUpdate() => InputSystem.Ensure().PointerCaptured = Wanted(manager ?? MainManager.Instance);

    protected override void OnDisable() => InputSystem.ReleasePointer();

    protected override void OnDestroy() => InputSystem.ReleasePointer();
}
