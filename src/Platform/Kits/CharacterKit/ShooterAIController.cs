using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.WeaponKit;

namespace RoboShift.Platform.Kits.CharacterKit;

/// <summary>
/// A fighter that shoots: in range and in view it aims its equipped weapon (the weapon its
/// <see cref="ItemManager"/> holds in area 0, else <see cref="Weapon"/>, else the first weapon
/// under it) at the target's middle, off by up to <see cref="AimError"/> degrees so it misses
/// sometimes, and fires it through the weapon kit as fast as the weapon allows.
/// </summary>
public sealed class ShooterAIController : FighterAIController
{
    private ItemManager? items;

    public WeaponController? Weapon { get; set; }
    public float AimError { get; set; } = 3f;

    /// <summary>Shots the character has fired since it started.</summary>
    public int ShotsFired { get; private set; }

    public ShooterAIController() => AttackRange = 18f;

    protected override void Awake()
    {
        base.Awake();
        items = GetComponent<ItemManager>();
    }

    public WeaponController? EquippedWeapon =>
        items?.EquippedComponent<WeaponController>(0) ?? (Weapon is { IsDestroyed: false } w ? w : null) ?? GetComponentInChildren<WeaponController>();

    protected override void Attack(Transform target, float distance)
    {
        var weapon = EquippedWeapon;
        if (weapon == null) return;
        var aim = WeaponProjectile.AimPointOf(target);
        var muzzle = (weapon.Muzzle ?? weapon.Transform).Position;
        float miss = MathF.Tan(AimError * Mathx.Deg2Rad) * Vector3.Distance(aim, muzzle);
        weapon.AimPoint = aim + Rng.InsideUnitSphere * miss;
        // hold fire until the body has nearly turned to the target
        var flat = target.Position - Transform.Position;
        flat.Y = 0f;
        if (flat.LengthSquared() > 0.01f && Mathx.Angle(Transform.Forward with { Y = 0f }, flat) > 25f) return;
        if (weapon.Launch()) ShotsFired++;
    }
}
