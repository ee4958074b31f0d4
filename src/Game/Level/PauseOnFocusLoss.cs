using RoboShift.Platform.Core;

namespace RoboShift.Game.Level;

/// <summary>
/// Pauses the level when the window loses the focus (the player switched to another window), as
/// if they had pressed pause: nothing runs on unseen. Only a real loss counts, a window that never
/// had the focus (some virtual displays) plays on. A level already paused, won or lost is left be.
/// </summary>
public class PauseOnFocusLoss : Behaviour
{
    public MainManager? manager;
    private bool hadFocus;

    protected override void Start() => hadFocus = Application.HasFocus;

    protected override void Update()
    {
        bool focus = Application.HasFocus;
        if (hadFocus && !focus) PauseNow();
        hadFocus = focus;
    }

    private void PauseNow()
    {
        var mm = manager ?? MainManager.Instance;
        if (mm == null || mm.isCompleted || mm.isFailed || mm.isMissionCompleted || Time.TimeScale == 0f) return;
        if (mm.pausePanel != null && mm.pausePanel.ActiveSelf) return;
        mm.Pause();
    }
}
