using RoboShift.Platform.Kits.DroidKit;
using RoboShift.Platform.Physics;

namespace RoboShift.Game.Enemies;

/// <summary>
/// A dead droid's burning wreck. It burns away on its own, but as soon as the player moves out of
/// its trigger it is gone at once, so a wreck the player has passed never lingers behind them.
/// </summary>
public class DroidWreck : DroidDestroyer
{
    /// <summary>The trigger round the wreck that notices the player leaving.</summary>
    public Collider? zone;

    protected override void Awake()
    {
        base.Awake();
        zone ??= GetComponents<Collider>().FirstOrDefault(c => c.IsTrigger);
    }

    protected override void OnTriggerExit(Collider other)
    {
        // the burn switches every collider off at its end; that is not the player leaving
        if (zone != null && !zone.Enabled) return;
        if (DroidHits.PlayerStruck(other) == null) return;
        Destroy(SceneObject);
    }
}
