using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.WeaponKit;

namespace RoboShift.Platform.Tests.Kits.Combat;

/// <summary>A target that writes down every pack the weapons hand it.</summary>
internal sealed class PackLog : Behaviour, IDamageable
{
    public readonly List<(DamagePack Pack, Vector3 Point)> Hits = new();

    public int Total => Hits.Sum(h => h.Pack.Damage);

    public void TakeHit(DamagePack pack, Vector3 point, Vector3 direction) => Hits.Add((pack, point));
}
