using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.CharacterKit;
using RoboShift.Platform.Kits.TouchInputKit;
using RoboShift.Platform.Kits.WeaponKit;

using RoboShift.Game.Enemies;
using RoboShift.Game.Level;

namespace RoboShift.Game.Combat;

/// <summary>
/// The fire button on a form that has a weapon: held down, it fires the gun the form carries (the
/// armed robot's weapon in hand, the war truck's and the jet's mounted guns), or keeps the robot's
/// laser burning.
/// </summary>
public class PlayerGun : Behaviour
{
    public WeaponController? weapon;
    public ItemManager? items;
    public LaserScript? laser;

    public WeaponController? Gun => weapon ?? items?.EquippedComponent<WeaponController>(0);

    protected override void Update()
    {
        // the on-screen fire button and the bound fire key both feed the one virtual button
        bool fire = TouchInput.GetButton(TouchInputSystem.Fire1);
        if (laser != null)
        {
            if (fire && !laser.gofire) laser.fire();
            else if (!fire && laser.gofire) laser.NoFire();
        }
        if (!fire) return;
        var gun = Gun;
        if (gun == null) return;
        gun.AimPoint = AimAssist(gun);
        gun.Launch();
    }

    public const float AssistRange = 70f;
    public const float AssistCone = 20f;

    /// <summary>
    /// The guns are fired from a stick, not a mouse: each aims at the nearest enemy within a
    /// narrow cone ahead of its form, and otherwise straight ahead and level, so a shot at an
    /// enemy the form faces lands instead of going where the arm or the nose happens to point.
    /// </summary>
    private Vector3 AimAssist(WeaponController gun)
    {
        var from = (gun.Muzzle ?? gun.Transform).Position;
        var ahead = Transform.Forward with { Y = 0f };
        ahead = ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) : Vector3.UnitZ;
        float cos = MathF.Cos(AssistCone * Mathx.Deg2Rad);
        Transform? best = null;
        float bestDistance = AssistRange;
        var enemies = MainManager.Instance?.EnemiesInPlay;
        if (enemies == null) return from + ahead * AssistRange;
        foreach (var enemy in enemies)
        {
            if (enemy.isDead || enemy.IsDestroyed) continue;
            var to = enemy.Transform.Position - Transform.Position;
            float d = to.Length();
            if (d > bestDistance || d < 0.5f) continue;
            if (Vector3.Dot(Vector3.Normalize(to with { Y = 0f }), ahead) < cos) continue;
            best = enemy.Transform;
            bestDistance = d;
        }
        return best != null ? WeaponProjectile.AimPointOf(best) : from + ahead * AssistRange;
    }

    protected override void OnDisable()
    {
        if (laser != null && laser.gofire) laser.NoFire();
    }
}
