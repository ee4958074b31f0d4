using System.Numerics;

namespace RoboShift.Platform.Physics;

/// <summary>Where a wheel touches the ground and how hard it is pressed and slipping.</summary>
public struct WheelHit
{
    public Vector3 Point { get; internal set; }

    public Vector3 Normal { get; internal set; }

    public Collider Collider { get; internal set; }

    /// <summary>Suspension force pressing the wheel down, in newtons.</summary>
    public float Force { get; internal set; }

    /// <summary>Speed of the ground under the tyre along the wheel's rolling direction.</summary>
    public float ForwardSlip { get; internal set; }

    /// <summary>Speed of the tyre sliding sideways over the ground.</summary>
    public float SidewaysSlip { get; internal set; }
}
