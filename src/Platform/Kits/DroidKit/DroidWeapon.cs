using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.WeaponKit;

namespace RoboShift.Platform.Kits.DroidKit;

/// <summary>
/// A droid's gun: <see cref="IsInRange"/> says whether a target is within <see cref="range"/>,
/// <see cref="Seek"/> swings the <see cref="turret"/> towards it, and <see cref="Fire"/> shoots
/// when the gun's own rate allows.
/// </summary>
public abstract class DroidWeapon : Behaviour
{
    public float range = 30f;
    public Transform? turret;
    public float turretSpeed = 200f;

    /// <summary>Degrees off the target within which the gun counts as aimed.</summary>
    public float aimTolerance = 8f;

    public Transform? target { get; protected set; }
    public bool IsAimed { get; protected set; }

    public SceneObject Owner => Transform.Root.SceneObject;

    public virtual bool IsInRange(Transform t) => Vector3.Distance(WeaponProjectile.AimPointOf(t), (turret ?? Transform).Position) <= range;

    public virtual void Seek(Transform t)
    {
        target = t;
        var gun = turret ?? Transform;
        var to = WeaponProjectile.AimPointOf(t) - gun.Position;
        if (to.LengthSquared() < 1e-4f) { IsAimed = true; return; }
        var want = Mathx.LookRotation(Vector3.Normalize(to));
        if (turret != null) turret.Rotation = Mathx.RotateTowards(turret.Rotation, want, turretSpeed * Time.DeltaTime);
        IsAimed = Mathx.Angle(gun.Forward, to) <= aimTolerance;
    }

    /// <summary>One trigger pull; false when the gun is not ready yet.</summary>
    public abstract bool Fire();
}
