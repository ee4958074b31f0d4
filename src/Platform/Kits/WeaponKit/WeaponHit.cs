using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Physics;

namespace RoboShift.Platform.Kits.WeaponKit;

/// <summary>One hit the kit is about to deliver: what was struck, where, which way and with what pack.</summary>
public readonly record struct WeaponHit(SceneObject Target, Collider? Collider, Vector3 Point, Vector3 Direction, DamagePack Pack);
