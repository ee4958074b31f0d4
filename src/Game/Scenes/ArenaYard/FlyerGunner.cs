using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.CharacterKit;
using RoboShift.Platform.Kits.WeaponKit;

namespace RoboShift.Game.Scenes.ArenaYard;

/// <summary>
/// The raider's gunner: while the raider circles on its path, it fires its gun at the robot
/// whenever the robot is within <see cref="Range"/> and below it, a little off so it misses now and then.
/// </summary>
public sealed class FlyerGunner : Behaviour
{
    public WeaponController? Gun;
    public Transform? Target;
    public float Range = 45f;
    public float AimError = 2.5f;

    protected override void Update()
    {
        if (Gun == null || Target == null || !Target.SceneObject.ActiveInHierarchy) return;
        if (Target.SceneObject.GetComponent<IHasHealth>() is { IsDead: true }) return;
        var aim = WeaponProjectile.AimPointOf(Target);
        var from = (Gun.Muzzle ?? Gun.Transform).Position;
        float d = Vector3.Distance(aim, from);
        if (d > Range || aim.Y > from.Y) return;
        Gun.AimPoint = aim + Rng.InsideUnitSphere * (MathF.Tan(AimError * Mathx.Deg2Rad) * d);
        Gun.Launch();
    }
}
