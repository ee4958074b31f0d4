using System.Numerics;
using RoboShift.Game.Content.City;
using RoboShift.Game.Enemies;
using RoboShift.Game.Highway;
using RoboShift.Game.Scenes.GamePlay;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.HighwayKit;
using RoboShift.Platform.Kits.VehicleKit;
using RoboShift.Platform.Physics;
using RoboShift.Platform.Rendering;
using static RoboShift.Game.Scenes.Highway.HighwayParts;

namespace RoboShift.Game.Scenes.Highway;

/// <summary>
/// The highway's traffic: saloons, vans and lorries in a spread of paints, each on a kinematic body
/// on the traffic layer with a damage receiver, so the gun can wreck it and the player can hit it.
/// At night they throw light ahead; in the rain they throw spray behind.
/// </summary>
public static class HighwayTrafficBuilder
{
    private static readonly Color[] Paints =
    [
        new(0.86f, 0.86f, 0.9f), new(0.85f, 0.2f, 0.18f), new(0.2f, 0.42f, 0.85f), new(0.95f, 0.78f, 0.2f),
        new(0.3f, 0.65f, 0.42f), new(0.22f, 0.23f, 0.26f), new(0.6f, 0.38f, 0.75f), new(0.95f, 0.55f, 0.2f),
    ];

    public static HighwayTraffic Build(Scene scene, HighwayLook look, HighwayMode mode, int maxCars)
    {
        var obj = scene.Add(new SceneObject("Traffic"));
        var traffic = obj.AddComponent<HighwayTraffic>(t => { t.Mode = mode; t.MaxCars = maxCars; });
        var beam = Glow(new Color(1f, 0.95f, 0.8f), 0.28f, "TrafficBeam");
        for (int i = 0; i < Paints.Length; i++)
        {
            var paint = Paints[i];
            // one in four is a lorry, one in four a van, the rest saloons
            var (length, width, kind) = (i % 4) switch { 1 => (7.5f, 2.4f, "Lorry"), 3 => (5.2f, 2.1f, "Van"), _ => (4.3f, 1.9f, "Saloon") };
            int n = i;
            traffic.Templates.Add(new Template("Traffic" + kind + n, () => Car("Traffic" + kind, paint, length, width, look, beam)));
        }
        return traffic;
    }

    private static SceneObject Car(string name, Color paint, float length, float width, HighwayLook look, Material beam)
    {
        var car = BoxCarModel.Create(name, paint, length, width, length > 6f ? 0.55f : 0.42f);
        car.Tag = "AIVehicle";
        car.Layer = CityLayout.TrafficLayer;
        float height = length > 6f ? 2.6f : 1.6f;
        if (length > 6f)
        {
            // a lorry's box sits on the chassis behind the cab
            var box = new Material(new Color(0.9f, 0.9f, 0.92f), name + " Box");
            Part(car, "CargoBox", box, new Vector3(0f, 1.9f, -0.9f), new Vector3(width * 0.98f, 2.2f, length * 0.68f));
        }
        car.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.Mass = 1400f; b.UseGravity = false; });
        car.AddComponent<BoxCollider>(b => { b.Size = new Vector3(width, height, length); b.Center = new Vector3(0f, height / 2f + 0.2f, 0f); });
        car.AddComponent<HighwayTrafficCar>();
        car.AddComponent<DamageManager>(d => { d.isHighwayTraffic = true; d.Effect = Blast; });
        car.AddComponent<TrafficCarRevival>();
        if (look.Headlights) Part(car, "Beam", beam, new Vector3(0f, 0.015f, length / 2f + 6f), new Vector3(width * 1.3f, 0.01f, 10f), Mesh.UnitCylinder);
        if (look.Rain) Spray(car, length);
        return car;
    }

    /// <summary>A fine mist thrown up behind the wheels, thicker with speed.</summary>
    public static void Spray(SceneObject car, float length)
    {
        var at = Group(car, "Spray", new Vector3(0f, 0.25f, -length / 2f - 0.2f));
        at.Transform.LocalRotation = Mathx.Euler(-120f, 0f, 0f);
        var ps = at.AddComponent<ParticleSystem>(p =>
        {
            p.EmissionRate = 0f;
            p.StartLifetime = 0.7f;
            p.StartSpeed = 4f;
            p.StartSize = 0.5f;
            p.EndSizeScale = 3.2f;
            p.ConeAngle = 35f;
            p.ShapeRadius = 0.8f;
            p.GravityModifier = 0.15f;
            p.StartColor = new Color(0.82f, 0.86f, 0.9f, 0.35f);
            p.EndColor = new Color(0.85f, 0.88f, 0.92f, 0f);
            p.MaxParticles = 60;
        });
        at.AddComponent<RoadSpray>(s => s.spray = ps);
    }

    /// <summary>The fireball of a wrecked car.</summary>
    public static readonly Template Blast = Bursts.Explosion("HighwayBlast", 1.1f,
        obj => obj.AddComponent<Platform.Audio.AudioSource>(a => { a.Clip = Platform.Audio.ClipLibrary.Get(Platform.Audio.ClipLibrary.ExplosionMedium); a.SpatialBlend = 0.5f; }));
}
