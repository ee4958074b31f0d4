using RoboShift.Platform.Kits.DroidKit;

namespace RoboShift.Game.Enemies;

/// <summary>
/// A level droid's sight: it always sees and hears the player and never takes the player for
/// dead, so an active droid hunts the player's current form at any range. It looks at the form
/// the level says the player is in, and looks again whenever that form object is switched off,
/// which is what every change of form does to the form it leaves.
/// </summary>
public class DroidSight : AISight
{
    protected override void Start()
    {
        sight ??= Transform;
        Follow();
    }

    protected override void Update()
    {
        if (_player == null || _player.SceneObject.IsDestroyed || !_player.SceneObject.ActiveSelf) Follow();
        // a form taken while it was still switched off may only get its body as it wakes
        else if (playerCollider == null || playerRigidbody == null) setPlayer();
        if (_player != null) targetPosition = playerCenter;
    }

    // outside a level (no form to follow) the droid keeps whatever it was given
    private void Follow()
    {
        var form = DroidTargets.Current();
        if (form != null) player = form.Transform;
    }

    public override bool playerVisible => true;

    public override bool CanSeePlayer() => true;

    public override bool CanHearPlayer() => true;

    public override bool IsPlayerDead() => false;
}
