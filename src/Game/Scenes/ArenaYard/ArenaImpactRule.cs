using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.CharacterKit;
using RoboShift.Platform.Kits.WeaponKit;

namespace RoboShift.Game.Scenes.ArenaYard;

/// <summary>
/// The arena's weapon rule while the scene lives: a hit goes to the struck fighter's or droid's
/// own receiver, and a hit on the robot lowers the robot's health. Leaving the arena puts the
/// kit's own rule back.
/// </summary>
public sealed class ArenaImpactRule : Behaviour
{
    protected override void Awake() => WeaponRules.ProjectileImpact = Deliver;

    protected override void OnDestroy() => WeaponRules.Reset();

    public static void Deliver(WeaponHit hit)
    {
        var target = hit.Target;
        var receiver = target.GetComponentInParent<IDamageable>() ?? target.GetComponentInChildren<IDamageable>();
        if (receiver != null)
        {
            receiver.TakeHit(hit.Pack, hit.Point, hit.Direction);
            return;
        }
        target.GetComponentInParent<IHasHealth>()?.ApplyDamage(hit.Pack.Damage);
    }
}
