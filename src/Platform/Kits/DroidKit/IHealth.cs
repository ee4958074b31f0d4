namespace RoboShift.Platform.Kits.DroidKit;

/// <summary>The droid kit's health interface: what its guns and shots hurt.</summary>
public interface IHealth
{
    bool IsDead { get; }

    void OnDamage(DamageInfo damage);
}
