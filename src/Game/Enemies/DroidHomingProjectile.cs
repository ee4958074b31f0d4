using RoboShift.Platform.Kits.DroidKit;

namespace RoboShift.Game.Enemies;

/// <summary>
/// A level droid's homing missile: as it leaves the launcher it takes the player's current form
/// for its target (so a missile fired after a change of form chases the new form), homes on it
/// with the kit's steering, and hurts it through the game's damage path. With no form to chase
/// it flies straight until its time or distance runs out.
/// </summary>
public class DroidHomingProjectile : ProjectileTargetable
{
    protected override void OnEnable()
    {
        base.OnEnable();
        var form = DroidTargets.Current();
        if (form == null) return;
        targetObject = form;
        targetCollider = form.GetComponent<Platform.Physics.Collider>();
    }

    public override void HandleCollision() => DroidShotHits.Test(this);
}
