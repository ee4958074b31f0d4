using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.WeaponKit;

namespace RoboShift.Game.Enemies;

/// <summary>
/// The level's two rules for the weapon kit, set while the level runs: which damage receiver a
/// shot's impact reaches, and that the launcher's sights stay hidden under the pause window and
/// the result panels.
/// </summary>
public class CombatRules : Behaviour
{
    protected override void OnEnable()
    {
        WeaponRules.ProjectileImpact = ProjectileImpact;
        WeaponRules.LockOnDisplay = LockOnDisplay;
    }

    protected override void OnDestroy() => WeaponRules.Reset();

    /// <summary>
    /// A shot on a player form goes to its receiver and then once more to its health keeper (the
    /// second copy changes nothing); on anything else to the first receiver above it, else below it.
    /// Kit fighters and droids that carry no receiver of ours take the hit the kit's own way.
    /// </summary>
    public static void ProjectileImpact(WeaponHit hit)
    {
        var target = hit.Target;
        if (target.CompareTag("Player"))
        {
            LevelInPlay.Current?.HitFrom(hit.Pack.Owner is { IsDestroyed: false } owner ? owner.Transform.Position : hit.Point - hit.Direction * 10f);
            target.GetComponent<DamageManager>()?.ApplyDamage(hit.Pack);
            target.GetComponent<IPlayerHealth>()?.damageReceivedTraffic();
            return;
        }
        var receiver = target.GetComponentInParent<DamageManager>() ?? target.GetComponentInChildren<DamageManager>();
        if (receiver != null) receiver.ApplyDamage(hit.Pack);
        else WeaponRules.DefaultImpact(hit);
    }

    public static bool LockOnDisplay(Launcher launcher)
    {
        if (!launcher.HudOn || launcher.Camera == null) return false;
        return LevelInPlay.Current is not { PanelUp: true };
    }
}
