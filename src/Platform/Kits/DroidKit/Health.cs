using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.WeaponKit;
using RoboShift.Platform.Physics;

namespace RoboShift.Platform.Kits.DroidKit;

/// <summary>
/// The kit's health: <see cref="health"/> out of <see cref="maxHealth"/>, lowered by
/// <see cref="OnDamage"/>; at 0 <see cref="Die"/> runs once. Weapon kit hits count as bullets.
/// </summary>
public class Health : Behaviour, IHealth, IDamageable
{
    public float maxHealth = 100f;
    public float health = 100f;

    public bool IsDead { get; protected set; }

    /// <summary>Raised for every blow that lowered the health.</summary>
    public event Action<Health, DamageInfo>? Damaged;

    public event Action<Health>? Died;

    public virtual void OnDamage(DamageInfo damage)
    {
        if (IsDead || !(damage.amount > 0f)) return;
        health -= damage.amount;
        Damaged?.Invoke(this, damage);
        if (health <= 0f)
        {
            health = 0f;
            IsDead = true;
            Died?.Invoke(this);
            Die(damage);
        }
    }

    public void TakeHit(DamagePack pack, Vector3 point, Vector3 direction)
    {
        var info = new DamageInfo(DamageType.Bullet, pack.Damage, direction, default, pack.Owner) { point = point, normal = -direction };
        OnDamage(info);
    }

    /// <summary>What happens at 0; the plain health only stays dead.</summary>
    protected virtual void Die(DamageInfo damage) { }

    public virtual void Restore()
    {
        IsDead = false;
        health = maxHealth;
    }
}
