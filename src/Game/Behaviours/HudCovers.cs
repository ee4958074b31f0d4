using RoboShift.Platform.Core;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Behaviours;

/// <summary>
/// Keeps the level's passing windows (the hint under the score, the controls card, the objective
/// window, the mission offer, the edge warning) out of the way while something covers the level:
/// the pause, result and mission-complete panels or the victory and defeat stages. They are faded
/// out and let the pointer through rather than switched off, so their own timers and the level's
/// code see them as they left them.
/// </summary>
public class HudCovers : Behaviour
{
    public SceneObject?[] covers = [];
    public UiGroup?[] tucked = [];

    /// <summary>Whether a cover was up at the last frame.</summary>
    public bool Covered { get; private set; }

    protected override void LateUpdate()
    {
        bool covered = false;
        foreach (var c in covers)
        {
            if (c != null && c.ActiveInHierarchy) { covered = true; break; }
        }
        if (covered == Covered) return;
        Covered = covered;
        foreach (var g in tucked)
        {
            if (g == null) continue;
            g.Alpha = covered ? 0f : 1f;
            g.BlocksRaycasts = !covered;
            g.Interactable = !covered;
        }
    }
}
