using System.Numerics;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.Physics;

/// <summary>
/// One transform between a collider and its body, with the local values its shape was built
/// from. Comparing local values is exact and needs no matrix work, so a moved part is noticed
/// without false alarms from rounding.
/// </summary>
internal struct TransformLink
{
    public Transform Transform;
    public Vector3 Position;
    public Quaternion Rotation;
    public Vector3 Scale;

    /// <summary>The body's own transform: its position and rotation are the body's pose, only its scale shapes the collider.</summary>
    public bool ScaleOnly;

    public TransformLink(Transform t, bool scaleOnly)
    {
        Transform = t;
        Position = t.LocalPosition;
        Rotation = t.LocalRotation;
        Scale = t.LocalScale;
        ScaleOnly = scaleOnly;
    }

    public readonly bool Changed =>
        Transform.LocalScale != Scale
        || (!ScaleOnly && (Transform.LocalPosition != Position || Transform.LocalRotation != Rotation));
}
