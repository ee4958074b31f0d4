using RoboShift.Platform.Core;
using RoboShift.Platform.Physics;

namespace RoboShift.Platform.Kits.WeaponKit;

/// <summary>
/// What a shot may strike: solid colliders on layers it does not ignore, never the body of the
/// one who fired it (the shooter's root object and everything under it).
/// </summary>
public static class ShotFilter
{
    public static bool MayHit(Collider collider, int ignoreLayers, SceneObject? owner)
    {
        if (collider.IsTrigger) return false;
        var obj = collider.SceneObject;
        if ((ignoreLayers & (1 << (obj.Layer & 31))) != 0) return false;
        if (owner == null) return true;
        var ownerRoot = owner.Transform.Root;
        return collider.Transform.Root != ownerRoot;
    }

    /// <summary>The object a hit belongs to: the body it moves with, else the collider's own object.</summary>
    public static SceneObject TargetOf(Collider collider) => collider.AttachedRigidbody?.SceneObject ?? collider.SceneObject;
}
