using RoboShift.Platform.Core;
using RoboShift.Platform.Physics;

namespace RoboShift.Game.Enemies;

/// <summary>
/// How a droid's bullet or shot hurts a player form: it looks for the form's damage receiver
/// above, below and on the struck object and hands each find the damage, then tells the form's
/// health keeper. A form whose receiver sits on the struck object itself is found all three
/// times, so a droid hit lands three times over; that is how hard the droids hit.
/// </summary>
public static class DroidHits
{
    /// <summary>The player form a collider belongs to (its own object, else the body it is part of), or null.</summary>
    public static SceneObject? PlayerStruck(Collider c)
    {
        if (c.SceneObject.CompareTag("Player")) return c.SceneObject;
        var body = c.AttachedRigidbody?.SceneObject;
        return body != null && body.CompareTag("Player") ? body : null;
    }

    public static void DamagePlayer(SceneObject form, int damage)
    {
        form.GetComponentInParent<DamageManager>()?.ApplyDamage(damage);
        form.GetComponentInChildren<DamageManager>()?.ApplyDamage(damage);
        form.GetComponent<DamageManager>()?.ApplyDamage(damage);
    }

    public static void TellHealth(SceneObject form) => form.GetComponent<IPlayerHealth>()?.damageReceivedTraffic();
}
