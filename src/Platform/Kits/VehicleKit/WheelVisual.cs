using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Physics;

namespace RoboShift.Platform.Kits.VehicleKit;

/// <summary>
/// A visible wheel paired with the wheel collider that moves it: each frame the visual is put where
/// the collider says the tyre touches the ground, turned by steering and spun by rolling. The turn
/// the visual had against the collider when paired (a cylinder laid on its side, say) is kept.
/// </summary>
public sealed class WheelVisual
{
    public WheelVisual(WheelCollider collider, Transform visual)
    {
        Collider = collider;
        Visual = visual;
        Offset = Quaternion.Inverse(collider.Transform.Rotation) * visual.Rotation;
    }

    public WheelCollider Collider { get; }

    public Transform Visual { get; }

    /// <summary>The visual's own turn relative to the collider's axes.</summary>
    public Quaternion Offset { get; set; }

    /// <summary>Moves the visual to the collider's pose.</summary>
    public void Sync()
    {
        if (Collider == null || Visual.SceneObject == null) return;
        Collider.GetWorldPose(out var position, out var rotation);
        Visual.SetPositionAndRotation(position, rotation * Offset);
    }
}
