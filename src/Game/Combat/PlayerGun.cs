using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.CharacterKit;
using RoboShift.Platform.Kits.TouchInputKit;
using RoboShift.Platform.Kits.WeaponKit;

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
        if (fire) Gun?.Launch();
    }

    protected override void OnDisable()
    {
        if (laser != null && laser.gofire) laser.NoFire();
    }
}
