using RoboShift.Platform.Kits.DroidKit;

namespace RoboShift.Game.Enemies;

/// <summary>
/// A level droid's plain shot. It flies straight on until it touches something or runs out of
/// time or distance (the kit's move does not burst it on its own), and hurts a player form it
/// touches through the game's damage path (<see cref="DroidShotHits"/>).
/// </summary>
public class DroidProjectile : Projectile
{
    public override void HandleCollision() => DroidShotHits.Test(this);
}
