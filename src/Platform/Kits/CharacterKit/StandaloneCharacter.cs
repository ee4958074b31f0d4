using RoboShift.Platform.Core;

namespace RoboShift.Platform.Kits.CharacterKit;

/// <summary>
/// The health of a form that is not a walking character (the truck, the car, the jet): a float
/// health with a maximum, hits that notify, healing.
/// </summary>
public sealed class StandaloneCharacter : Behaviour, IHasHealth
{
    public float Health { get; set; } = 100f;

    public float MaxHealth { get; set; } = 100f;

    public bool IsDead => Health <= 0f;

    public event Action<float, float>? Damaged;

    public void ApplyDamage(float amount)
    {
        if (HealthPool.AfterDamage(Health, amount) is not { } next) return;
        Health = next;
        Damaged?.Invoke(amount, next);
    }

    public void Heal(float amount) => Health = HealthPool.AfterHeal(Health, MaxHealth, amount);
}
