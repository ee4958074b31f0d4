using System.Numerics;

namespace RoboShift.Platform.Kits.WeaponKit;

/// <summary>
/// Anything the kit's default impact rule can hurt directly: the kits' fighters and droids carry
/// one. <paramref name="point"/> is where the hit landed, <paramref name="direction"/> the way it travelled.
/// </summary>
public interface IDamageable
{
    void TakeHit(DamagePack pack, Vector3 point, Vector3 direction);
}
