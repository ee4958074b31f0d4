using RoboShift.Platform.Core;
using RoboShift.Platform.Persistence;

namespace RoboShift.Game.Menu;

/// <summary>Shows a lock over something until the store says it has been bought.</summary>
public class LockBadge : Behaviour
{
    public SceneObject? badge;
    public string unlockKey = "";

    protected override void Update()
    {
        if (badge == null) return;
        bool locked = Prefs.GetInt(unlockKey, 0) != 1;
        if (badge.ActiveSelf != locked) badge.SetActive(locked);
    }
}
