using System.Numerics;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.Physics;

/// <summary>Two colliders that touch (or overlap, for triggers), with what was seen of the contact in the latest step.</summary>
internal sealed class ContactPair
{
    public const int MaxPoints = 4;

    public Collider A = null!;
    public Collider B = null!;
    public SceneObject? BodyA, BodyB;
    public bool Trigger;
    public bool Entered;
    public int SeenStep;
    public int PointCount;
    public readonly Vector3[] Points = new Vector3[MaxPoints];
    public readonly float[] Depths = new float[MaxPoints];

    /// <summary>Pushes B away from A.</summary>
    public Vector3 Normal;

    /// <summary>Velocity of B minus velocity of A before the solver ran.</summary>
    public Vector3 RelativeVelocity;

    public void Reset()
    {
        A = B = null!;
        BodyA = BodyB = null;
        Entered = false;
        PointCount = 0;
    }
}
