namespace RoboShift.Platform.Kits.VehicleKit;

/// <summary>How a car handles: from close to real tyres to the forgiving arcade feel of <see cref="Fun"/>.</summary>
public enum VehicleBehaviourType
{
    /// <summary>Plain tyres, no helpers: the car does what the wheels do.</summary>
    Realistic = 0,

    /// <summary>Grippy and quick, with a light steering helper.</summary>
    Sport = 1,

    /// <summary>Loose rear end that slides when pushed; the handbrake kicks it out.</summary>
    Drift = 2,

    /// <summary>Helpers on, grip a little above the real thing.</summary>
    Arcade = 3,

    /// <summary>Strong grip, quick steering, low centre of mass and anti-roll: hard to flip, easy to drive.</summary>
    Fun = 4,

    /// <summary>The handling each car sets on itself; the kit changes nothing.</summary>
    Custom = 5,
}
