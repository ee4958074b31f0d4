using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.DroidKit;
using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Enemies;

/// <summary>Flashes the muzzle a droid's launcher fired from, as each shot leaves it (the launcher fires its muzzles in turn).</summary>
public class LauncherFlash : Behaviour
{
    public ProjectileWeapon? weapon;
    public List<ParticleSystem> flashes = new();

    private int seen;

    protected override void LateUpdate()
    {
        if (weapon == null || flashes.Count == 0) return;
        while (seen < weapon.ShotsFired) flashes[seen++ % flashes.Count].Emit(8);
    }
}
