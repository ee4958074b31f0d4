using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.HighwayKit;
using RoboShift.Platform.Kits.VehicleKit;
using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Highway;

/// <summary>The spray a car throws up off a wet road: the faster it goes, the more.</summary>
public class RoadSpray : Behaviour
{
    public ParticleSystem? spray;
    public float RatePerKmh = 1.4f;

    private CarController? car;
    private HighwayTrafficCar? traffic;

    protected override void Start()
    {
        car = SceneObject.GetComponentInParent<CarController>();
        traffic = SceneObject.GetComponentInParent<HighwayTrafficCar>();
    }

    protected override void Update()
    {
        if (spray == null) return;
        float speed = car?.Speed ?? traffic?.Speed ?? 0f;
        spray.EmissionRate = speed > 15f ? speed * RatePerKmh : 0f;
    }
}
