namespace RoboShift.Platform.Navigation;

/// <summary>
/// Anything the navigation bake should walk around: buildings, walls, parked props. Colliders
/// can implement it as well as the plain <see cref="NavObstacle"/> marker component.
/// </summary>
public interface INavObstacle
{
    /// <summary>False while the obstacle is switched off; such an obstacle leaves the ground open.</summary>
    bool BlocksNavigation { get; }

    /// <summary>The world-space box the obstacle covers.</summary>
    NavBounds NavBounds { get; }
}
