namespace RoboShift.Platform.Physics.Shapes;

/// <summary>A physics shape that knows the collider it was built for, so filters and queries need no lookup table.</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}
