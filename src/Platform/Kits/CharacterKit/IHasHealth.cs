namespace RoboShift.Platform.Kits.CharacterKit;

/// <summary>
/// Anything that carries a float health: the walking characters, the vehicle forms and the jet.
/// Setting <see cref="Health"/> directly copies a value in without telling anyone; a hit goes
/// through <see cref="ApplyDamage"/>, which raises <see cref="Damaged"/> once.
/// </summary>
public interface IHasHealth
{
    float Health { get; set; }

    float MaxHealth { get; set; }

    bool IsDead { get; }

    /// <summary>Raised once per hit that lowered the health, with the hit's amount and the new health.</summary>
    event Action<float, float>? Damaged;

    void ApplyDamage(float amount);

    void Heal(float amount);
}
