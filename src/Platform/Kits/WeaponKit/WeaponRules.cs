using RoboShift.Platform.Core;

namespace RoboShift.Platform.Kits.WeaponKit;

/// <summary>
/// The two rules a game sets for its weapons. The kit decides what a shot may hit (ignored
/// layers, the shooter's own body, triggers); <see cref="ProjectileImpact"/> then decides which
/// receiver on the struck object takes the pack, for projectiles, hit-scan rays, blasts and
/// strikes alike. <see cref="LockOnDisplay"/> decides when a launcher may draw its crosshair and
/// lock-on marker.
/// </summary>
public static class WeaponRules
{
    /// <summary>Hands a hit's pack to a receiver. Set by the game; <see cref="Reset"/> restores the kit's own.</summary>
    public static Action<WeaponHit> ProjectileImpact { get; set; } = DefaultImpact;

    /// <summary>Whether a launcher may draw its crosshair and marker this frame.</summary>
    public static Func<Launcher, bool> LockOnDisplay { get; set; } = DefaultLockOnDisplay;

    /// <summary>
    /// The kit's own rule: the nearest <see cref="IDamageable"/> on the object or above it, else
    /// one below it; with none, the message "ApplyDamage" with the whole damage goes up the
    /// object's parents for any receiver that answers it.
    /// </summary>
    public static void DefaultImpact(WeaponHit hit)
    {
        var target = hit.Target;
        var receiver = target.GetComponentInParent<IDamageable>() ?? target.GetComponentInChildren<IDamageable>();
        if (receiver != null)
        {
            receiver.TakeHit(hit.Pack, hit.Point, hit.Direction);
            return;
        }
        target.SendMessageUpwards("ApplyDamage", hit.Pack.Damage, SendMessageOptions.DontRequireReceiver);
    }

    /// <summary>The kit's own display rule: the launcher's HUD is on and it has a camera.</summary>
    public static bool DefaultLockOnDisplay(Launcher launcher) => launcher.HudOn && launcher.Camera != null;

    public static void Reset()
    {
        ProjectileImpact = DefaultImpact;
        LockOnDisplay = DefaultLockOnDisplay;
    }

    internal static void Deliver(WeaponHit hit) => ProjectileImpact(hit);
}
