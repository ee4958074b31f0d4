namespace RoboShift.Platform.Navigation;

/// <summary>
/// Anything the navigation bake should walk around besides the solid colliders it finds by
/// itself: an area kept clear without a physical wall, or a box drawn around a detailed model.
/// The plain <see cref="NavObstacle"/> marker component is one.
/// </summary>
public interface INavObstacle
{
    /// <summary>False while the obstacle is switched off; such an obstacle leaves the ground open.</summary>
    bool BlocksNavigation { get; }

    /// <summary>The world-space box the obstacle covers.</summary>
    NavBounds NavBounds { get; }
}
