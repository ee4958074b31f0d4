using RoboShift.Platform.Core;

namespace RoboShift.Platform.Kits.WeaponKit;

/// <summary>What a shot, a ray or a blast hands to what it hits: how much it hurts and who fired it.</summary>
public readonly record struct DamagePack(int Damage, SceneObject? Owner);
